using System.Text.Json.Nodes;

namespace Ridgeline.Desktop.Tests.Autoplay;

public class AutoplayCommandTests
{
    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var options = CommandLine.Parse(args, out var error) ?? throw new InvalidOperationException(error);
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var code = AutoplayCommand.Run(options, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void Autoplay_drives_a_level_headless_and_prints_its_report()
    {
        var (code, output, _) = Run("--headless", "--scene", "Level0", "--autoplay", "12");

        Assert.Equal(0, code);
        var report = JsonNode.Parse(output)!.AsObject();
        Assert.Equal(12.0, (double)report["gameSeconds"]!, 2);
        Assert.Equal(720, (long)report["frames"]!);
        Assert.True((double)report["farthestX"]! > 60, $"the bot got to {report["farthestX"]}");
        Assert.True((double)report["farthestX"]! >= (double)report["finalX"]!);
        Assert.Equal("time", (string)report["outcome"]!);
    }

    [Fact]
    public void With_a_report_path_the_json_goes_to_the_file_and_an_unknown_scene_is_an_error()
    {
        var path = Path.Combine(Path.GetTempPath(), $"ridgeline-autoplay-{Guid.NewGuid():N}.json");
        try
        {
            var (code, output, _) = Run("--headless", "--scene", "Level3", "--autoplay", "2", "--report", path);
            Assert.Equal(0, code);
            Assert.Equal(string.Empty, output);
            Assert.Equal(120, (long)JsonNode.Parse(File.ReadAllText(path))!["frames"]!);
        }
        finally
        {
            File.Delete(path);
        }

        var (missing, _, errors) = Run("--headless", "--scene", "Nowhere", "--autoplay", "2");
        Assert.Equal(2, missing);
        Assert.Contains("Nowhere", errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Level0", 40f)]
    [InlineData("Level3", 40f)]
    public void A_drive_without_drawing_plays_exactly_as_the_drawn_one(string scene, float seconds)
    {
        var drawn = AutoplayCommand.Play(scene, seconds, drawing: true)!;
        var notDrawn = AutoplayCommand.Play(scene, seconds, drawing: false)!;

        Assert.Equal(drawn.ToJson(), notDrawn.ToJson());
        var report = JsonNode.Parse(notDrawn.ToJson())!;
        Assert.True((long)report["coins"]! > 0, "the bot picked up no coin, so the comparison shows little");
        Assert.True((double)report["farthestX"]! > 100, $"the bot got to {report["farthestX"]}");
    }
}
