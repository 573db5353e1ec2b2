/*
 * Pins the car controller frame by frame against worked numbers: motor drive law, signed speed,
 * dust, smoke, engine pitch, body tilt and ground probe. Each test builds a car with
 * TestCar.Build, presses a pedal, advances the host by whole frames and reads the car, its joint
 * or its emitters. Frame counts matter, because what depends on the ground needs one frame to
 * probe it before the next can act on it. The blends follow value + (target - value) × step ×
 * factor, so a changed frame length shifts the expected numbers.
 */
using System.Numerics;
using Ridgeline.Engine.Input;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Game.Tests.Vehicle;

public class CarControllerTests
{
    /// <summary>
    /// The frame length that the expected values assume; the default of TestCar.Build has to agree
    /// with it.
    /// </summary>
    private const float Step = 1f / 60f;

    /// <summary>
    /// Hides the Pedal type of the imported namespaces inside this class. It must be public because
    /// public test methods take it as a parameter.
    /// </summary>
    public enum Pedal
    {
        Released,
        Gas,
        Brake,
    }

    private static void Press(CarController car, Pedal pedal)
    {
        switch (pedal)
        {
            case Pedal.Gas:
                car.Acceleration();
                break;
            case Pedal.Brake:
                car.Brake();
                break;
            default:
                // Released is a real release call, not merely the absence of a press.
                car.GasBrakeRelease();
                break;
        }
    }

    /// <summary>
    /// One frame starts the car (the motor keeps its template speed: not yet grounded) and probes the ground
    /// at its end; the physics step of the second frame applies the drive law with that frame's speed.
    /// </summary>
    [Theory]
    [InlineData(Pedal.Gas, 1f, 5f, 0f, 0f + ((-1400f - 0f) * Step * 1.4f))] // forward below the cap
    [InlineData(Pedal.Gas, 1f, 20f, -1400f, -1400f + ((0f + 1400f) * Step * 1.4f))] // over the cap: toward 0 at the forward factor
    [InlineData(Pedal.Gas, 1f, -20f, -1400f, -1400f + ((0f + 1400f) * Step * 1.4f))] // rolling backwards fast with gas: the cap applies too
    [InlineData(Pedal.Brake, 1f, 20f, -1400f, -1400f * (1f - (Step * 3f)))] // braking above max speed: toward 0 by dt × 3
    [InlineData(Pedal.Brake, 1f, 5f, -1400f, -1400f + ((1400f + 1400f) * Step * 1.4f))] // braking below it: toward +motorPower
    [InlineData(Pedal.Brake, 1f, 0f, 0f, 1400f * Step * 1.4f)] // standing still: brake reverses
    [InlineData(Pedal.Released, 1f, 5f, -1400f, -1400f * (1f - (Step * 0.3f)))] // coasting at decelerationSpeed
    [InlineData(Pedal.Gas, 6f, 5f, -500f, -500f)] // in the air the motor is frozen
    [InlineData(Pedal.Brake, 6f, 5f, -500f, -500f)]
    [InlineData(Pedal.Released, 6f, 5f, -500f, -500f)]
    public void The_drive_law_blends_the_motor_speed_by_the_first_case_that_applies(Pedal pedal, float height, float vx, float m0, float expected)
    {
        // With a step of 1/60 the first row gives -1400 / 60 × 1.4 ≈ -32.67, braking above the cap
        // -1400 × 0.95 = -1330, and coasting -1400 × 0.995 = -1393. Driving forward is the
        // negative motor direction.
        var t = TestCar.Build(height: height, velocity: new Vector2(vx, 0), startMotorSpeed: m0);
        Press(t.Car, pedal);
        t.Host.Frame();
        // Still the start value, so the second frame's result holds exactly one blend step.
        Assert.Equal(m0, t.Car.DriveMotor.MotorSpeed, 3);
        // The rows use heights 1 and 6 only; 2.1 merely parts them and does not pin the real
        // limit.
        Assert.Equal(height < 2.1f, t.Car.IsGrounded);

        t.Host.Frame();

        Assert.Equal(expected, t.Car.DriveMotor.MotorSpeed, 2);
        // The joint has to carry the same speed as the car's own motor value, in the frozen cases
        // too.
        Assert.Equal(expected, t.Joint.MotorSpeed, 2);
        Assert.Equal(300f, t.Joint.MaxMotorTorque);
        Assert.Equal(0, t.Host.Runtime.FailureCount);
    }

