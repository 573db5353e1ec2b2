using System.Numerics;
using Ridgeline.Content.Bots;
using Ridgeline.Content.Terrain;

namespace Ridgeline.Content.Tests.Run;

/// <summary>Scripted moves of the car in a level, made by the physics: the same roll on every machine is not
/// promised, but a roll onto the roof or back onto the wheels is.</summary>
internal static class CarMoves
{
    /// <summary>Lifts the whole car above x on level 0, upright, and lets it settle on the ground there.</summary>
    public static void DropAt(LevelHost level, float x)
    {
        var body = level.Manager.PlayerCar!;
        var root = body.Parent!;
        var ground = LevelCatalog.Profile(0).HeightAt(x);
        root.Position += new Vector3(x, ground + TerrainBuilder.SpawnClearance + 0.5f, body.Position.Z) - body.Position;
        level.Host.Seconds(1.5f);
    }

    /// <summary>Spins the body over (backwards: nose up over the tail) until it is past upside down, or back
    /// until it is upright, then lets the physics take it from there.</summary>
    public static void RollOver(LevelHost level, bool backwards, bool untilUpright = false, float degreesPerSecond = 280f)
    {
        var car = level.Car;
        var spin = backwards ? degreesPerSecond : -degreesPerSecond;
        for (var i = 0; i < 240; i++)
        {
            var angle = MathF.Abs(DriveBot.NoseAngle(car));
            if (untilUpright ? angle < 20 : angle > 160)
            {
                break;
            }

            car.Body.AngularVelocity = spin;
            level.Host.Frame();
        }

        car.Body.AngularVelocity = 0;
    }
}
