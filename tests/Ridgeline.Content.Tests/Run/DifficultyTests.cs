/*
 * Drives the bot through real levels and turns the results into majority verdicts. Each test picks
 * levels, cars, a driving style and a time limit; DriveAll runs one job per level, car and frame
 * length, and returns a sorted list of Drive records. The tests then group or count those by their
 * outcome text, and on failure Report prints every drive under a heading.
 */
using System.Collections.Concurrent;
using Ridgeline.Content.Bots;
using Ridgeline.Content.Cars;
using Ridgeline.Content.Terrain;
using Ridgeline.Game.Run;

namespace Ridgeline.Content.Tests.Run;

/// <summary>
/// How hard the shipped levels are, played by the drive bot in the real level scenes with the head rule and
/// the fuel on. Every verdict is taken over several starts that differ in how often the bot decides (frames
/// of one, two or three physics steps), so it does not rest on one exact drive; the message lists them all.
/// </summary>
public class DifficultyTests
{
    /// <summary>
    /// Also the largest number of physics steps in a frame. Being odd, it leaves no ties: a
    /// majority is two drives of three.
    /// </summary>
    private const int Starts = 3;

    private sealed record Drive(int Level, int Car, DriveStyle Style, int FrameSteps, string Outcome, float FarthestX, double Seconds)
    {
        public override string ToString() =>
            $"{LevelCatalog.Design(Level).Name}, {CarCatalog.Design(Car).Name}, {Style}, {FrameSteps} step(s): {Outcome} at x = {FarthestX:F0} after {Seconds:F0} s";
    }

    [Fact]
    public void Full_gas_on_the_stock_car_turns_over_and_loses_by_the_head_on_at_least_three_levels_within_300_s()
    {
        var drives = DriveAll(Levels(), [0], DriveStyle.Reckless, 300);
        // A level counts as lost when more than half of its drives end by the head: two of three
        // give 4 > 3, one gives only 2 > 3.
        var losing = drives.GroupBy(d => d.Level).Where(g => g.Count(d => d.Outcome == "lost by head") * 2 > Starts).Select(g => g.Key).ToList();

        Assert.True(losing.Count >= 3, Report($"{losing.Count} level(s) lost by the head", drives));
    }

    [Theory]
    [InlineData(0, 150)]
    [InlineData(3, 300)]
    public void The_careful_bot_on_the_stock_car_passes_x_1000_without_losing(int levelIndex, float seconds)
    {
        var drives = DriveAll([levelIndex], [0], DriveStyle.Careful, seconds, targetX: 1000);

        Assert.True(drives.Count(d => d.Outcome == "reached") * 2 > Starts, Report("x = 1000 not reached by most starts", drives));
    }

    [Fact]
    public void On_the_low_gravity_level_full_gas_does_not_turn_any_car_over_on_the_opening_stretch()
    {
        const float OpeningEnd = 110f;
        const int Moon = 3;
        // The test names the level by index, so this guards against a reordered catalogue before
        // any drive is spent on the wrong one.
        Assert.True(LevelCatalog.Design(Moon).Gravity < 9f, "level 3 is no longer the low-gravity one");
        var cars = Enumerable.Range(0, CarCatalog.Count).ToArray();
        var drives = DriveAll([Moon], cars, DriveStyle.Reckless, 60, targetX: OpeningEnd);

        // The majority test turned round: a car with one good drive of three fails (2 <= 3), one
        // with two passes (4 <= 3 is false).
        var failed = cars.Where(c => drives.Count(d => d.Car == c && d.Outcome == "reached") * 2 <= Starts).ToList();
        Assert.True(failed.Count == 0, Report($"cars turned over before x = {OpeningEnd}", drives));
    }

    private static int[] Levels() => Enumerable.Range(0, LevelCatalog.Count).ToArray();

    private static List<Drive> DriveAll(int[] levels, int[] cars, DriveStyle style, float seconds, float? targetX = null)
    {
        var jobs = new List<(int Level, int Car, int Steps)>();
        foreach (var l in levels)
        {
            foreach (var c in cars)
            {
                for (var steps = 1; steps <= Starts; steps++)
                {
                    jobs.Add((l, c, steps));
                }
            }
        }

        var drives = new ConcurrentBag<Drive>();
        // Drives run in parallel because each job opens its own store and level; only the
        // concurrent bag is shared between them.
        Parallel.ForEach(jobs, job =>
        {
            var store = LevelHost.FirstRunStore();
            store.SetInt("SelectedCar", job.Car);
            var level = LevelHost.Open(job.Level, store);
            level.Host.Drawing = false;
            // One frame lasts a whole number of physics steps, set before the session starts so
            // the entire drive keeps the same rhythm.
            level.Host.FrameSeconds = job.Steps * level.Host.Runtime.Time.FixedDeltaTime;
            var session = new DriveSession(level.Host) { Style = style, TargetX = targetX }.Run(seconds);

            // A loss the session reports is the run manager's own.
            Assert.True(session.Outcome != "lost by head" || level.Manager.Outcome == RunOutcome.LostByHead);
            drives.Add(new Drive(job.Level, job.Car, style, job.Steps, session.Outcome, session.FarthestX, session.GameSeconds));
        });

        // The bag keeps no order and the jobs finish in any, so sorting makes the failure message
        // read by level, car and frame length.
        return [.. drives.OrderBy(d => d.Level).ThenBy(d => d.Car).ThenBy(d => d.FrameSteps)];
    }

    private static string Report(string what, List<Drive> drives) =>
        what + ":" + Environment.NewLine + string.Join(Environment.NewLine, drives);
}
