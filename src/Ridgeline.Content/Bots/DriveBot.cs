using Ridgeline.Engine.Core;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Content.Bots;

/// <summary>
/// A simple driver for checking content. The careful one (the default) holds the gas, eases off when the nose rises too far (and
/// brakes, which pulls the nose down, when it rises much too far), and brakes when the car tips forward
/// too far on the ground. In the air it levels the body for the landing (gas lifts the nose, brake drops
/// it). The reckless one holds the gas whatever happens, as a player who never lets go would. It decides
/// once per frame from the body's physics pose, through the car's pedal operations, and finds the car
/// again after a scene reload.
/// </summary>
public sealed class DriveBot : Component
{
    /// <summary>How the bot drives.</summary>
    public DriveStyle Style { get; set; } = DriveStyle.Careful;

    /// <summary>Nose-up angle (degrees, with the spin looked ahead) above which the gas is let go.</summary>
    public float EaseOffAngle { get; set; } = 28f;

    /// <summary>Nose-up angle above which the bot brakes to bring the nose down.</summary>
    public float BrakeAngle { get; set; } = 55f;

    /// <summary>Nose-down angle (negative) below which the bot brakes on the ground.</summary>
    public float TipForwardAngle { get; set; } = -42f;

    /// <summary>In the air, a nose-up angle above this gets the brake (nose down); below it, gas (nose up).</summary>
    public float AirLevelAngle { get; set; } = 10f;

    /// <summary>Seconds of spin added to the angle when judging it.</summary>
    public float LookAhead { get; set; } = 0.25f;

    /// <summary>The car being driven, or null before it is spawned.</summary>
    public CarController? Car { get; private set; }

    /// <summary>What the bot did last: 1 gas, 0 off, −1 brake.</summary>
    public int LastPedal { get; private set; }

    /// <summary>The car's nose angle, degrees in −180 to 180, positive nose up.</summary>
    public static float NoseAngle(CarController car)
    {
        ArgumentNullException.ThrowIfNull(car);
        var a = car.Body.Rotation % 360f;
        return a > 180f ? a - 360f : a < -180f ? a + 360f : a;
    }

    protected override void OnFrame()
    {
        if (Car is null || Car.IsDestroyed)
        {
            Car = FindComponent<CarController>();
            if (Car is null || Car.Body is null)
            {
                Car = null;
                return;
            }
        }

        LastPedal = Decide(NoseAngle(Car), Car.Body.AngularVelocity, Car.IsGrounded);
        switch (LastPedal)
        {
            case > 0:
                Car.Acceleration();
                break;
            case < 0:
                Car.Brake();
                break;
            default:
                Car.GasBrakeRelease();
                break;
        }
    }

    private int Decide(float angle, float spin, bool grounded)
    {
        if (Style == DriveStyle.Reckless)
        {
            return 1;
        }

        var ahead = angle + (spin * LookAhead);
        if (!grounded)
        {
            // In the air the pedals only turn the body: level it for the landing.
            return ahead > AirLevelAngle ? -1 : 1;
        }

        if (ahead > BrakeAngle)
        {
            return -1;
        }

        if (ahead > EaseOffAngle)
        {
            return 0;
        }

        if (ahead < TipForwardAngle)
        {
            return -1;
        }

        return 1;
    }
}
