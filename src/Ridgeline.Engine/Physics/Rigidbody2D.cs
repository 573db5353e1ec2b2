using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Physics;

/// <summary>
/// Makes its object a rigid body of the 2D physics world. The colliders on the object and on its children
/// (down to the next rigid body) become its shapes. The body is made when the component is created, at the
/// object's world pose. After every step the object is moved to the body's pose, interpolated between the
/// last two steps when <see cref="Interpolate"/> is on, so the object shows a smooth pose while
/// <see cref="Position"/> and <see cref="Rotation"/> give the exact physics pose. Moving the object from code
/// teleports the body there before the next step. Object scale does not change the shapes.
/// </summary>
public sealed class Rigidbody2D : Component, IPoseWatcher
{
    private PhysicsWorld2D? world;
    private Body? body;
    private BodyKind kind = BodyKind.Dynamic;
    private float mass;
    private Vector2 centerOfMass;
    private bool centerOfMassSet;
    private bool canSleep = true;
    private float linearDamping;
    private float angularDamping;
    private bool fixedRotation;
    private Vector2 pendingVelocity;
    private float pendingAngularVelocity;
    private Vector2 previousPosition;
    private float previousAngle;
    private Vector2 currentPosition;
    private float currentAngle;
    private Vector3 shownPosition;
    private float shownRotation;

    // Set when the object (or a parent) was posed since the body last showed or took its pose: only then
    // can the object stand elsewhere than shown, so only then are the two compared.
    private bool objectPosed;

    /// <summary>Dynamic (the default), kinematic or static.</summary>
    public BodyKind Kind
    {
        get => kind;
        set
        {
            if (kind == value)
            {
                return;
            }

            kind = value;
            if (body is not null)
            {
                lock (AetherGate.Sync)
                {
                    body.BodyType = ToAether(value);
                }

                if (value != BodyKind.Dynamic)
                {
                    // A body switched to kinematic stands still (the car when a run is won) until code moves it.
                    body.LinearVelocity = default;
                    body.AngularVelocity = 0;
                }

                ApplyMass();
                body.Awake = true;
            }
        }
    }

    /// <summary>The kinematic switch: on, forces, torques, gravity and contacts no longer move the body.</summary>
    public bool IsKinematic
    {
        get => kind == BodyKind.Kinematic;
        set => Kind = value ? BodyKind.Kinematic : BodyKind.Dynamic;
    }

    /// <summary>
    /// Total mass (a car body about 40, a wheel about 5). 0 takes it from the shapes' densities. Rotational
    /// inertia follows the shapes, scaled with the mass.
    /// </summary>
    public float Mass
    {
        get => body is not null && kind == BodyKind.Dynamic ? body.Mass : mass;
        set
        {
            mass = Math.Max(0, value);
            ApplyMass();
        }
    }

    /// <summary>Rotational inertia about the centre of mass.</summary>
    public float Inertia => body is null ? 0 : body.Inertia - (body.Mass * body.LocalCenter.LengthSquared());

    /// <summary>Centre of mass in body coordinates; unless set, the centroid of the shapes.</summary>
    public Vector2 CenterOfMass
    {
        get => body is null ? centerOfMass : body.LocalCenter.ToNumerics();
        set
        {
            centerOfMass = value;
            centerOfMassSet = true;
            if (body is not null && kind == BodyKind.Dynamic)
            {
                body.LocalCenter = value.ToAether();
            }
        }
    }