    [Fact]
    public void The_signed_speed_is_the_velocity_magnitude_negated_while_reverse_is_held()
    {
        // The magnitude is √(3² + 4²) = 5, so vertical motion counts; the x part alone would read
        // 3.
        var t = TestCar.Build(velocity: new Vector2(3, 4));
        t.Car.Acceleration();
        t.Host.Frame();
        Assert.Equal(5f, t.Car.speed, 4);

        t.Car.Brake();
        t.Host.Frame();
        Assert.Equal(-5f, t.Car.speed, 4);
    }

    [Fact]
    public void A_gas_press_with_the_axis_below_zero_drives_forward_while_the_speed_reads_negative()
    {
        // The two sources disagree on purpose: the held key pulls the axis below zero while the
        // call presses the gas. The motor obeys the gas, yet the speed takes the minus sign.
        var t = TestCar.Build(velocity: new Vector2(10, 0), startMotorSpeed: 0f, isMobile: true);
        t.Host.Input.Hold(Key.Left);
        t.Car.Acceleration();
        t.Host.Frames(2);

        Assert.Equal(-1400f * Step * 1.4f, t.Car.DriveMotor.MotorSpeed, 2);
        Assert.Equal(-10f, t.Car.speed, 4);
    }

    [Fact]
    public void Without_the_mobile_switch_a_pedal_press_lasts_until_the_end_of_the_next_physics_step()
    {
        var t = TestCar.Build(velocity: new Vector2(5, 0), startMotorSpeed: 0f, isMobile: false);
        // Grounds the car first, so that the press below acts in the very next physics step.
        t.Host.Frame();
        t.Car.Acceleration();
        t.Host.Frame();
        var afterGas = t.Car.DriveMotor.MotorSpeed;
        Assert.Equal(-1400f * Step * 1.4f, afterGas, 2);
        // The press has already been used up by the step that applied it.
        Assert.Equal(0f, t.Car.PedalInput);

        t.Host.Frame();
        // With no new press the car coasts: -32.67 × 0.995 ≈ -32.50.
        Assert.Equal(afterGas * (1f - (Step * 0.3f)), t.Car.DriveMotor.MotorSpeed, 3);

        t.Host.Input.Hold(Key.Right);
        t.Host.Frame();
        // With the switch off, a held key alone feeds the pedal value.
        Assert.Equal(1f, t.Car.PedalInput);
    }

    [Fact]
    public void A_step_whose_blend_factor_reaches_one_jumps_to_the_target()
    {
        // The raw factor is 1 × 1.4 = 1.4, which would overshoot to -1960 if it were not limited
        // to 1.
        var t = TestCar.Build(velocity: new Vector2(5, 0), startMotorSpeed: 0f, frameSeconds: 1f);
        // Lengthened together with the frame, so that the physics step itself lasts a whole
        // second.
        t.Host.Runtime.Time.FixedDeltaTime = 1f;
        t.Car.Acceleration();
        t.Host.Frames(2);

        Assert.Equal(-1400f, t.Car.DriveMotor.MotorSpeed);
    }

    [Theory]
    [InlineData(1f, 2f, true)] // gas on the ground, slow: dust
    [InlineData(1f, 6f, false)] // too fast for dust
    [InlineData(6f, 2f, false)] // in the air
    public void Gas_switches_the_wheel_dust_by_ground_and_speed(float height, float vx, bool dust)
    {
        var t = TestCar.Build(height: height, velocity: new Vector2(vx, 0));
        t.Dust.Emitting = !dust;
        t.Car.Acceleration();
        t.Host.Frames(2);

        Assert.Equal(dust, t.Dust.Emitting);
        if (dust)
        {
            // Placed at the anchor during the step; the anchor has moved on with the body since.
            Assert.Equal(t.DustAnchor.Position.X, t.Dust.GameObject.Position.X, 1);
            // At 2 units per second the anchor moves about 0.03 in a frame, hence the looser
            // comparison for X than for Y.
            Assert.Equal(t.DustAnchor.Position.Y, t.Dust.GameObject.Position.Y, 4);
        }
    }

    [Fact]
    public void Dust_keeps_its_state_when_the_gas_is_released_and_start_up_switches_both_emitters_off()
    {
        var t = TestCar.Build(velocity: new Vector2(2, 0));
        t.Host.Frame();
        Assert.False(t.Dust.Emitting);
        Assert.False(t.Smoke.Emitting);

        t.Car.Acceleration();
        t.Host.Frame();
        Assert.True(t.Dust.Emitting);

        t.Car.GasBrakeRelease();
        t.Host.Frames(3);
        Assert.True(t.Dust.Emitting);
        // Braking leaves the dust running as well, just as the release did.
        t.Car.Brake();
        t.Host.Frames(3);
        Assert.True(t.Dust.Emitting);
    }

