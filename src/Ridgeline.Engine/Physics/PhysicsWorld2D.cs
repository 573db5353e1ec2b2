using System.Diagnostics;
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Ridgeline.Engine.Core;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Ridgeline.Engine.Physics;

/// <summary>
/// The 2D physics world of a runtime, over Aether.Physics2D (a managed Box2D). One per runtime, shared by
/// every scene: <see cref="Install"/> registers it as a service and an engine system, and the physics
/// components install it on demand. In every fixed step (<see cref="Timing.GameTime.FixedDeltaTime"/>,
/// 1/60 s) after the components' physics-step work it:
/// <list type="number">
/// <item>moves bodies whose objects were moved by code since the last step (a teleport);</item>
/// <item>steps the world;</item>
/// <item>records every moving body's new pose (the physics pose);</item>
/// <item>checks the 3D sensor boxes;</item>
/// <item>delivers the step's 2D sensor enters and exits through <see cref="GameRuntime.RaiseSensorEvent"/>,
/// to both colliders' objects, once per pair of colliders however many shapes of them touch.</item>
/// </list>
/// After the steps of a frame, every moving body's object is put at the pose interpolated between its last
/// two physics poses by <see cref="Timing.GameTime.InterpolationAlpha"/>, so the view is smooth at any
/// display rate. The object shows that interpolated pose; gameplay that must see exactly where the body is
/// (the ground probe, the finish box) reads <see cref="Rigidbody2D.Position"/> and
/// <see cref="Rigidbody2D.Rotation"/> instead. Main thread only.
/// </summary>
public sealed class PhysicsWorld2D : IEngineSystem
{
    /// <summary>Sideways shift of the second try of a ray that found nothing, world units.</summary>
    private const float RaySideStep = 1e-3f;

    /// <summary>
    /// World units the first pass of a long ray looks along. The library's tree search prunes by the ray's
    /// reach, so a ground probe a thousand units long that meets the ground after one costs a short search;
    /// only a ray that finds nothing within this reach goes on to its whole length.
    /// </summary>
    private const float FirstPassReach = 8f;

    /// <summary>
    /// Shapes on each of the two throwaway bodies that fill the contact pool when the world is made: every
    /// shape of one overlaps every shape of the other, so the pool starts with this many squared contacts,
    /// more than a level ever has touching at once.
    /// </summary>
    private const int WarmUpShapesPerBody = 16;

    private readonly List<Rigidbody2D> bodies = [];
    private readonly List<Collider2D> staticSyncs = [];
    private readonly List<BoxCollider3D> boxes = [];
    // Keyed by the two collider ids in one number, lower id high. The key type's equality comparer is named
    // so that it is made with the world: left to the table, it is made on the first sensor contact, mid-run.
    private readonly Dictionary<long, int> sensorPairs = new(64, EqualityComparer<long>.Default);
    private readonly List<PendingSensorEvent> pendingEvents = new(64);
    private readonly HashSet<(int, int)> boxOverlaps = [];
    private readonly BroadPhaseRayCastCallback rayCallback;
    private int nextColliderId = 1;
    private int rayMask;
    private Collider2D? rayCollider;
    private AetherVector2 rayPoint;
    private AetherVector2 rayNormal;
    private float rayFraction;

    static PhysicsWorld2D()
    {
        // The library's continuous collision sweeps allocate for every contact in every step. Our bodies are
        // thicker than they move in a step (a wheel of radius 0.45 at 25 units per second moves 0.42), so
        // the discrete step is enough, and the steady step allocates nothing.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
    }

    private PhysicsWorld2D(GameRuntime runtime)
    {
        Runtime = runtime;
        World = new World(new AetherVector2(0f, -9.81f));
        FillContactPool(World);
        World.ContactManager.BeginContact = OnBeginContact;
        World.ContactManager.EndContact = OnEndContact;
        World.ContactManager.PreSolve = OnPreSolve;
        rayCallback = OnRayProxy;
    }

