using System.Numerics;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Core;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Content.Tests.Run;

/// <summary>
/// Carries the level's car along its ground at a set speed, the same path on every processor: before each
/// physics step the body is put where the path says, its nose along the ground's slope over a wheelbase,
/// moving at the path's speed. It stays a dynamic body, so its sensors meet the level's pickups (a kinematic
/// one would meet no static collider). Its wheels, collectors and sensors go with it, so pickups,
/// milestones and the drawing meet it exactly where and when the path says. For checks that must measure
/// one path everywhere (garbage, the run's bookkeeping); whether the bot can drive a level is the drive
/// tests' business.
/// </summary>
internal sealed class RailDrive : Component
{
    private const float HalfWheelbase = 1.6f;
    private CarController? car;
    private float startX;
    private float travelled;

    /// <summary>World units per second along x.</summary>
    public float Speed { get; set; } = 10f;

    public int LevelIndex { get; set; }

    /// <summary>The x the path has reached (the body follows it one step behind at most).</summary>
    public float PathX => startX + travelled;

    /// <summary>Adds a rail drive to the level's scene (it survives the level's own reload).</summary>
    public static RailDrive On(GameRuntime runtime, int levelIndex, float speed = 10f)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var holder = runtime.Create("RailDrive");
        runtime.MarkSurvivesSceneLoad(holder);
        var rail = holder.Add<RailDrive>();
        rail.LevelIndex = levelIndex;
        rail.Speed = speed;
        return rail;
    }

    /// <summary>The game seconds the path takes from where it is now to <paramref name="x"/>.</summary>
    public float SecondsTo(float x) => MathF.Max(0, (x - PathX) / Speed);

    protected override void OnPhysicsStep()
    {
        if (car is null || car.IsDestroyed || car.Body is null)
        {
            car = FindComponent<CarController>();
            if (car?.Body is null)
            {
                car = null;
                return;
            }

            startX = car.Body.Position.X;
            travelled = 0;
        }

        var step = Time.FixedDeltaTime;
        var (from, angle) = PoseAt(PathX);
        travelled += Speed * step;
        var (to, _) = PoseAt(PathX);
        car.Body.Teleport(from, angle);
        car.Body.LinearVelocity = (to - from) / step;
        car.Body.AngularVelocity = 0;
    }

    /// <summary>The body's place over the ground at x (clear of it under both wheels) and its angle, degrees.</summary>
    private (Vector2 Position, float Angle) PoseAt(float x)
    {
        var profile = LevelCatalog.Profile(LevelIndex);
        var behind = profile.HeightAt(x - HalfWheelbase);
        var ahead = profile.HeightAt(x + HalfWheelbase);
        var ground = MathF.Max(profile.HeightAt(x), MathF.Max(behind, ahead));
        var angle = MathF.Atan2(ahead - behind, 2 * HalfWheelbase) * (180f / MathF.PI);
        return (new Vector2(x, ground + TerrainBuilder.SpawnClearance), angle);
    }
}
