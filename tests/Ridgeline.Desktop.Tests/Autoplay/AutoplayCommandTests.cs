/*
 * Runs the autoplay bot on real levels inside the test process and reads the JSON report of each
 * drive. Run goes the way of the command line, through the parser and AutoplayCommand.Run, and
 * captures exit code, output and errors. The tests that vary drawing or steps per frame call
 * AutoplayCommand.Play directly and compare two reports of the same level. Those comparisons rest
 * on a drive being repeatable.
 */
using System.Text.Json.Nodes;

namespace Ridgeline.Desktop.Tests.Autoplay;

public class AutoplayCommandTests
{
    /// <summary>
    /// Arguments the parser refuses throw here, so an exit code that comes back is from the command
    /// itself.
    /// </summary>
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
        // An int as third argument means decimal places: the two values must agree when rounded to
        // two.
        Assert.Equal(12.0, (double)report["gameSeconds"]!, 2);
        // 12 s at 60 frames a second.
        Assert.Equal(720, (long)report["frames"]!);
        Assert.True((double)report["farthestX"]! > 60, $"the bot got to {report["farthestX"]}");
        // The car may roll back after its farthest point, so the final place can lie behind it but
        // never ahead.
        Assert.True((double)report["farthestX"]! >= (double)report["finalX"]!);
        Assert.Equal("time", (string)report["outcome"]!);
    }

    [Fact]
    public void With_a_report_path_the_json_goes_to_the_file_and_an_unknown_scene_is_an_error()
    {
        // The new Guid keeps test runs that share the temp folder apart.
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
            // File.Delete does nothing when the file is absent, so a run that failed before
            // writing still shows its own failure.
            File.Delete(path);
        }

        // The parser accepts any scene name; the command refuses this one, with exit code 2 and
        // the name in the error text.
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

        // Comparing the JSON text compares every reported figure exactly, so drawing must not
        // touch anything the report shows.
        Assert.Equal(drawn.ToJson(), notDrawn.ToJson());
        var report = JsonNode.Parse(notDrawn.ToJson())!;
        Assert.True((long)report["coins"]! > 0, "the bot picked up no coin, so the comparison shows little");
        Assert.True((double)report["farthestX"]! > 100, $"the bot got to {report["farthestX"]}");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void Frames_of_several_physics_steps_keep_the_physics_the_clock_and_the_pickups_of_a_drive(int frameSteps)
    {
        // 60 s are 3600 physics steps, which makes 1800 frames at two steps a frame and 900 at
        // four.
        const float Seconds = 60;
        var oneStep = JsonNode.Parse(AutoplayCommand.Play("Level0", Seconds)!.ToJson())!;
        var several = JsonNode.Parse(AutoplayCommand.Play("Level0", Seconds, frameSteps: frameSteps)!.ToJson())!;

        // The physics runs the same 1/60 s steps and game time passes the same; only the frames are fewer.
        Assert.Equal(Seconds * 60, (long)several["physicsSteps"]!);
        Assert.Equal((long)oneStep["physicsSteps"]!, (long)several["physicsSteps"]!);
        Assert.Equal(Seconds, (double)several["gameSeconds"]!, 2);
        Assert.Equal((long)oneStep["frames"]! / frameSteps, (long)several["frames"]!);
        Assert.Equal(frameSteps, (int)several["physicsStepsPerFrame"]!);

        // The bot decides less often, so the drive is not the same one, but it is as good: as far (within a
        // few metres per hundred), the same milestones, about the same coins, the run still on, nothing failed.
        Assert.Equal("time", (string)several["outcome"]!);
        // A double as third argument is a tolerance, not decimal places: if the one-step drive got
        // to 1000, 950 to 1050 passes.
        Assert.Equal((double)oneStep["farthestX"]!, (double)several["farthestX"]!, (double)oneStep["farthestX"]! * 0.05);
        Assert.Equal((int)oneStep["milestonesPaid"]!, (int)several["milestonesPaid"]!);
        // With 100 coins in the one-step drive, 90 to 110 pass.
        Assert.InRange((long)several["coins"]!, (long)oneStep["coins"]! * 0.9, (long)oneStep["coins"]! * 1.1);
        Assert.Equal("driving", (string)several["run"]!);
        Assert.Equal(0, (int)several["failures"]!);
    }

    [Fact]
    public void The_report_names_the_bot_and_the_car_and_counts_flips_and_air_time_and_a_car_past_the_list_is_an_error()
    {
        var (code, output, _) = Run("--headless", "--scene", "Level1", "--autoplay", "20", "--bot", "reckless", "--car", "3");

        Assert.Equal(0, code);
        var report = JsonNode.Parse(output)!.AsObject();
        Assert.Equal("reckless", (string)report["bot"]!);
        Assert.Equal(3, (int)report["car"]!);
        // The cast throws when the field is absent, so this checks that flips are reported without
        // fixing how many this drive makes.
        Assert.True((int)report["flips"]! >= 0);

        // The car is let down onto the ground at the start: that drop is the first time in the air.
        Assert.InRange((double)report["longestAirSeconds"]!, 0.05, 20);
        Assert.Equal(0, (int)report["failures"]!);

        // 99 is a valid number to the parser. The command refuses it, so the refusal arrives as
        // exit code 2 and not as an exception from Run.
        var (refused, _, errors) = Run("--headless", "--scene", "Level0", "--autoplay", "2", "--car", "99");
        Assert.Equal(2, refused);
        Assert.Contains("no car 99", errors, StringComparison.Ordinal);
    }
}