    public GameRuntime Runtime { get; }

    /// <summary>
    /// The library makes a new contact whenever more shape pairs touch at once than ever before, and keeps
    /// only contacts it has given back. Two throwaway bodies whose shapes all overlap, found by a step of no
    /// time (which collides but moves nothing) and then removed, hand it a full pool before any level is
    /// built, so the steady step allocates no contact. The world's own contact callbacks are not set yet, so
    /// no sensor counts or events are left behind, and the bodies take no collider ids.
    /// </summary>
    private static void FillContactPool(World world)
    {
        lock (AetherGate.Sync)
        {
            var far = new AetherVector2(-1e5f, -1e5f);
            var first = world.CreateBody(far, 0f, BodyType.Dynamic);
            var second = world.CreateBody(far, 0f, BodyType.Dynamic);
            for (var i = 0; i < WarmUpShapesPerBody; i++)
            {
                first.CreateCircle(1f, 1f);
                second.CreateCircle(1f, 1f);
            }

            world.Step(0f);
            world.Remove(first);
            world.Remove(second);
        }
    }

    /// <summary>World units per second squared; (0, −9.81) unless a level sets its own (the moon).</summary>
    public Vector2 Gravity
    {
        get => World.Gravity.ToNumerics();
        set => World.Gravity = value.ToAether();
    }

    /// <summary>False (the default): ray casts pass through sensors, so only solid ground answers a probe.</summary>
    public bool QueriesHitSensors { get; set; }

    /// <summary>Fixed steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Stopwatch ticks spent inside the solver's steps so far (the bench's physics share).</summary>
    public long StepTicks { get; private set; }

    /// <summary>Bodies with a <see cref="Rigidbody2D"/> now in the world.</summary>
    public int BodyCount => bodies.Count;

    internal World World { get; }

    /// <summary>The runtime's physics world, made and registered (service and system) on first use.</summary>
    public static PhysicsWorld2D Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var existing = runtime.GetService<PhysicsWorld2D>();
        if (existing is not null)
        {
            return existing;
        }

