using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Engine.Tests.Physics;

/// <summary>Small builders for physics tests: a host with the world installed and objects placed before their components.</summary>
internal sealed class PhysicsTestScene
{
    public PhysicsTestScene(float frameSeconds = 1f / 60f)
    {
        Host = new GameHost(frameSeconds: frameSeconds);
        World = PhysicsWorld2D.Install(Runtime);
    }

    public GameHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public PhysicsWorld2D World { get; }

    public GameObject Place(string name, float x, float y, string tag = "", int layer = Layers.Default, GameObject? parent = null)
    {
        var o = Runtime.Create(name, parent);
        o.Position = new Vector3(x, y, 0);
        o.Tag = tag;
        o.Layer = layer;
        return o;
    }

    /// <summary>A flat static floor whose top is at y = 0, from x = -50 to 50.</summary>
    public BoxCollider2D Floor(string tag = "Ground")
    {
        var floor = Place("Floor", 0, -0.5f, tag);
        var box = new BoxCollider2D { Size = new Vector2(100, 1) };
        return floor.Add(box);
    }

    public Rigidbody2D Ball(string name, float x, float y, float radius = 0.5f, string tag = "", bool sensor = false)
    {
        var o = Place(name, x, y, tag);
        var rb = o.Add<Rigidbody2D>();
        o.Add(new CircleCollider2D { Radius = radius, IsSensor = sensor });
        return rb;
    }

    /// <summary>
    /// A small body that glides along y = 1.2 at a set speed: gravity off, no motor, nothing solid in its way.
    /// Its path is plain additions, the same on every machine, where a driven cart's path depends on the
    /// processor's rounding of the solver's sines and square roots.
    /// </summary>
    public Rigidbody2D Glider(float x, float speed)
    {
        World.Gravity = Vector2.Zero;
        var glider = Ball("Glider", x, 1.2f, radius: 0.2f);
        glider.FixedRotation = true;
        glider.CanSleep = false;
        glider.LinearVelocity = new Vector2(speed, 0);
        return glider;
    }
}

/// <summary>Writes down every sensor call its object receives, with the other collider's tag.</summary>
internal sealed class SensorLog : Component
{
    public List<string> Calls { get; } = [];

    protected internal override void OnSensorEnter2D(Component other) => Calls.Add($"enter {other.Tag}");

    protected internal override void OnSensorExit2D(Component other) => Calls.Add($"exit {other.Tag}");

    protected internal override void OnSensorEnter3D(Component other) => Calls.Add($"enter3d {other.Tag}");
}
