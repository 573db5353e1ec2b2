using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Run;

namespace Ridgeline.Content.Scenes;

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
