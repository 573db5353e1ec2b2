using Ridgeline.Content.Data;
using Ridgeline.Engine.Input;
using Ridgeline.Game.Run;
using Ridgeline.Testing.Garbage;

namespace Ridgeline.Content.Tests.Run;

[Collection(RunGarbageMeasuredAlone.Name)]
public class GhostGarbageTests
{
    [Fact]
    public void A_run_recorded_beside_its_ghost_makes_no_garbage()
    {
        // A first run along the ground at a set speed is kept as the ghost; the retried run goes the same way,
        // so its ghost plays (and is drawn) beside the car while this run is recorded in its turn.
        var level = LevelHost.Open();
        var rail = RailDrive.On(level.Host.Runtime, 0);
        level.Manager.FuelTime = 1000;
        level.GameSeconds(100);
        var loads = level.Host.Runtime.Scenes.LoadCount;
        level.Host.TapKey(Key.R);
        level.WaitUntilOpen(loads);
        var manager = level.Manager;
        manager.FuelTime = 1000;

        // Warmed up past the first milestone's place (its award was paid in the first run) and its coins.
        level.Host.Frames(2);
        Assert.True(level.Host.RunUntil(() => rail.PathX > EconomySettings.Shipped.Milestones[0].From + 50, 90));
        var ghost = level.Host.Runtime.FindComponent<GhostSpawner>()!.Ghost;
        Assert.NotNull(ghost);
        var recorder = level.Host.Runtime.FindComponent<GhostRecorder>()!;
        var samples = recorder.Recording.Count;

        AllocationProbe.AssertNone(() => level.GameSeconds(4), "the recorder and the ghost");

        Assert.True(recorder.Recording.Count > samples + 40, "the run was recorded while the garbage was counted");
        Assert.True(MathF.Abs(ghost.parts[0].Position.X - manager.PlayerCar!.Position.X) < 20, "the ghost drove beside the car, in view");
        Assert.True(level.TimeScale > 0);
    }
}
