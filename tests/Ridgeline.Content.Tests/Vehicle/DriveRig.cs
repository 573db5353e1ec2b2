using System.Numerics;
using Ridgeline.Content.Bots;
using Ridgeline.Content.Cars;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Content.Tests.Vehicle;

/// <summary>Hosts for the drive checks: a car with given upgrade levels on a level's bare driving scene, or on flat ground.</summary>
internal static class DriveRig
{
    public static GameHost OnLevel(int carIndex, int levelIndex, int upgrades)
    {
        var host = WithCar(carIndex, upgrades, upgrades);
        DriveTestScenes.Register(host.Runtime);
        return host.Load(DriveTestScenes.Name(levelIndex));
    }

    public static GameHost OnFlat(int carIndex, int engine, int speed)
    {
        var host = WithCar(carIndex, engine, speed);
        host.Runtime.Scenes.Register("Flat", rt =>
        {
            PhysicsWorld2D.Install(rt).Gravity = new Vector2(0, -9.81f);
            var ground = rt.Create("Ground");
            ground.Tag = "Ground";
            ground.Position = new Vector3(1000, -0.5f, 0);
            ground.Add(new BoxCollider2D { Size = new Vector2(2100, 1) });
            rt.Create("Main Camera").Add<Camera>();
            var spawn = rt.Create("StartPoint");
            spawn.Position = new Vector3(0, 1.4f, 0);
            spawn.Add(new StartPoint { cars = CarCatalog.TemplateList() });
        });
        return host.Load("Flat");
    }

    /// <summary>Holds the gas on flat ground and gives the highest speed of the last ten seconds.</summary>
    public static float FlatTopSpeed(int carIndex, int engine, int speed, float seconds = 35f)
    {
        var host = OnFlat(carIndex, engine, speed);
        var car = host.Runtime.FindComponent<CarController>();
        var top = 0f;
        var frames = (int)(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            car?.Acceleration();
            host.Frame();
            car ??= host.Runtime.FindComponent<CarController>();
            if (car is not null && i > frames - 600)
            {
                top = MathF.Max(top, car.Body.LinearVelocity.Length());
            }
        }

        return top;
    }

    private static GameHost WithCar(int carIndex, int engine, int speed)
    {
        // The drive checks look at the physics only, which runs the same whether the frames are drawn or not.
        var host = new GameHost { Drawing = false };
        host.Store.SetInt("SelectedCar", carIndex);
        host.Store.SetInt($"Engine{carIndex}", engine);
        host.Store.SetInt($"Speed{carIndex}", speed);
        host.Store.SetInt($"Suspension{carIndex}", engine);
        host.Store.SetInt($"Fuel{carIndex}", engine);
        return host;
    }
}
