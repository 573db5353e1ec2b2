/*
 * Opens the menu, where the version label must be hidden, then the settings screen, where it must
 * show ProductVersion.Text as three numbers joined by dots.
 */
using Ridgeline.Engine.Application;

namespace Ridgeline.Content.Tests.Shell;

public class SettingsVersionTests
{
    [Fact]
    public void The_settings_screen_shows_the_version_the_build_was_stamped_with()
    {
        var host = MenuHost.Open();
        Assert.False(host.IsShown("VersionLabel"));

        host.Click("SettingsButton");

        Assert.True(host.IsShown("VersionLabel"));
        Assert.Equal("Ridgeline " + ProductVersion.Text, host.Label("VersionLabel"));
        Assert.Matches(@"^\d+\.\d+\.\d+$", ProductVersion.Text);
    }
}
