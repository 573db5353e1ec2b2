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

/// <summary>How full the tank looks on the gauge.</summary>
internal enum FuelLevel
{
    Full,
    Amber,
    Red,
}

/// <summary>
/// Says what is about to happen in the seconds before a loss: "Out of fuel" once the tank has run dry, "Head
/// on the ground" while the driver's head touches it, each with the whole seconds left before the run
/// manager's check. It goes away when the danger passes (a fuel can, the car rights itself) and when the run
/// has ended. Its texts are made once, so it makes no garbage.
/// </summary>
internal sealed class LossCountdown : Component
{
    // Made with the component when the level is built: a static table would be made by the first banner,
    // mid-run.
    private readonly string[] digits = ["0", "1", "2", "3"];

    private double fuelSince = -1;
    private double headSince = -1;
    private int shownSeconds = -1;
    private string? shownTitle;

    public GameManager Manager { get; set; } = null!;

    /// <summary>The banner, shown while a loss is coming.</summary>
    public GameObject Banner { get; set; } = null!;

    public Label Title { get; set; } = null!;

    public Label Seconds { get; set; } = null!;

    protected override void OnLateFrame()
    {
        var now = Time.Now;
        fuelSince = Follow(Manager.fuelFinished, fuelSince, now);
        headSince = Follow(Manager.isDead, headSince, now);
        var ended = Manager.Outcome is not (RunOutcome.Driving or RunOutcome.WonAtLastMilestone);

        // The head comes first: it is the sooner loss a player can still save by righting the car.
        var since = headSince >= 0 ? headSince : fuelSince;
        if (ended || since < 0)
        {
            Banner.SetActive(false);
            return;
        }

        var title = headSince >= 0 ? RunSummary.HeadDownText : RunSummary.OutOfFuelText;
        var left = (int)Math.Ceiling(GameManager.LoseDelaySeconds - (now - since) - 1e-6);
        left = Math.Clamp(left, 0, digits.Length - 1);
        if (!ReferenceEquals(title, shownTitle))
        {
            shownTitle = title;
            Title.Text = title;
        }

        if (left != shownSeconds)
        {
            shownSeconds = left;
            Seconds.Text = digits[left];
        }

        Banner.SetActive(true);
    }

    /// <summary>When the danger began (game time), or −1 while there is none.</summary>
    private static double Follow(bool danger, double since, double now) => danger ? (since < 0 ? now : since) : -1;
}