        var world = new PhysicsWorld2D(runtime);
        runtime.SetService(world);
        runtime.AddSystem(world);
        return world;
    }

    /// <summary>
    /// The nearest collider on the selected layers along the ray from <paramref name="origin"/> in
    /// <paramref name="direction"/> (any length) for <paramref name="maxDistance"/> world units. Nothing hit
    /// gives a hit with point (0, 0) and no collider. Allocates nothing.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float maxDistance, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        var length = direction.Length();
        if (!(maxDistance > 0) || !(length > 1e-9f) || !float.IsFinite(maxDistance))
        {
            return default;
        }

        var unit = direction / length;
        rayMask = layerMask;
        rayCollider = null;
        rayFraction = 1f;
        lock (AetherGate.Sync)
        {
            CastRay(origin, origin + (unit * maxDistance), maxDistance);
            if (rayCollider is null)
            {
                // A ray exactly through the point two edges share can slip between them in float arithmetic;
                // a second ray a hair to the side catches the ground there.
                var side = new Vector2(-unit.Y, unit.X) * RaySideStep;
                CastRay(origin + side, origin + side + (unit * maxDistance), maxDistance);
            }
        }

        var hit = rayCollider;
        rayCollider = null;
        return hit is null
            ? default
            : new RaycastHit2D(hit, rayPoint.ToNumerics(), rayNormal.ToNumerics(), rayFraction * maxDistance, rayFraction);
    }

    void IEngineSystem.PhysicsStep(float stepSeconds)
    {
        long started;
        lock (AetherGate.Sync)
        {
            // Only static colliders whose objects told of a pose change since the last step are looked at.
            for (var i = 0; i < staticSyncs.Count; i++)
            {
                var owner = staticSyncs[i];
                owner.SyncQueued = false;
                owner.SyncOwnedBodyFromObject();
            }

            staticSyncs.Clear();

            foreach (var body in bodies)
            {
                body.SyncFromObjectIfMoved();
            }

            started = Stopwatch.GetTimestamp();
            World.Step(stepSeconds);
        }

        StepTicks += Stopwatch.GetTimestamp() - started;
        StepCount++;
        foreach (var body in bodies)
        {
            body.CaptureStepPose();
        }

        CheckBoxes();
        DeliverSensorEvents();
    }

    void IEngineSystem.AfterPhysics()
    {
        var alpha = Runtime.Time.InterpolationAlpha;
        foreach (var body in bodies)
        {
            body.ShowPose(alpha);
        }
    }

    internal int NextColliderId() => nextColliderId++;

    internal void Register(Rigidbody2D body) => bodies.Add(body);

    internal void Unregister(Rigidbody2D body) => bodies.Remove(body);

    /// <summary>Static colliders' pose checks made before steps so far (the colliders' objects had told of a change).</summary>
    internal long StaticPoseChecks { get; set; }

    internal void QueueStaticSync(Collider2D collider)
    {
        if (!collider.SyncQueued)
        {
            collider.SyncQueued = true;
            staticSyncs.Add(collider);
        }
    }

    internal void Register(BoxCollider3D box) => boxes.Add(box);

    internal void Unregister(BoxCollider3D box)
    {
        boxes.Remove(box);
        boxOverlaps.RemoveWhere(pair => pair.Item1 == box.Id || pair.Item2 == box.Id);
    }

    private bool OnBeginContact(Contact contact)
    {
        CountSensorContact(contact, +1);
        return true;
    }

    private void OnEndContact(Contact contact) => CountSensorContact(contact, -1);

    /// <summary>A touching pair with a sensor in it is switched off for this step, so it never pushes.</summary>
    private static void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (IsSensorPair(contact.FixtureA, contact.FixtureB))
        {
            contact.Enabled = false;
        }
    }

    private static long PairKey(int lower, int higher) => ((long)lower << 32) | (uint)higher;

    private static bool IsSensorPair(Fixture a, Fixture b) =>
        (a.Tag is Collider2D { IsSensor: true }) || (b.Tag is Collider2D { IsSensor: true });

    /// <summary>
    /// Counts touching shape contacts per pair of colliders, so a sensor sliding from one terrain edge to
    /// the next stays inside the terrain collider: only the first contact enters, only the last one exits.
    /// </summary>
    private void CountSensorContact(Contact contact, int change)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b || a == b || !(a.IsSensor || b.IsSensor))
        {
            return;
        }

        var key = a.Id < b.Id ? PairKey(a.Id, b.Id) : PairKey(b.Id, a.Id);
        sensorPairs.TryGetValue(key, out var before);
        var after = Math.Max(0, before + change);
        if (after == 0)
        {
            sensorPairs.Remove(key);
        }
        else
        {
            sensorPairs[key] = after;
        }

        if (before == 0 && after > 0)
        {
            // The library may end a pair's last shape contact before it begins the next one in the same
            // step (a sensor sliding onto the next edge): that pair never stopped touching.
            var exit = LastPendingExit(a, b);
            if (exit >= 0)
            {
                pendingEvents.RemoveAt(exit);
            }
            else
            {
                pendingEvents.Add(new PendingSensorEvent(a, b, SensorEvent.Enter2D));
            }
        }
        else if (before > 0 && after == 0)
        {
            pendingEvents.Add(new PendingSensorEvent(a, b, SensorEvent.Exit2D));
        }
    }

    /// <summary>Where the pair's latest queued exit stands, either way round, or −1. A plain loop: the list's
    /// own search builds the struct's equality comparer on its first use, mid-run.</summary>
    private int LastPendingExit(Collider2D a, Collider2D b)
    {
        for (var i = pendingEvents.Count - 1; i >= 0; i--)
        {
            var e = pendingEvents[i];
            if (e.Kind == SensorEvent.Exit2D && ((e.A == a && e.B == b) || (e.A == b && e.B == a)))
            {
                return i;
            }
        }

        return -1;
    }

    private void DeliverSensorEvents()
    {
        // Callbacks may add or remove colliders, which can queue more events: those wait for the next step.
        var count = pendingEvents.Count;
        for (var i = 0; i < count; i++)
        {
            var e = pendingEvents[i];
            Deliver(e.A, e.B, e.Kind);
            Deliver(e.B, e.A, e.Kind);
        }

        pendingEvents.RemoveRange(0, count);
    }

    private void Deliver(Collider2D receiver, Collider2D other, SensorEvent kind)
    {
        if (!receiver.IsDestroyed)
        {
            Runtime.RaiseSensorEvent(receiver.GameObject, other, kind);
        }
    }

    private void CheckBoxes()
    {
        if (boxes.Count < 2)
        {
            return;
        }

        for (var i = 0; i < boxes.Count; i++)
        {
            var sensor = boxes[i];
            if (!sensor.IsSensor || !sensor.IsActiveAndEnabled)
            {
                continue;
            }

            var sensorBounds = sensor.WorldBounds();
            for (var j = 0; j < boxes.Count; j++)
            {
                var other = boxes[j];
                if (i == j || other.GameObject == sensor.GameObject || !other.IsActiveAndEnabled)
                {
                    continue;
                }

                var key = (sensor.Id, other.Id);
                if (sensorBounds.Overlaps(other.WorldBounds()))
                {
                    if (boxOverlaps.Add(key))
                    {
                        Runtime.RaiseSensorEvent(sensor.GameObject, other, SensorEvent.Enter3D);
                        Runtime.RaiseSensorEvent(other.GameObject, sensor, SensorEvent.Enter3D);
                    }
                }
                else
                {
                    boxOverlaps.Remove(key);
                }
            }
        }
    }

    /// <summary>
    /// The library's own ray cast, with the collider's layer and sensor checks made before the shape's ray
    /// test instead of after it: the car's own shapes and the coins around the probe cost no shape test.
    /// </summary>
    /// <remarks>
    /// A long ray is cast in two passes over the same end points: first clipped to
    /// <see cref="FirstPassReach"/>, then, if that found nothing, whole. Every fraction is measured along the
    /// whole ray either way, and a shape the nearest hit lies on is never pruned from the clipped search, so
    /// the answer is exactly the one a single whole pass gives.
    /// </remarks>
    private void CastRay(Vector2 from, Vector2 to, float length)
    {
        var broadPhase = World.ContactManager.BroadPhase;
        var input = new RayCastInput { Point1 = from.ToAether(), Point2 = to.ToAether() };
        if (length > FirstPassReach)
        {
            input.MaxFraction = FirstPassReach / length;
            broadPhase.RayCast(rayCallback, ref input);
            if (rayCollider is not null)
            {
                return;
            }
        }

        input.MaxFraction = 1f;
        broadPhase.RayCast(rayCallback, ref input);
    }

    /// <summary>One shape whose box the ray crosses: skipped (−1), missed (the reach so far) or hit (its fraction, which shortens the ray).</summary>
    private float OnRayProxy(ref RayCastInput input, int proxyId)
    {
        var proxy = World.ContactManager.BroadPhase.GetProxy(proxyId);
        var fixture = proxy.Fixture;
        if (fixture.Tag is not Collider2D collider
            || (collider.IsSensor && !QueriesHitSensors)
            || (rayMask & (1 << collider.GameObject.Layer)) == 0)
        {
            return -1f;
        }

        if (!fixture.RayCast(out var output, ref input, proxy.ChildIndex))
        {
            return input.MaxFraction;
        }

        var fraction = output.Fraction;
        rayCollider = collider;
        rayPoint = ((1f - fraction) * input.Point1) + (fraction * input.Point2);
        rayNormal = output.Normal;
        rayFraction = fraction;
        return fraction;
    }

    private readonly record struct PendingSensorEvent(Collider2D A, Collider2D B, SensorEvent Kind);
}