    [Theory]
    [InlineData(Pedal.Gas, 10f, true)]
    [InlineData(Pedal.Gas, 18f, false)] // at or above smokeTargetSpeed
    [InlineData(Pedal.Released, 10f, false)]
    [InlineData(Pedal.Brake, 10f, false)]
    public void Smoke_comes_with_forward_input_below_its_target_speed_on_the_ground_or_not(Pedal pedal, float vx, bool smoke)
    {
        // Height 6 keeps the car off the ground, which shows that smoke, unlike dust, does not
        // need it.
        var t = TestCar.Build(height: 6f, velocity: new Vector2(vx, 0));
        Press(t.Car, pedal);
        t.Host.Frames(2);

        Assert.Equal(smoke, t.Smoke.Emitting);
    }

    [Theory]
    [InlineData(Pedal.Gas, 2.4f)] // 1 × 3 lowered to maxP
    [InlineData(Pedal.Brake, 1f)] // −1 × 3 raised to minP
    [InlineData(Pedal.Released, 1f)]
    public void The_engine_pitch_blends_toward_the_pedal_target_by_five_per_second(Pedal pedal, float target)
    {
        var t = TestCar.Build(velocity: new Vector2(5, 0));
        // Lies between the lowest pitch 1 and the highest 2.4, so gas must raise it and the others
        // lower it: one frame gives 1.5 + 0.9 / 12 = 1.575 with gas and about 1.458 otherwise.
        t.Engine.Pitch = 1.5f;
        Press(t.Car, pedal);
        t.Host.Frame();

        Assert.Equal(1.5f + ((target - 1.5f) * Step * 5f), t.Engine.Pitch, 4);
        Assert.Same(t.Engine, t.Car.EngineSoundS);
    }

    [Fact]
    public void Engine_sound_min_lowers_the_pitch_without_a_lower_clamp()
    {
        var t = TestCar.Build(velocity: new Vector2(5, 0));
        t.Host.Frame();
        // Just above the lowest pitch of 1, so one drop of 1.4 / 60 ≈ 0.023 ends near 0.987, below
        // that limit.
        t.Engine.Pitch = 1.01f;
        t.Car.EngineSoundMin();
        Assert.Equal(1.01f - (1.4f * Step), t.Engine.Pitch, 4);
        // No frame runs between the two calls, and the drop must not add up.
        t.Car.EngineSoundMin();
        Assert.Equal(1.01f - (1.4f * Step), t.Engine.Pitch, 4);
    }

    [Theory]
    [InlineData(Pedal.Gas, 1f)]
    [InlineData(Pedal.Brake, -1f)]
    [InlineData(Pedal.Released, 0f)]
    public void The_pedal_tips_the_body_in_the_air_too(Pedal pedal, float sign)
    {
        // Without floor or gravity, neither contact nor falling can hide the effect of the pedal.
        var t = TestCar.Build(height: 30f, velocity: null, floor: false, gravity: 0f);
        Press(t.Car, pedal);
        t.Host.Frames(10);

        // About 40 degrees per second after ten steps of the default torque; nothing without a pedal.
        var spin = t.Body.AngularVelocity;
        // Checks direction and rough size only, since the exact spin depends on the physics
        // solver. Gas turns the body the positive way, brake the negative.
        Assert.True(sign == 0 ? MathF.Abs(spin) < 1f : spin * sign > 20f, $"angular velocity {spin}");
    }

    [Theory]
    [InlineData(1.5f, true)] // nothing below: the hit point is (0, 0), so the height itself counts
    [InlineData(3f, false)]
    public void A_probe_that_hits_nothing_measures_from_height_zero(float height, bool grounded)
    {
        // Treating a missed probe as airborne would break the first row.
        var t = TestCar.Build(height: height, velocity: Vector2.Zero, floor: false);
        t.Host.Frame();

        Assert.Equal(grounded, t.Car.IsGrounded);
    }

    [Fact]
    public void Creation_puts_the_camera_at_its_working_depth_and_start_up_sets_the_centre_of_mass()
    {
        var t = TestCar.Build();

        // Read before any frame has run, so the camera depth must be set at creation; the centre
        // of mass is checked only after start-up.
        Assert.Equal(new Vector3(3, 2, -15), t.CameraObject.Position);
        t.Host.Frame();
        Assert.Equal(new Vector2(0.1f, -0.2f), t.Body.CenterOfMass);
        // The base power is stored as a positive number, although the gas drives the motor toward
        // its negative.
        Assert.Equal(1400f, t.Car.BaseMotorPower);
    }
}
