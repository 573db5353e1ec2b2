/*
 * Checks where coins and fuel cans are planned on each level, and that the stock car can live on
 * that plan. Most checks work on the plan from PlanOf, with no level scene loaded. The fuel checks
 * assume a conservative speed, and the last test backs that assumption by having the bot drive the
 * stock car and comparing its average speed. If that speed setting is raised, both sides have to
 * hold again.
 */
using Ridgeline.Content.Bots;
using Ridgeline.Content.Cars;
using Ridgeline.Content.Scenes;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Hosting;
using Ridgeline.Game.Run;

namespace Ridgeline.Content.Tests.Run;

public class PickupPlacementTests
{
    public static TheoryData<int> Levels() => EveryLevel.Indices();

    /// <summary>
    /// Plans from x = 0 to the level's length for car 0 at its first fuel interval, taking ground
    /// heights from the level's profile. The spawner is returned too, because its spacings are what
    /// the coin gaps are measured against.
    /// </summary>
    private static (PickupPlan Plan, ItemSpawner Rows, float Length) PlanOf(int levelIndex)
    {
        var host = new GameHost();
        var settings = PickupSettings.Instance;
        var rows = LevelScenePickups.Spawner(host.Runtime, settings.RowsOf(levelIndex));
        var design = LevelCatalog.Design(levelIndex);
        var profile = LevelCatalog.Profile(levelIndex);
        var plan = LevelScenePickups.Plan(rows, settings, 0, design.Length, CarCatalog.Design(0).Fuel[0], profile.HeightAt);
        return (plan, rows, design.Length);
    }

    [Fact]
    public void A_full_tank_lasts_333_ticks_and_the_stock_car_s_range_follows_its_fuel_interval()
    {
        Assert.Equal(333, LevelScenePickups.TicksPerTank);
        // Range is ticks times seconds per tick times speed: 333 * 0.17 = 56.61 s, and at 4.5
        // units/s that is about 254.7 units.
        Assert.Equal(333 * 0.17f * 4.5f, LevelScenePickups.TankRange(0.17f, 4.5f), 2);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_stock_car_reaches_every_next_fuel_can_and_the_end_of_the_level_on_one_tank(int levelIndex)
    {
        var (plan, _, length) = PlanOf(levelIndex);
        var range = LevelScenePickups.TankRange(CarCatalog.Design(0).Fuel[0], PickupSettings.Instance.ConservativeSpeed);

        Assert.NotEmpty(plan.FuelCans);
        // Starting from 0 makes the first can count as a stretch too, from the start of the level.
        var last = 0f;
        foreach (var can in plan.FuelCans)
        {
            // The lower bound of 1 also fails cans that are out of order or on the same spot.
            Assert.InRange(can.X - last, 1, range);
            last = can.X;
        }

        Assert.InRange(length - last, 0, range);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Coins_lie_in_rows_of_the_spawner_s_spacing_on_the_road_and_clear_of_the_fuel_cans(int levelIndex)
    {
        var (plan, rows, _) = PlanOf(levelIndex);
        var settings = PickupSettings.Instance;
        var profile = LevelCatalog.Profile(levelIndex);

        Assert.True(plan.Coins.Count > 50, $"only {plan.Coins.Count} coins");
        Assert.Equal(settings.FirstRowAt, plan.Coins[0].X, 3);
        // The first coin opens a row without a gap before it, so counting starts at 1.
        var rowStarts = 1;
        for (var i = 0; i < plan.Coins.Count; i++)
        {
            var c = plan.Coins[i];
            Assert.Equal(profile.HeightAt(c.X) + settings.CoinLift, c.Y, 3);
            foreach (var can in plan.FuelCans)
            {
                Assert.True(MathF.Abs(can.X - c.X) >= settings.CanClearance, $"a coin at {c.X} crowds the can at {can.X}");
            }

            if (i > 0)
            {
                var gap = c.X - plan.Coins[i - 1].X;
                // The small allowance absorbs float rounding in the difference of two positions.
                Assert.True(gap >= rows.betweenItems - 1e-3f, $"coins {i - 1} and {i} overlap");
                // A wider gap is the gap between two rows, or room left around a fuel can.
                if (gap >= rows.betweenEachItemSet - 0.01f)
                {
                    rowStarts++;
                }
                else if (gap > rows.betweenItems + 1e-3f)
                {
                    Assert.True(plan.FuelCans.Any(can => can.X > plan.Coins[i - 1].X && can.X < c.X), $"rows closer than the set gap at {c.X}");
                }
            }
        }

        Assert.True(rowStarts > 10, $"only {rowStarts} rows");
        foreach (var can in plan.FuelCans)
        {
            Assert.Equal(profile.HeightAt(can.X) + settings.FuelLift, can.Y, 3);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_stock_car_driven_by_the_bot_keeps_above_the_conservative_speed_the_cans_are_spaced_for(int levelIndex)
    {
        var host = new GameHost();
        GameContent.Register(host.Runtime);
        host.Load(DriveTestScenes.Name(levelIndex));
        var spacing = LevelScenePickups.FuelSpacing(PickupSettings.Instance, CarCatalog.Design(0).Fuel[0]);

        var session = new DriveSession(host) { TargetX = spacing }.Run(120);

        // Checked before the average, since a drive that stopped short would not cover the whole
        // stretch between cans.
        Assert.Equal("reached", session.Outcome);
        // The farthest x over game time: 240 units in 40 s would give 6 units/s.
        var average = session.FarthestX / (float)session.GameSeconds;
        Assert.True(average > PickupSettings.Instance.ConservativeSpeed, $"the stock car averaged {average:0.0} units/s on level {levelIndex}");
    }
}
