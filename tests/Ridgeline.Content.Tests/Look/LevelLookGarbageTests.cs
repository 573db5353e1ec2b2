using Ridgeline.Content.Tests.Run;
using Ridgeline.Game.Run;
using Ridgeline.Testing.Garbage;

namespace Ridgeline.Content.Tests.Look;

[Collection(LookGarbageMeasuredAlone.Name)]
public class LevelLookGarbageTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_driving_frame_with_the_scenery_and_ground_scrolling_makes_no_garbage(int levelIndex)
    {
        var level = LevelHost.Open(levelIndex);
        // Carried along the ground at a set speed: the same stretch of scenery on every processor.
        RailDrive.On(level.Host.Runtime, levelIndex);
        level.Manager.FuelTime = 1000;

        // Pickups are the run's business (a collected coin changes labels); here only the look is counted.
        foreach (var item in level.Host.Runtime.FindComponents<ScoreItem>())
        {
            item.GameObject.SetActive(false);
        }

        // Warm up: every scenery row hands its sprites on, chunks come into view, particles reach their most.
        level.GameSeconds(12);
        var startX = level.Car.Body.Position.X;
        var allocated = AllocationProbe.LeastBytes(() => level.GameSeconds(4));

        Assert.True(level.Car.Body.Position.X > startX + 30, "the car went on while the garbage was counted");
        // Far under one small object a frame: the run itself allocates now and then (a few hundred bytes at most).
        Assert.True(allocated < 1024, $"{allocated} bytes allocated in 4 s of driving");
    }
}

/// <summary>Garbage counts run alone: a thread waiting on the physics gate while another test's world steps allocates.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LookGarbageMeasuredAlone
{
    public const string Name = "look garbage measured alone";
}
