using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Physics;

/// <summary>
/// A 2D shape on an object. It joins the nearest <see cref="Rigidbody2D"/> on its object or above it; with
/// none it gets a static body of its own that follows the object when code moves it. A sensor touches
/// without pushing: its enters and exits reach the components of both colliders' objects after the step,
/// with the other collider (whose <see cref="Component.Tag"/> is its object's tag). The shape is made when
/// the component is enabled and taken away when it is disabled or destroyed; its geometry is read then.
/// Ray casts see the collider on its object's layer.
/// </summary>
public abstract class Collider2D : Component, IPoseWatcher
{
    private readonly List<Fixture> fixtures = [];
    private PhysicsWorld2D? world;
    private Body? body;
    private Rigidbody2D? attached;
    private bool ownsBody;
    private Vector3 ownedPosition;
    private float ownedRotation;
    private bool isSensor;
    private float friction = 0.6f;
    private float restitution;

    /// <summary>Touches without pushing and reports enters and exits.</summary>
    /// <remarks>
    /// The library's own sensors test every touching pair in every step by a shape distance that makes two
    /// arrays, so ours are ordinary shapes whose contacts the world switches off before they are solved
    /// (<see cref="PhysicsWorld2D"/>): the same enters and exits, without garbage.
    /// </remarks>
    public bool IsSensor
    {
        get => isSensor;
        set
        {
            isSensor = value;
            if (body is not null && fixtures.Count > 0)
            {
                body.Awake = true;
            }

            attached?.ApplyMass();
        }
    }

    /// <summary>Coulomb friction, usually 0 to 1 (tyres on ground about 0.9).</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = value;
            foreach (var f in fixtures)
            {
                f.Friction = value;
            }
        }
    }

    /// <summary>Bounciness, 0 (none) to 1.</summary>
    public float Restitution
    {
        get => restitution;
        set
        {
            restitution = value;
            foreach (var f in fixtures)
            {
                f.Restitution = value;
            }
        }
    }

    /// <summary>
    /// The layers this collider may touch, one bit per layer (all by default). Two colliders touch only when
    /// each one's mask holds the other's layer. A coin collector that need not feel the ground leaves the
    /// ground's layer out, which also spares the step its overlap tests.
    /// </summary>
    public int ContactLayers { get; set; } = ~0;

    /// <summary>Mass per area for bodies whose mass comes from their shapes; sensors weigh nothing.</summary>
    public float Density { get; set; } = 1f;

    /// <summary>Shift of the shape in the object's own space, world units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Shapes now in the world (a long chain is several).</summary>
    public int ShapeCount => fixtures.Count;

    internal int Id { get; private set; }

    /// <summary>True while the world holds this collider for a check of its own static body before the next step.</summary>
    internal bool SyncQueued { get; set; }

    protected internal override void OnEnabled()
    {
        lock (AetherGate.Sync)
        {
            Attach();
        }
    }

    protected internal override void OnDisabled()
    {
        lock (AetherGate.Sync)
        {
            Detach();
        }
    }

    protected internal override void OnDestroyed()
    {
        lock (AetherGate.Sync)
        {
            Detach();
        }
    }

    /// <summary>Makes the library shapes in body coordinates, through <paramref name="frame"/> (the object's place on the body).</summary>
    internal abstract void CreateShapes(ShapeFrame frame, float density, List<Shape> into);

    /// <summary>Before a step, after its object told of a pose change: an own static body follows its object.</summary>
    internal void SyncOwnedBodyFromObject()
    {
        if (!ownsBody || body is null || world is null)
        {
            return;
        }

        world.StaticPoseChecks++;

        var p = GameObject.Position;
        var r = GameObject.Rotation;
        if (p != ownedPosition || r != ownedRotation)
        {
            ownedPosition = p;
            ownedRotation = r;
            body.SetTransform(new Vector2(p.X, p.Y).ToAether(), r * PhysicsMath.DegreesToRadians);
        }
    }

    /// <summary>The object (or a parent) was moved, turned, scaled or re-parented: check the static body before the next step.</summary>
    void IPoseWatcher.PoseChanged() => world?.QueueStaticSync(this);

    private void Attach()
    {
        if (body is not null)
        {
            return;
        }

        world = PhysicsWorld2D.Install(Runtime);
        if (Id == 0)
        {
            Id = world.NextColliderId();
        }

        attached = FindRigidbody();
        ShapeFrame frame;
        if (attached is not null)
        {
            body = attached.EnsureBody();
            frame = ShapeFrame.Relative(attached.GameObject, GameObject);
        }
        else
        {
            ownsBody = true;
            ownedPosition = GameObject.Position;
            ownedRotation = GameObject.Rotation;
            body = world.World.CreateBody(
                new Vector2(ownedPosition.X, ownedPosition.Y).ToAether(),
                ownedRotation * PhysicsMath.DegreesToRadians,
                BodyType.Static);
            GameObject.AddPoseWatcher(this);
            frame = ShapeFrame.Identity;
        }

        var shapes = new List<Shape>();
        CreateShapes(frame.Then(Offset), isSensor ? 0f : Density, shapes);
        foreach (var shape in shapes)
        {
            var f = body.CreateFixture(shape);
            f.Tag = this;
            f.Friction = friction;
            f.Restitution = restitution;
            f.CollisionCategories = (Category)(1 << GameObject.Layer);
            f.CollidesWith = (Category)ContactLayers;
            fixtures.Add(f);
        }

        attached?.ApplyMass();
    }

    private void Detach()
    {
        if (body is null || world is null)
        {
            return;
        }

        if (ownsBody)
        {
            GameObject.RemovePoseWatcher(this);
            if (body.World is not null)
            {
                world.World.Remove(body);
            }
        }
        else if (body.World is not null)
        {
            foreach (var f in fixtures)
            {
                body.Remove(f);
            }

            attached?.ApplyMass();
        }

        fixtures.Clear();
        body = null;
        attached = null;
        ownsBody = false;
    }

    private Rigidbody2D? FindRigidbody()
    {
        for (var o = GameObject; o is not null; o = o.Parent)
        {
            var rb = o.Get<Rigidbody2D>();
            if (rb is not null)
            {
                return rb;
            }
        }

        return null;
    }
}
