using Ridgeline.Content.Scenes;
using Ridgeline.Engine.Hosting;
using Ridgeline.Game.Shell;

namespace Ridgeline.Content.Tests.Shell;

/// <summary>What the menu tells a new player where it used to stay silent.</summary>
public class MenuFeedbackTests
{
    private static string[] Marked(GameHost host, params string[] buttons) =>
        buttons.Where(b => host.Button(b).Color == MainMenuLook.Go).ToArray();

    [Fact]
    public void The_settings_mark_the_chosen_resolution_and_quality_and_name_the_quality_in_use_on_a_fresh_save()
    {
        var host = MenuHost.Open();
        host.Click("SettingsButton").Frame();
        string[] resolutions = ["Resolution500Button", "Resolution720Button", "Resolution1080Button"];
        string[] qualities = ["QualityLowButton", "QualityMediumButton", "QualityHighButton"];

        Assert.Equal(["Resolution1080Button"], Marked(host, resolutions));
        Assert.Equal(SettingsMenu.QualityInUseLabel(host.Display.QualityLevel), host.Label("QualityText"));
        Assert.NotEqual("Low", host.Label("QualityText"));
        Assert.Empty(Marked(host, qualities));

        host.Click("Resolution720Button").Click("QualityMediumButton").Frame();

        Assert.Equal(["Resolution720Button"], Marked(host, resolutions));
        Assert.Equal(["QualityMediumButton"], Marked(host, qualities));
        Assert.Equal("Medium", host.Label("QualityText"));
        Assert.Equal(3, host.Display.QualityLevel);
    }
}
