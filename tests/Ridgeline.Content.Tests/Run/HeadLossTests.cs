using Ridgeline.Content.Bots;
using Ridgeline.Content.Cars;
using Ridgeline.Content.Terrain;
using Ridgeline.Game.Run;

namespace Ridgeline.Content.Tests.Run;

/// <summary>The head rule on the shipped cars in the shipped levels: a car rolled onto its roof by physics
/// rests on its driver's head, keeps the head sensor in the ground and loses the run 3 s later.</summary>
public class HeadLossTests
{
    /// <summary>Every car, on the flat opening of level 0 and on a steep slope of it.</summary>
    public static TheoryData<int, bool> CarsAndGround()
    {
        var data = new TheoryData<int, bool>();
        for (var car = 0; car < CarCatalog.Count; car++)
        {
            data.Add(car, false);
            data.Add(car, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(CarsAndGround))]
    public void A_car_rolled_onto_its_roof_rests_on_the_head_and_loses_the_run_by_the_head_3_s_later(int carIndex, bool onSlope)
    {
        // Rolls of five speeds, so the verdict does not rest on how one roll settles: a roll may also carry the
        // car on over onto its wheels, or stand it on its nose. Every one that leaves it on its roof loses.
        var outcomes = new List<string>();
        var lost = 0;
        foreach (var spin in new[] { 240f, 260f, 280f, 300f, 320f })
        {
            var level = OpenWithCar(carIndex);

            // Clear of the wall behind the start: the flat opening, or a climb of about 8.5 degrees (on a steeper
            // one the heavy truck slides back down on its nose).
            CarMoves.DropAt(level, onSlope ? XOfSlope(0, 0.15f, 80, 600) : 15f);
            var head = level.Manager.PlayerCar!.FindChild(CarBuilder.HeadName)!.Get<DeadTrigger>()!;

            // On the climb the car goes over its nose, uphill: rolled downhill it would roll on onto its wheels.
            CarMoves.RollOver(level, backwards: !onSlope, degreesPerSecond: spin);
            var touchedAt = double.NaN;
            level.Host.RunUntil(
                () =>
                {
                    if (head.enter && double.IsNaN(touchedAt))
                    {
                        touchedAt = level.Host.Runtime.Time.Now;
                    }

                    return level.Manager.Outcome != RunOutcome.Driving;
                },
                8);
            var angle = MathF.Abs(DriveBot.NoseAngle(level.Car));
            var after = level.Host.Runtime.Time.Now - touchedAt;
            outcomes.Add($"{spin} deg/s: {level.Manager.Outcome}, {after:F2} s after the head first touched, resting at {angle:F0} degrees");
            if (level.Manager.Outcome == RunOutcome.LostByHead)
            {
                // Never before the head has been down for 3 s; shown and stopped as a loss.
                Assert.True(after >= 2.99, string.Join(Environment.NewLine, outcomes));
                Assert.True(level.Host.IsShown("LostMenu"));
                Assert.Equal(0f, level.TimeScale);
                lost++;
            }
            else
            {
                Assert.True(angle < 135, $"{CarCatalog.Design(carIndex).Name} lies on its roof and the run goes on: {string.Join("; ", outcomes)}");
            }

            Assert.Equal(0, level.Host.Runtime.FailureCount);
        }

        // At least one roll must end on the roof, or the check above has looked at nothing.
        Assert.True(lost >= 1, $"{CarCatalog.Design(carIndex).Name}: {string.Join("; ", outcomes)}");
    }

    [Theory]
    [MemberData(nameof(EveryCar))]
    public void A_head_that_touches_and_is_rolled_back_onto_the_wheels_within_3_s_does_not_lose(int carIndex)
    {
        // The first of a few roll speeds that puts the head on the ground (a roll may also carry the car over).
        LevelHost? level = null;
        DeadTrigger? head = null;
        foreach (var spin in new[] { 280f, 260f, 240f, 300f, 320f })
        {
            level = OpenWithCar(carIndex);
            CarMoves.DropAt(level, 15f);
            head = level.Manager.PlayerCar!.FindChild(CarBuilder.HeadName)!.Get<DeadTrigger>()!;
            CarMoves.RollOver(level, backwards: true, degreesPerSecond: spin);
            if (level.Host.RunUntil(() => head.enter, 6))
            {
                break;
            }
        }

        Assert.True(head!.enter, $"car {carIndex}: no roll put the head on the ground");
        level!.Host.Seconds(0.5f);

        CarMoves.RollOver(level, backwards: false, untilUpright: true);
        Assert.True(level.Host.RunUntil(() => !head.enter, 2), $"car {carIndex}: the head stayed on the ground");
        level.GameSeconds(5);

        Assert.Equal(RunOutcome.Driving, level.Manager.Outcome);
        Assert.False(level.Host.IsShown("LostMenu"));
        Assert.Equal(1f, level.TimeScale);
    }

    public static TheoryData<int> EveryCar()
    {
        var data = new TheoryData<int>();
        for (var car = 0; car < CarCatalog.Count; car++)
        {
            data.Add(car);
        }

        return data;
    }

    private static LevelHost OpenWithCar(int carIndex)
    {
        var store = LevelHost.FirstRunStore();
        store.SetInt("SelectedCar", carIndex);
        return LevelHost.Open(0, store);
    }

    /// <summary>Where the ground of a level climbs nearest to a slope (rise over run) between two x.</summary>
    private static float XOfSlope(int levelIndex, float slope, float from, float to)
    {
        var profile = LevelCatalog.Profile(levelIndex);
        var best = from;
        for (var x = from; x < to; x += 1f)
        {
            if (MathF.Abs(profile.SlopeAt(x) - slope) < MathF.Abs(profile.SlopeAt(best) - slope))
            {
                best = x;
            }
        }

        return best;
    }
}
