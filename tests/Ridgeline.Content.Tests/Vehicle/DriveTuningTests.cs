/*
 * Drives the cars through DriveRig and checks how far and how fast they get. The two level tests
 * let a bot drive from several slightly shifted starts and judge by the majority, so one unlucky
 * start cannot decide the result. The two flat-ground tests hold the gas and compare measured top
 * speeds. Where cars run in parallel, failures are gathered in a concurrent bag and asserted after
 * the loop, so one run reports all of them.
 */
using System.Collections.Concurrent;
using Ridgeline.Content.Bots;
using Ridgeline.Content.Cars;
using Ridgeline.Content.Terrain;

namespace Ridgeline.Content.Tests.Vehicle;

/// <summary>The tuning bars of the cars and levels, driven by the bot headless at 60 steps a second (physics only, no fuel).</summary>
public class DriveTuningTests
{
    [Fact]
    public void The_stock_first_car_passes_x_1000_on_the_first_level_within_150_seconds_without_flipping()
    {
        // Five is also DriveStarts.MostStarts, and Run throws above it. With five starts, at least
        // three must pass, since 3 * 2 > 5 but 2 * 2 is not.
        const int starts = 5;
        var (passed, report) = DriveStarts.Run(
            starts,
            () => DriveRig.OnLevel(carIndex: 0, levelIndex: 0, upgrades: 0),
            host => new DriveSession(host) { TargetX = 1000 }.Run(150),
            (host, s) => s.Outcome == "reached" && s.WorstAngle < 90 && host.Runtime.FailureCount == 0);

        Assert.True(DriveStarts.Most(passed, starts), $"{passed} of {starts} starts passed x = 1000 upright:{Environment.NewLine}{report}");
    }

    [Fact]
    public void Every_car_fully_upgraded_crosses_every_level_to_x_4500()
    {
        // With three starts, two must pass. The count multiplies the cost of every car and level
        // pair.
        const int starts = 3;
        var pairs = new List<(int Car, int Level)>();
        for (var c = 0; c < CarCatalog.Count; c++)
        {
            for (var l = 0; l < LevelCatalog.Count; l++)
            {
                pairs.Add((c, l));
            }
        }

        var failures = new ConcurrentBag<string>();
        // Each start opens its own GameHost, so the parallel pairs write in common only to the
        // bag.
        Parallel.ForEach(pairs, pair =>
        {
            var (passed, report) = DriveStarts.Run(
                starts,
                () => DriveRig.OnLevel(pair.Car, pair.Level, CarCatalog.UpgradeSteps),
                host => new DriveSession(host) { TargetX = 4500 }.Run(600),
                (host, s) => s.Outcome == "reached" && host.Runtime.FailureCount == 0);
            if (!DriveStarts.Most(passed, starts))
            {
                failures.Add($"{CarCatalog.Design(pair.Car).Name} on {LevelCatalog.Design(pair.Level).Name}: {passed} of {starts} starts reached x = 4500{Environment.NewLine}{report}");
            }
        });

        Assert.True(failures.IsEmpty, string.Join(Environment.NewLine, failures));
    }

    [Fact]
    public void On_flat_ground_no_car_passes_its_top_speed_by_more_than_a_tenth_and_every_speed_step_is_felt()
    {
        var steps = CarCatalog.UpgradeSteps;
        var problems = new ConcurrentBag<string>();
        Parallel.For(0, CarCatalog.Count, carIndex =>
        {
            var design = CarCatalog.Design(carIndex);

            // Stock engine at stock speed, the strongest engine at the lowest cap, and every speed step with the engine to match.
            CheckCap(carIndex, 0, 0);
            CheckCap(carIndex, steps, 0);
            // Starting from zero makes step 0 prove only that the car moves faster than 0.3.
            var previous = 0f;
            for (var s = 0; s <= steps; s++)
            {
                var reached = CheckCap(carIndex, steps, s);
                // Each step must gain more than 0.3 over the one before: after 20.00, a speed of
                // 20.25 is reported and 20.40 is not.
                if (reached <= previous + 0.3f)
                {
                    problems.Add($"{design.Name}: speed step {s} reaches {reached:F2}, no more than {previous:F2} before");
                }

                previous = reached;
            }

            float CheckCap(int car, int engine, int speed)
            {
                // A car that is never found gives 0 here, which a positive cap's lower bound then
                // reports.
                var top = DriveRig.FlatTopSpeed(car, engine, speed);
                var cap = design.Speed[speed];
                // The cap is checked from both sides. For a cap of 20, a top speed from about 17
                // to 22 is accepted.
                if (top > cap * 1.1f || top < cap * 0.85f)
                {
                    problems.Add($"{design.Name} engine {engine} speed {speed}: top {top:F2} against maxSpeed {cap}");
                }

                return top;
            }
        });

        Assert.True(problems.IsEmpty, string.Join(Environment.NewLine, problems));
    }

    [Fact]
    public void Every_engine_step_raises_the_speed_the_car_can_reach_when_the_cap_allows_it()
    {
        var steps = CarCatalog.UpgradeSteps;
        var problems = new ConcurrentBag<string>();
        Parallel.For(0, CarCatalog.Count, carIndex =>
        {
            var previous = 0f;
            for (var e = 0; e <= steps; e++)
            {
                // Speed stays at its highest step so that the cap hides as little of the engine's
                // gain as possible. DriveRig sets suspension and fuel to the engine's level too,
                // so those rise along with it.
                var reached = DriveRig.FlatTopSpeed(carIndex, e, steps);
                if (reached <= previous + 0.3f)
                {
                    problems.Add($"{CarCatalog.Design(carIndex).Name}: engine step {e} reaches {reached:F2}, no more than {previous:F2} before");
                }

                previous = reached;
            }
        });

        Assert.True(problems.IsEmpty, string.Join(Environment.NewLine, problems));
    }
}
