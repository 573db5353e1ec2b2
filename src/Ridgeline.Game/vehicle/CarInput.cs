using System.Collections;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Game.Vehicle;

/// <summary>
/// Passes the pedals to the car: the level's on-screen pedals through <see cref="Gas"/>, <see cref="Brake"/>
/// and <see cref="ReleaseGasBrake"/>, the keyboard and the gamepad through <see cref="Press"/> and
/// <see cref="Release"/> (see <see cref="AxisPedals"/>). Each source holds at most one pedal; the car gets the
/// pedal of the source that pressed last among those still holding one, so one source letting go does not
/// cancel another that still holds, and letting go of the last one releases the pedal. The car is spawned
/// when the level starts, so 0.3 s of game time after this component starts it looks up the first active
/// <see cref="CarController"/> and keeps it for the rest of the level; until then presses and releases have
/// no car and do nothing, not even later.
/// </summary>
public sealed class CarInput : Component
{
    /// <summary>Game seconds between the start and the look-up of the car.</summary>
    public const float FindDelaySeconds = 0.3f;

    private static readonly int SourceCount = Enum.GetValues<PedalSource>().Length;

    private readonly Pedal[] held = new Pedal[SourceCount];
    private readonly long[] pressOrder = new long[SourceCount];
    private long presses;

    /// <summary>The car the pedals act on; the start sequence fills it, replacing what the scene set.</summary>
    public CarController? carController;

    /// <summary>The on-screen gas pedal went down.</summary>
    public void Gas() => Press(PedalSource.Screen, Pedal.Gas);

    /// <summary>The on-screen brake pedal went down.</summary>
    public void Brake() => Press(PedalSource.Screen, Pedal.Brake);

    /// <summary>An on-screen pedal was let go.</summary>
    public void ReleaseGasBrake() => Release(PedalSource.Screen);

    /// <summary>The pedal a source holds now (<see cref="Pedal.None"/> when it holds none), for lighting the on-screen pedals.</summary>
    public Pedal HeldBy(PedalSource source) => held[(int)source];

    /// <summary>True while some source holds <paramref name="pedal"/>.</summary>
    public bool IsHeld(Pedal pedal)
    {
        for (var i = 0; i < SourceCount; i++)
        {
            if (held[i] == pedal)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A source pressed a pedal (or moved from one pedal to the other): the car takes it at once.</summary>
    public void Press(PedalSource source, Pedal pedal)
    {
        if (carController is null)
        {
            return;
        }

        held[(int)source] = pedal;
        pressOrder[(int)source] = ++presses;
        PassOn();
    }

    /// <summary>A source let go: the car takes the pedal of the latest source still holding one, or is released.</summary>
    public void Release(PedalSource source) => Press(source, Pedal.None);

    protected override void OnStart() => StartSequence(FindCar());

    private void PassOn()
    {
        var pedal = Pedal.None;
        long latest = -1;
        for (var i = 0; i < SourceCount; i++)
        {
            if (held[i] != Pedal.None && pressOrder[i] > latest)
            {
                latest = pressOrder[i];
                pedal = held[i];
            }
        }

        switch (pedal)
        {
            case Pedal.Gas:
                carController!.Acceleration();
                break;
            case Pedal.Brake:
                carController!.Brake();
                break;
            default:
                carController!.GasBrakeRelease();
                break;
        }
    }

    private IEnumerator FindCar()
    {
        yield return Wait.Seconds(FindDelaySeconds);
        carController = FindComponent<CarController>();
    }
}
