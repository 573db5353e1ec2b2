using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ridgeline.Content.Bots;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Benchmarks.Vehicle;

/// <summary>
/// The stock car driving on the first level's terrain (5,000 units of chain ground), gas held.
/// <see cref="WorldStep"/> is one fixed physics step of the world (goal: median under 60 µs);
/// <see cref="LevelFrame"/> is a whole headless frame of one step: the car's drive law, torque and engine
/// pitch, the world step, the follow camera, the signed speed and the ground probe. Neither may allocate.
/// Every <see cref="LapFrames"/> frames the car is put back where it was after the warm-up, so the
/// measured steps always see it rolling over hills rather than resting at the far wall.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBenchmark
{
    private const float Step = 1f / 60f;
    private const int LapFrames = 2400;

    private readonly List<(Rigidbody2D Body, Vector2 Position, float Rotation, Vector2 Velocity, float Spin)> start = [];
    private GameHost host = null!;
    private IEngineSystem world = null!;
    private int frame;

    [GlobalSetup]
    public void DriveOntoTheHills()
    {
        host = new GameHost();
        DriveTestScenes.Register(host.Runtime);
        host.Load(DriveTestScenes.Name(0));
        world = PhysicsWorld2D.Install(host.Runtime);
        host.Frame();
        var car = host.Runtime.FindComponent<CarController>()!;
        car.Acceleration();
        host.Seconds(8f);
        foreach (var o in host.Runtime.Objects)
        {
            if (o.Get<Rigidbody2D>() is { Kind: BodyKind.Dynamic } rb)
            {
                start.Add((rb, rb.Position, rb.Rotation, rb.LinearVelocity, rb.AngularVelocity));
            }
        }
    }

    [Benchmark(Baseline = true)]
    public void WorldStep()
    {
        Lap();
        world.PhysicsStep(Step);
    }

    [Benchmark]
    public void LevelFrame()
    {
        Lap();
        host.Runtime.RunFrame(Step);
    }

    private void Lap()
    {
        if (++frame < LapFrames)
        {
            return;
        }

        frame = 0;
        foreach (var (body, position, rotation, velocity, spin) in start)
        {
            body.Teleport(position, rotation);
            body.LinearVelocity = velocity;
            body.AngularVelocity = spin;
        }
    }
}
