using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Physics;

/// <summary>
/// Holds a wheel (<see cref="ConnectedBody"/>) to the body on this object: the wheel turns freely and slides
/// along <see cref="Axis"/> against a spring (the suspension), and a motor may turn it. The anchor is the
/// wheel's centre (plus <see cref="ConnectedAnchor"/>) where it stands when the joint is made, which is
/// when the component is enabled. The two bodies do not collide with each other. Motor speeds are degrees
/// per second of the wheel relative to the body, counter-clockwise positive: a negative speed drives a car
/// forward (toward +x).
/// </summary>
public sealed class WheelJoint2D : Component
{
    private WheelJoint? joint;
    private PhysicsWorld2D? world;
    private bool useMotor;
    private JointMotor2D motor = new(0f, 300f);
    private float frequency = 4f;
    private float dampingRatio = 0.7f;

    /// <summary>The wheel's body.</summary>
    public Rigidbody2D? ConnectedBody { get; set; }

    /// <summary>The anchor on the wheel, in the wheel's own coordinates; zero is its centre.</summary>
    public Vector2 ConnectedAnchor { get; set; }

    /// <summary>Suspension direction in this body's coordinates; up by default.</summary>
    public Vector2 Axis { get; set; } = Vector2.UnitY;

    /// <summary>Whether the motor acts; off, the wheel rolls freely.</summary>
    public bool UseMotor
    {
        get => useMotor;
        set
        {
            useMotor = value;
            if (joint is not null)
            {
                joint.MotorEnabled = value;
                WakeBodies();
            }
        }
    }

    /// <summary>The motor's speed (degrees per second) and maximum torque; written to the joint at once.</summary>
    public JointMotor2D Motor
    {
        get => motor;
        set
        {
            var changed = value.MotorSpeed != motor.MotorSpeed || value.MaxMotorTorque != motor.MaxMotorTorque;
            motor = value;
            if (joint is not null)
            {
                joint.MotorSpeed = value.MotorSpeed * PhysicsMath.DegreesToRadians;
                joint.MaxMotorTorque = value.MaxMotorTorque;
                if (changed)
                {
                    WakeBodies();
                }
            }
        }
    }

    /// <summary>Degrees per second; negative drives forward.</summary>
    public float MotorSpeed
    {
        get => motor.MotorSpeed;
        set => Motor = new JointMotor2D(value, motor.MaxMotorTorque);
    }

    public float MaxMotorTorque
    {
        get => motor.MaxMotorTorque;
        set => Motor = new JointMotor2D(motor.MotorSpeed, value);
    }

    /// <summary>Suspension spring stiffness as its natural frequency, hertz (about 4); 0 makes it rigid.</summary>
    public float Frequency
    {
        get => frequency;
        set
        {
            frequency = value;
            if (joint is not null)
            {
                joint.Frequency = value;
            }
        }
    }

    /// <summary>Suspension damping, 0 (none) to 1 (critical); about 0.7.</summary>
    public float DampingRatio
    {
        get => dampingRatio;
        set
        {
            dampingRatio = value;
            if (joint is not null)
            {
                joint.DampingRatio = value;
            }
        }
    }

    /// <summary>The wheel's angular speed relative to the body, degrees per second (counter-clockwise positive).</summary>
    public float JointSpeed => joint is null ? 0 : joint.JointSpeed * PhysicsMath.RadiansToDegrees;

    /// <summary>How far the wheel sits from its anchor along the axis, world units (the suspension travel).</summary>
    public float JointTranslation => joint?.JointTranslation ?? 0;

    /// <summary>The torque the motor applied in the last step.</summary>
    public float MotorTorque(float stepSeconds) => joint is null || stepSeconds <= 0 ? 0 : joint.GetMotorTorque(1f / stepSeconds);

    protected internal override void OnEnabled()
    {
        if (joint is not null || ConnectedBody is null)
        {
            return;
        }

        var own = GameObject.Get<Rigidbody2D>()
            ?? throw new InvalidOperationException($"the wheel joint on '{Name}' needs a Rigidbody2D on the same object");
        world = PhysicsWorld2D.Install(Runtime);
        var bodyA = own.EnsureBody();
        var bodyB = ConnectedBody.EnsureBody();
        var anchor = bodyB.GetWorldPoint(ConnectedAnchor.ToAether());
        var axis = bodyA.GetWorldVector(Vector2.Normalize(Axis).ToAether());
        joint = new WheelJoint(bodyA, bodyB, anchor, axis, true)
        {
            CollideConnected = false,
            MotorEnabled = useMotor,
            MotorSpeed = motor.MotorSpeed * PhysicsMath.DegreesToRadians,
            MaxMotorTorque = motor.MaxMotorTorque,
            Frequency = frequency,
            DampingRatio = dampingRatio,
        };
        world.World.Add(joint);
    }

    protected internal override void OnDisabled() => RemoveJoint();

    protected internal override void OnDestroyed() => RemoveJoint();

    private void RemoveJoint()
    {
        if (joint is not null && world is not null && joint.World is not null)
        {
            world.World.Remove(joint);
        }

        joint = null;
    }

    private void WakeBodies()
    {
        if (joint is not null)
        {
            joint.BodyA.Awake = true;
            joint.BodyB.Awake = true;
        }
    }
}