    /// <summary>World units per second.</summary>
    public Vector2 LinearVelocity
    {
        get => body is null ? pendingVelocity : body.LinearVelocity.ToNumerics();
        set
        {
            pendingVelocity = value;
            if (body is not null)
            {
                body.LinearVelocity = value.ToAether();
                body.Awake = true;
            }
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => body is null ? pendingAngularVelocity : body.AngularVelocity * PhysicsMath.RadiansToDegrees;
        set
        {
            pendingAngularVelocity = value;
            if (body is not null)
            {
                body.AngularVelocity = value * PhysicsMath.DegreesToRadians;
                body.Awake = true;
            }
        }
    }

    /// <summary>False keeps the body awake at all times (the car: a joint motor does not wake a sleeping body).</summary>
    public bool CanSleep
    {
        get => canSleep;
        set
        {
            canSleep = value;
            if (body is not null)
            {
                body.SleepingAllowed = value;
            }
        }
    }

    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = value;
            if (body is not null)
            {
                body.LinearDamping = value;
            }
        }
    }

    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = value;
            if (body is not null)
            {
                body.AngularDamping = value;
            }
        }
    }

    public bool FixedRotation
    {
        get => fixedRotation;
        set
        {
            fixedRotation = value;
            if (body is not null)
            {
                body.FixedRotation = value;
            }
        }
    }

    /// <summary>On (the default): the object shows the pose between the last two steps; off: the last step's pose.</summary>
    public bool Interpolate { get; set; } = true;

    /// <summary>The body's position after the last physics step (world units), not the interpolated one the object shows.</summary>
    public Vector2 Position => currentPosition;

    /// <summary>The body's rotation after the last physics step, degrees counter-clockwise.</summary>
    public float Rotation => currentAngle * PhysicsMath.RadiansToDegrees;

    public bool IsAwake => body?.Awake ?? false;

    /// <summary>
    /// True while one of the body's solid shapes touches a solid shape of something else, as of the last
    /// physics step (a wheel on the ground, a car on its roof). Sensors on either side do not count.
    /// </summary>
    public bool IsTouchingSolid
    {
        get
        {
            if (body is null)
            {
                return false;
            }

            lock (AetherGate.Sync)
            {
                for (var edge = body.ContactList; edge is not null; edge = edge.Next)
                {
                    var contact = edge.Contact;
                    if (contact.IsTouching && contact.FixtureA.Tag is Collider2D { IsSensor: false } && contact.FixtureB.Tag is Collider2D { IsSensor: false })
                    {
                        return true;
                    }
                }
            }

            return false;
        }
    }

    internal Body? Body => body;

    /// <summary>A point in body coordinates, as a world point of the physics pose.</summary>
    public Vector2 GetWorldPoint(Vector2 local) => currentPosition + PhysicsMath.Rotate(local, currentAngle);

    /// <summary>
    /// Adds a torque (counter-clockwise positive) in continuous-force mode: the next physics step integrates
    /// it over its length, then it is cleared. Call it from a physics-step callback.
    /// </summary>
    public void AddTorque(float torque)
    {
        if (body is not null && kind == BodyKind.Dynamic)
        {
            body.ApplyTorque(torque);
        }
    }

    /// <summary>Adds a force at the centre of mass in continuous-force mode (integrated over the next step).</summary>
    public void AddForce(Vector2 force)
    {
        if (body is not null && kind == BodyKind.Dynamic)
        {
            body.ApplyForce(force.ToAether());
        }
    }

    public void WakeUp()
    {
        if (body is not null)
        {
            body.Awake = true;
        }
    }

    /// <summary>Puts the body (and its object) at a pose at once, keeping its velocity.</summary>
    public void Teleport(Vector2 position, float rotationDegrees)
    {
        var target = EnsureBody();
        lock (AetherGate.Sync)
        {
            target.SetTransform(position.ToAether(), rotationDegrees * PhysicsMath.DegreesToRadians);
        }

        target.Awake = true;
        ResetPoses();
        WriteObjectPose(currentPosition, currentAngle);
    }

    protected internal override void OnCreate() => EnsureBody();

    protected internal override void OnEnabled()
    {
        lock (AetherGate.Sync)
        {
            var b = EnsureBody();
            if (!b.Enabled)
            {
                b.Enabled = true;
                SyncFromObjectIfMoved();
            }
        }
    }

    protected internal override void OnDisabled()
    {
        if (body is not null)
        {
            lock (AetherGate.Sync)
            {
                body.Enabled = false;
            }
        }
    }

    protected internal override void OnDestroyed()
    {
        if (body is null || world is null)
        {
            return;
        }

        GameObject.RemovePoseWatcher(this);
        world.Unregister(this);
        lock (AetherGate.Sync)
        {
            if (body.World is not null)
            {
                world.World.Remove(body);
            }
        }

        body = null;
    }

    /// <summary>The library body, made at the object's current pose on first use (colliders and joints call it too).</summary>
    internal Body EnsureBody()
    {
        if (body is not null)
        {
            return body;
        }

        world = PhysicsWorld2D.Install(Runtime);
        var p = GameObject.Position;
        using var gate = AetherGate.Sync.EnterScope();
        body = world.World.CreateBody(new Vector2(p.X, p.Y).ToAether(), GameObject.Rotation * PhysicsMath.DegreesToRadians, ToAether(kind));
        body.Tag = this;
        body.SleepingAllowed = canSleep;
        body.LinearDamping = linearDamping;
        body.AngularDamping = angularDamping;
        body.FixedRotation = fixedRotation;
        body.LinearVelocity = pendingVelocity.ToAether();
        body.AngularVelocity = pendingAngularVelocity * PhysicsMath.DegreesToRadians;
        ResetPoses();
        shownPosition = p;
        shownRotation = GameObject.Rotation;
        GameObject.AddPoseWatcher(this);
        world.Register(this);
        return body;
    }

    /// <summary>A collider was added to or taken from the body: mass, inertia and centre follow the settings again.</summary>
    internal void ApplyMass()
    {
        if (body is null || kind != BodyKind.Dynamic)
        {
            return;
        }

        body.ResetMassData();
        if (mass > 0)
        {
            var shapeMass = body.Mass;
            var shapeCenter = body.LocalCenter;
            var centralInertia = body.Inertia - (shapeMass * shapeCenter.LengthSquared());
            var ratio = shapeMass > 0 ? mass / shapeMass : 1f;
            body.Mass = mass;
            if (centralInertia > 0 && !fixedRotation)
            {
                body.Inertia = (centralInertia * ratio) + (mass * shapeCenter.LengthSquared());
            }
        }

        if (centerOfMassSet)
        {
            body.LocalCenter = centerOfMass.ToAether();
        }
    }

    /// <summary>Before a step: an object moved by code since it was last shown takes its body along.</summary>
    internal void SyncFromObjectIfMoved()
    {
        if (!objectPosed || body is null || !body.Enabled)
        {
            return;
        }

        objectPosed = false;
        var p = GameObject.Position;
        var r = GameObject.Rotation;
        if (p == shownPosition && r == shownRotation)
        {
            return;
        }

        body.SetTransform(new Vector2(p.X, p.Y).ToAether(), r * PhysicsMath.DegreesToRadians);
        body.Awake = true;
        ResetPoses();
        shownPosition = p;
        shownRotation = r;
    }

    /// <summary>After a step: the pose of the step before becomes the previous one.</summary>
    internal void CaptureStepPose()
    {
        if (body is null)
        {
            return;
        }

        previousPosition = currentPosition;
        previousAngle = currentAngle;
        currentPosition = body.Position.ToNumerics();
        currentAngle = body.Rotation;
    }

    /// <summary>After the frame's steps: puts the object at the pose <paramref name="alpha"/> of the way from the previous step to the last.</summary>
    internal void ShowPose(float alpha)
    {
        if (body is null || kind == BodyKind.Static || !body.Enabled)
        {
            return;
        }

        // A code move since the last showing wins over the simulation until the next step picks it up.
        if (objectPosed && (GameObject.Position != shownPosition || GameObject.Rotation != shownRotation))
        {
            lock (AetherGate.Sync)
            {
                SyncFromObjectIfMoved();
            }

            return;
        }

        Vector2 p;
        float angle;
        if (Interpolate)
        {
            p = Vector2.Lerp(previousPosition, currentPosition, alpha);
            angle = previousAngle + ((currentAngle - previousAngle) * alpha);
        }
        else
        {
            p = currentPosition;
            angle = currentAngle;
        }

        WriteObjectPose(p, angle);
    }

    private void WriteObjectPose(Vector2 p, float angleRadians)
    {
        var o = GameObject;

        // Unless code posed the object since, it stands as last shown, depth included.
        var z = objectPosed ? o.Position.Z : shownPosition.Z;
        o.SetPositionAndRotation(new Vector3(p.X, p.Y, z), angleRadians * PhysicsMath.RadiansToDegrees);

        // Read back what the object reports, so the next comparison is exact whatever its parents do to rounding.
        shownPosition = o.Position;
        shownRotation = o.Rotation;
        objectPosed = false;
    }

    void IPoseWatcher.PoseChanged() => objectPosed = true;

    private void ResetPoses()
    {
        if (body is null)
        {
            return;
        }

        currentPosition = body.Position.ToNumerics();
        currentAngle = body.Rotation;
        previousPosition = currentPosition;
        previousAngle = currentAngle;
    }

    private static BodyType ToAether(BodyKind kind) => kind switch
    {
        BodyKind.Kinematic => BodyType.Kinematic,
        BodyKind.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}
