/*
 * Fixes which combinations of flags the parser accepts, without starting the game.
 * CommandLine.Parse gives either options and a null error, or null options and a message, and the
 * tests check both halves. Refusals are matched on a fragment of the message, so the rest of its
 * wording may change.
 */
namespace Ridgeline.Desktop.Tests.Autoplay;

public class CommandLineTests
{
    /// <summary>
    /// The flag is true only for --autoplay with --screenshot and without --headless. The fourth
    /// row has all three, and there --headless wins; the fifth has a screenshot but no autoplay.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--autoplay", "12" }, false)]
    [InlineData(new[] { "--screenshot", "shot.png", "--autoplay", "40", "--scene", "Level1" }, true)]
    [InlineData(new[] { "--autoplay", "2.5", "--screenshot", "shot.png" }, true)]
    [InlineData(new[] { "--headless", "--screenshot", "shot.png", "--autoplay", "3" }, false)]
    [InlineData(new[] { "--screenshot", "shot.png", "--frames", "20" }, false)]
    [InlineData(new[] { "--headless", "--autoplay", "12", "--bot", "reckless", "--car", "2" }, false)]
    [InlineData(new[] { "--screenshot", "shot.png", "--autoplay", "4", "--bot", "careful" }, true)]
    public void Autoplay_is_accepted_headless_or_with_a_screenshot_and_only_the_screenshot_drives_in_the_window(string[] args, bool inWindow)
    {
        var options = CommandLine.Parse(args, out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal(inWindow, options.AutoplayInWindow);
    }

    /// <summary>
    /// The rows cover values out of range (--frame-steps takes 1 to 4, --car 0 or more, --autoplay
    /// more than 0), values left out, and flags without the ones they go with. In the --car row
    /// "-1" is read as the value despite its dash, so the message is about the range and not about
    /// a missing value.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay", "40" }, "--autoplay needs --headless")]
    [InlineData(new[] { "--scene", "Level0", "--autoplay", "5", "--fullscreen" }, "or --screenshot")]
    [InlineData(new[] { "--screenshot", "shot.png", "--autoplay", "0" }, "above 0")]
    [InlineData(new[] { "--screenshot", "shot.png", "--autoplay" }, "--autoplay needs a value")]
    [InlineData(new[] { "--headless", "--autoplay", "5", "--frame-steps", "5" }, "at most 4")]
    [InlineData(new[] { "--headless", "--autoplay", "5", "--frame-steps", "0" }, "whole number above 0")]
    [InlineData(new[] { "--screenshot", "shot.png", "--autoplay", "5", "--frame-steps", "2" }, "--frame-steps goes with --headless --autoplay")]
    [InlineData(new[] { "--scene", "MainMenu", "--frames", "5" }, "--frames goes with --screenshot")]
    [InlineData(new[] { "--headless", "--autoplay", "5", "--bot", "wild" }, "careful or reckless")]
    [InlineData(new[] { "--headless", "--autoplay", "5", "--bot" }, "--bot needs a value")]
    [InlineData(new[] { "--scene", "Level0", "--bot", "reckless" }, "--bot goes with --autoplay")]
    [InlineData(new[] { "--headless", "--autoplay", "5", "--car", "-1" }, "0 or more")]
    [InlineData(new[] { "--screenshot", "shot.png", "--autoplay", "5", "--car", "1" }, "--car goes with --headless --autoplay")]
    public void Autoplay_without_a_report_or_a_picture_or_with_frames_it_cannot_run_is_refused(string[] args, string message)
    {
        var options = CommandLine.Parse(args, out var error);

        Assert.Null(options);
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new[] { "--version" }, true)]
    [InlineData(new[] { "--scene", "Level0" }, false)]
    public void The_version_flag_asks_for_the_version_alone(string[] args, bool version)
    {
        var options = CommandLine.Parse(args, out var error);

        Assert.Null(error);
        Assert.Equal(version, options!.Version);
        // CommandLineDocsTests takes its flags from this text, so being listed here also obliges
        // the pages to name --version.
        Assert.Contains("--version", CommandLine.Usage, StringComparison.Ordinal);
    }
}
