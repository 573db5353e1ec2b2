using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Run;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// The fuel gauge warns as the tank runs low: its bar and number turn amber below <see cref="AmberBelow"/>,
/// red below <see cref="RedBelow"/>, and blink below <see cref="BlinkBelow"/> and once the tank is dry. The
/// blink runs on real time, so a paused run still shows a tank about to run out.
/// </summary>
internal sealed class FuelGaugeWarning : Component
{
    public const float AmberBelow = 30f;
    public const float RedBelow = 15f;
    public const float BlinkBelow = 8f;

    /// <summary>Blinks per second.</summary>
    private const float BlinkRate = 2.5f;

    private double realSeconds;

    public GameManager Manager { get; set; } = null!;

    public Slider Gauge { get; set; } = null!;

    public Label Number { get; set; } = null!;

    /// <summary>The gauge's own colours, shown while the tank is fuller than <see cref="AmberBelow"/>.</summary>
    public Color Full { get; set; }

    public Color NumberColor { get; set; }

    /// <summary>How the gauge stands now, for the tests and the look.</summary>
    public FuelLevel Level { get; private set; }

    public bool BlinkedOff { get; private set; }

    public static FuelLevel LevelOf(float fuel) => fuel < RedBelow ? FuelLevel.Red : fuel < AmberBelow ? FuelLevel.Amber : FuelLevel.Full;

    protected override void OnLateFrame()
    {
        realSeconds += Time.UnscaledDeltaTime;
        var fuel = Manager.TotalFuel;
        Level = LevelOf(fuel);
        var color = Level switch
        {
            FuelLevel.Red => LevelSceneLook.FuelLow,
            FuelLevel.Amber => LevelSceneLook.FuelAmber,
            _ => Full,
        };
        BlinkedOff = (fuel < BlinkBelow || Manager.fuelFinished) && (realSeconds * BlinkRate % 1) >= 0.5;
        Gauge.FillColor = BlinkedOff ? color.WithAlpha(0.25f) : color;
        Number.Color = Level == FuelLevel.Full ? NumberColor : BlinkedOff ? color.WithAlpha(0.35f) : color;
    }
}
