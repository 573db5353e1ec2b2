using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Game.Vehicle;

/// <summary>
/// Watches the car's body and wheels for stunts, on every car: full turns of the body (a back flip goes
/// counter-clockwise, nose up over the tail; a front flip clockwise) and time in the air (neither wheel
/// nor the body touching anything solid). It looks once per physics step, before the world steps, at the
/// pose and contacts the last step left. The HUD's pop-ups and the autoplay report read it; nothing it
/// does changes the run.
/// </summary>
/// <remarks>
/// A turn counts once the body has turned a whole 360° away from where it last stood on its wheels: while
/// a wheel touches the ground the count of degrees turned is folded back into −180° … 180°, so rocking on
/// the wheels or landing a turn short of a whole one counts nothing.
/// </remarks>
public sealed class StuntTracker : Component
{
    private const float FullTurnDegrees = 360f;

    /// <summary>The car body, set by the car template.</summary>
    public Rigidbody2D body = null!;

    public Rigidbody2D rearWheel = null!;

    public Rigidbody2D frontWheel = null!;

    private bool started;
    private float lastAngle;
    private float turned;

    /// <summary>Raised right after a full turn, with its direction and how many turns this jump has made so far (1 for the first).</summary>
    public event Action<FlipDirection, int>? Flipped;

    /// <summary>Raised in the step that ends a time in the air, with its length in game seconds.</summary>
    public event Action<float>? Landed;

    public int BackFlips { get; private set; }

    public int FrontFlips { get; private set; }

    /// <summary>Full turns of the body since the car was made, both ways.</summary>
    public int Flips => BackFlips + FrontFlips;

    /// <summary>Full turns since the wheels last touched the ground.</summary>
    public int FlipsThisJump { get; private set; }

    /// <summary>True while nothing of the car touches anything solid.</summary>
    public bool InAir { get; private set; }

    /// <summary>Game seconds of the time in the air going on now; 0 on the ground.</summary>
    public float AirSeconds { get; private set; }

    /// <summary>The longest time in the air since the car was made, game seconds (the one going on included).</summary>
    public float LongestAirSeconds { get; private set; }

    protected override void OnPhysicsStep()
    {
        var angle = body.Rotation;
        if (!started)
        {
            started = true;
            lastAngle = angle;
            return;
        }

        var wheelDown = rearWheel.IsTouchingSolid || frontWheel.IsTouchingSolid;
        TrackAir(wheelDown || body.IsTouchingSolid, Time.DeltaTime);
        TrackTurns(Wrap(angle - lastAngle), wheelDown);
        lastAngle = angle;
    }

    /// <summary>An angle in degrees folded into −180 … 180.</summary>
    private static float Wrap(float degrees)
    {
        var d = degrees % FullTurnDegrees;
        return d > 180f ? d - FullTurnDegrees : d < -180f ? d + FullTurnDegrees : d;
    }

    private void TrackAir(bool touching, float dt)
    {
        if (touching)
        {
            if (InAir)
            {
                InAir = false;
                Landed?.Invoke(AirSeconds);
            }

            AirSeconds = 0;
            return;
        }

        InAir = true;
        AirSeconds += dt;
        LongestAirSeconds = MathF.Max(LongestAirSeconds, AirSeconds);
    }

    private void TrackTurns(float step, bool wheelDown)
    {
        turned += step;
        if (wheelDown)
        {
            turned = Wrap(turned);
            FlipsThisJump = 0;
            return;
        }

        while (turned >= FullTurnDegrees)
        {
            turned -= FullTurnDegrees;
            BackFlips++;
            FlipsThisJump++;
            Flipped?.Invoke(FlipDirection.Back, FlipsThisJump);
        }

        while (turned <= -FullTurnDegrees)
        {
            turned += FullTurnDegrees;
            FrontFlips++;
            FlipsThisJump++;
            Flipped?.Invoke(FlipDirection.Front, FlipsThisJump);
        }
    }
}
