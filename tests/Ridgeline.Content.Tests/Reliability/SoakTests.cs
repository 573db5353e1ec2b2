using System.Text.Json;
using Ridgeline.Monkey;
using Ridgeline.Testing.Processes;

namespace Ridgeline.Content.Tests.Reliability;

/// <summary>
/// The soak run: the drive bot retries a level again and again while the process's memory and the runtime's
/// live objects are sampled. It runs as a process of its own, so that the heap it measures is the game's
/// alone; the hour over every level is a command (docs/reliability.md).
/// </summary>
public class SoakTests
{
    /// <summary>tools/Ridgeline.Monkey, run from its own build folder.</summary>
    private static readonly ChildProcess Monkey = new("the monkey", "monkey.path");

    [Fact]
    public async Task Twenty_minutes_of_retries_keep_the_memory_the_live_objects_and_the_sequences_flat()
    {
        var json = Path.Combine(Path.GetTempPath(), $"ridgeline-soak-{Guid.NewGuid():N}.json");
        try
        {
            var (exitCode, output, errors) = await Monkey.RunAsync(
                TimeSpan.FromMinutes(3),
                "soak", "--seconds", "1300", "--levels", "1", "--retries", "1", "--attempt-seconds", "65", "--json", json);

            Assert.True(exitCode == 0, $"the soak failed ({exitCode}):{Environment.NewLine}{output}{errors}");
            Assert.Contains("soak: flat", output, StringComparison.Ordinal);
            var samples = JsonSerializer.Deserialize<List<SoakSample>>(File.ReadAllText(json))!;
            Assert.True(samples.Count(s => s.Scene == "Level0") >= 10, output);
            Assert.Contains(samples, s => s.Scene == "MainMenu");
            Assert.All(samples.Where(s => s.Scene == "Level0"), s => Assert.True(s.Objects > 100 && s.Bodies > 0, s.ToString()));
        }
        finally
        {
            File.Delete(json);
        }
    }

    /// <summary>Samples made up to show what the verdict calls growth and what it lets pass.</summary>
    [Theory]
    [InlineData("flat", null)]
    [InlineData("noise", null)]
    [InlineData("heap", "the managed heap grew")]
    [InlineData("resident", "the resident memory grew")]
    [InlineData("objects", "live objects")]
    [InlineData("sequences", "pending sequences")]
    [InlineData("systems", "systems")]
    [InlineData("warm-up only", null)]
    public void The_verdict_calls_lasting_growth_and_lets_the_warm_up_and_noise_pass(string shape, string? growth)
    {
        var samples = new List<SoakSample>();
        for (var i = 0; i < 40; i++)
        {
            var heap = 12L << 20;
            var resident = 100L << 20;
            var (objects, sequences, systems) = (558, 2, 4);
            switch (shape)
            {
                case "noise":
                    heap += (i % 3) * 100_000;
                    resident += (i % 5) << 20;
                    break;
                case "heap":
                    heap += i * 200_000L;
                    break;
                case "resident":
                    resident += i * (2L << 20);
                    break;
                case "objects":
                    objects += i / 10;
                    break;
                case "sequences":
                    sequences += i > 30 ? 1 : 0;
                    break;
                case "systems":
                    systems += i >= 32 ? 1 : 0;
                    break;
                case "warm-up only":
                    heap += Math.Min(i, 8) * 400_000L;
                    objects += Math.Min(i, 5);
                    break;
            }

            samples.Add(new SoakSample(i * 60, "Level0", i + 1, heap, resident, objects, sequences, systems, 3));
        }

        var verdict = SoakVerdict.Judge(samples);

        if (growth is null)
        {
            Assert.Null(verdict);
        }
        else
        {
            Assert.NotNull(verdict);
            Assert.Contains(growth, verdict, StringComparison.Ordinal);
        }
    }
}
