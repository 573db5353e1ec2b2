using System.Collections;
using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Game.Vehicle;

/// <summary>
/// The player's car body. Every physics step it turns the pedal into the drive-wheel motor's speed (only
/// while grounded), tips the body with a torque, switches wheel dust and exhaust smoke and sets the engine
/// pitch. Late in every frame it records the signed speed, and at the end of every frame the
/// <c>GroundCheck</c> sequence probes the ground below the body. When created it puts the main camera at
/// its working depth. The body's own object carries the <see cref="Rigidbody2D"/>, the engine's
/// <see cref="AudioSource"/> and the tag "Player"; the car's own colliders sit on the ignore-ray-cast layer
/// so the probe sees only the ground. Physics-step work sees the <see cref="speed"/> and grounded state of
/// the previous frame.
/// </summary>
public sealed class CarController : Component
{
    /// <summary>The horizontal input axis that drives the car when <see cref="isMobile"/> is false.</summary>
    public const string HorizontalAxis = "Horizontal";

    /// <summary>The ground probe's length, world units.</summary>
    private const float ProbeLength = 1000f;

    /// <summary>Below this speed, gas on the ground throws up wheel dust, world units per second.</summary>
    private const float DustSpeed = 4.3f;

    private const float DriveBlendRate = 1.4f;
    private const float OverSpeedBrakeRate = 3f;
    private const float PitchBlendRate = 5f;
    private const float PitchFallRate = 1.4f;

    /// <summary>Marker whose local position becomes the body's centre of mass at start-up.</summary>
    public GameObject centerOfMass = null!;

    /// <summary>The wheel joint whose motor drives the car.</summary>
    public WheelJoint2D motorWheel = null!;

    /// <summary>The body counts as grounded while the ground straight below its origin is nearer than this, world units.</summary>
    public float groundDistance = 2.1f;

    /// <summary>Size of the motor speed the pedals aim at, degrees per second; 0 or the base power once driving.</summary>
    public float motorPower = 1400f;

    /// <summary>Rate at which the motor speed runs down to 0 while no pedal is held, per second.</summary>
    public float decelerationSpeed = 0.3f;

    /// <summary>Top speed, world units per second.</summary>
    public float maxSpeed = 14f;

    /// <summary>Torque added to the body while a pedal is held.</summary>
    public float RotateForce = 140f;

    /// <summary>The engine sound; start-up takes the sound source on the body's own object.</summary>
    public AudioSource EngineSoundS = null!;

    /// <summary>False: every physics step copies the axis "Horizontal" into the pedal; true: only the pedal operations write it.</summary>
    public bool isMobile;

    public ParticleEmitter wheelParticle = null!;

    /// <summary>Where the dust emitter is put while it emits.</summary>
    public GameObject particlePosition = null!;

    public bool useSmoke;

    /// <summary>Exhaust smoke; needed only when <see cref="useSmoke"/> is on.</summary>
    public ParticleEmitter? smoke;

    /// <summary>Smoke is emitted only below this signed speed, world units per second.</summary>
    public float smokeTargetSpeed = 17f;

    /// <summary>The main camera is put at depth minus this when the car is created, world units.</summary>
    public float cameraDistance = 15f;

    /// <summary>Engine pitch per unit of pedal.</summary>
    public float Multiplyer = 3f;

    public float minP = 1f;

    public float maxP = 2.4f;

    /// <summary>Signed speed: the magnitude of the body's velocity, negative while a reverse input is held. Written late in every frame.</summary>
    public float speed;

    private float pedalInput;
    private bool isGrounded;
    private float baseMotorPower;
    private JointMotor2D driveMotor;
    private Rigidbody2D body = null!;

    /// <summary>+1 gas, −1 brake or reverse, 0 released.</summary>
    public float PedalInput => pedalInput;

    /// <summary>The result of the last ground probe.</summary>
    public bool IsGrounded => isGrounded;

    /// <summary><see cref="motorPower"/> as it stood at start-up, after the upgrade loader ran.</summary>
    public float BaseMotorPower => baseMotorPower;

    /// <summary>The motor the drive law works on; written to the joint every physics step.</summary>
    public JointMotor2D DriveMotor => driveMotor;

    /// <summary>The car body (the rigid body on this object), known from start-up.</summary>
    public Rigidbody2D Body => body;

    /// <summary>Pedal value 1 (the gas pedal).</summary>
    public void Acceleration() => pedalInput = 1f;

    /// <summary>Pedal value −1 (the brake pedal, which reverses once the car stands).</summary>
    public void Brake() => pedalInput = -1f;

    /// <summary>Pedal value 0.</summary>
    public void GasBrakeRelease() => pedalInput = 0f;

    /// <summary>Blends the engine pitch toward the pedal's target: pedal × <see cref="Multiplyer"/>, held between <see cref="minP"/> and <see cref="maxP"/>.</summary>
    public void EngineSoundMobile() => BlendPitchToward(pedalInput);

    /// <summary>The same pitch law with the axis "Horizontal" in place of the pedal.</summary>
    public void EngineSoundEditor() => BlendPitchToward(Input.GetAxis(HorizontalAxis));

    /// <summary>Lets the pitch fall toward <see cref="minP"/> by 1.4 per second, with no lower clamp.</summary>
    public void EngineSoundMin()
    {
        if (EngineSoundS.Pitch > minP)
        {
            EngineSoundS.Pitch -= PitchFallRate * Time.DeltaTime;
        }
    }

    protected override void OnCreate()
    {
        // Camera placement: the main camera keeps its x and y and goes to its working depth.
        var cameraObject = Camera.Main(Runtime)!.GameObject;
        var p = cameraObject.Position;
        cameraObject.Position = new Vector3(p.X, p.Y, -cameraDistance);
    }

    protected override void OnStart()
    {
        body = GameObject.Get<Rigidbody2D>()!;
        var marker = centerOfMass.LocalPosition;
        body.CenterOfMass = new Vector2(marker.X, marker.Y);
        driveMotor = motorWheel.Motor;
        StartSequence(GroundCheck());
        EngineSoundS = GameObject.Get<AudioSource>()!;
        baseMotorPower = motorPower;
        wheelParticle.Emitting = false;
        if (smoke is not null)
        {
            smoke.Emitting = false;
        }
    }

    protected override void OnPhysicsStep()
    {
        // The axis holds still for the whole step (input is read once a frame): read it once.
        var axis = Input.GetAxis(HorizontalAxis);
        var dt = Time.DeltaTime;
        ApplySpeedCap();
        ApplyDriveLaw(dt, axis);
        motorWheel.Motor = driveMotor;
        ApplyRotateForce(axis);
        EngineSoundMobile();
        if (!isMobile)
        {
            pedalInput = axis;
        }

        if (useSmoke)
        {
            smoke!.Emitting = ForwardInput(axis) && speed < smokeTargetSpeed;
        }
    }

    protected override void OnLateFrame()
    {
        var v = body.LinearVelocity;
        speed = MathF.Sqrt((v.X * v.X) + (v.Y * v.Y));
        if (ReverseInput(Input.GetAxis(HorizontalAxis)))
        {
            speed = -speed;
        }
    }

    private static float Clamp01(float x) => x < 0 ? 0 : x > 1 ? 1 : x;

    private bool ForwardInput(float axis) => axis > 0 || pedalInput > 0;

    private bool ReverseInput(float axis) => axis < 0 || pedalInput < 0;

    private void ApplySpeedCap() => motorPower = speed > maxSpeed ? 0f : baseMotorPower;

    /// <summary>Blends the motor speed toward the target of the first case that applies; frozen in the air. Also switches the dust.</summary>
    private void ApplyDriveLaw(float dt, float axis)
    {
        var m = driveMotor.MotorSpeed;
        if (ForwardInput(axis))
        {
            if (isGrounded)
            {
                m += (-motorPower - m) * Clamp01(dt * DriveBlendRate);
            }

            SwitchDust();
        }
        else if (ReverseInput(axis) && speed < -maxSpeed)
        {
            if (isGrounded)
            {
                m += (0f - m) * Clamp01(dt * OverSpeedBrakeRate);
            }
        }
        else if (ReverseInput(axis))
        {
            if (isGrounded)
            {
                m += (motorPower - m) * Clamp01(dt * DriveBlendRate);
            }
        }
        else if (isGrounded)
        {
            m += (0f - m) * Clamp01(dt * decelerationSpeed);
        }

        driveMotor.MotorSpeed = m;
    }

    private void SwitchDust()
    {
        if (isGrounded && speed < DustSpeed)
        {
            wheelParticle.GameObject.Position = particlePosition.Position;
            wheelParticle.Emitting = true;
        }
        else
        {
            wheelParticle.Emitting = false;
        }
    }

    /// <summary>Gas tips the nose up (counter-clockwise), brake tips it down, in the air as on the ground.</summary>
    private void ApplyRotateForce(float axis)
    {
        if (ForwardInput(axis))
        {
            body.AddTorque(RotateForce);
        }
        else if (ReverseInput(axis))
        {
            body.AddTorque(-RotateForce);
        }
    }

    private void BlendPitchToward(float pedal)
    {
        var target = pedal * Multiplyer;
        if (target < minP)
        {
            target = minP;
        }
        else if (target > maxP)
        {
            target = maxP;
        }

        var pitch = EngineSoundS.Pitch;
        EngineSoundS.Pitch = pitch + ((target - pitch) * Clamp01(Time.DeltaTime * PitchBlendRate));
    }

    /// <summary>At the end of every frame: grounded while the ground straight below is nearer than <see cref="groundDistance"/>.</summary>
    private IEnumerator GroundCheck()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;

            // The probe reads the physics pose: the shown pose may trail it by part of a step.
            var origin = body.Position;
            var hit = Physics2D.Raycast(Runtime, origin, new Vector2(0f, -1f), ProbeLength);
            var d = MathF.Abs(hit.Point.Y - origin.Y);
            isGrounded = d < groundDistance;
        }
    }
}
