using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Run;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// One line of the end-of-run summary: its caption and how to read its value from the finished run, a whole
/// number (drawn from the label's digit buffer after <see cref="Leading"/>, so a figure that moves on makes no
/// string) or, where <see cref="Number"/> is null, a text.
/// </summary>
internal sealed record SummaryLine(string Caption, Func<GameManager, int>? Number, Func<GameManager, string>? Text = null, string Leading = "")
{
    /// <summary>Writes the line's value into its label.</summary>
    public void Show(Label label, GameManager manager)
    {
        if (Number is not null)
        {
            label.SetNumber(Number(manager), Leading);
        }
        else
        {
            label.Text = Text!(manager);
        }
    }

    /// <summary>Gives a number line's label its digit buffer while the scene is built: the menu first shows
    /// mid-run, where making it would be garbage.</summary>
    public void Prepare(Label label)
    {
        if (Number is not null)
        {
            label.SetNumber(0, Leading);
        }
    }
}

/// <summary>
/// The summary on the lost and win menus: why the run ended (lost only) and one value per
/// <see cref="SummaryLine"/>, written when the menu shows and again in the late per-frame work whenever the
/// run's figures move on (the last milestone's win shows its menu before the 30,000 coins are paid, and game
/// time runs on there). The numbers are drawn from the labels' digit buffers and the texts are made when the
/// level opens, so showing the menu and following the figures make no garbage.
/// </summary>
internal sealed class RunSummary : Component
{
    private int shownDistance = -1;
    private int shownCoins = -1;
    private RunOutcome shownOutcome = (RunOutcome)(-1);

    /// <summary>What the lost menu says under its title, by how the run was lost.</summary>
    public const string OutOfFuelText = "Out of fuel";
    public const string HeadDownText = "Head on the ground";

    /// <summary>The lines every end-of-run menu shows, in order; a new line is one more entry here.</summary>
    public static readonly SummaryLine[] Lines =
    [
        new("Distance", static m => Whole(m.FarthestX)),
        new("Coins earned", static m => Math.Max(0, m.CoinsEarned), Leading: "+"),
        new("Record", null, RecordText),
    ];

    /// <summary>What the record line says: that this run set a new one, or the distance of the one it did not beat.</summary>
    public const string NewRecordText = "New record!";

    public GameManager Manager { get; set; } = null!;

    /// <summary>The line under the title that says why the run was lost; null on the win menu.</summary>
    public Label? Reason { get; set; }

    /// <summary>One value label per entry of <see cref="Lines"/>.</summary>
    public Label[] Values { get; set; } = [];

    /// <summary>Why a run ended, as the lost menu says it.</summary>
    public static string ReasonText(RunOutcome outcome) => outcome == RunOutcome.LostByHead ? HeadDownText : OutOfFuelText;

    protected override void OnEnabled() => Refresh();

    protected override void OnLateFrame() => Refresh();

    private void Refresh()
    {
        var distance = Whole(Manager.FarthestX);
        var coins = Manager.CoinsEarned;
        var outcome = Manager.Outcome;
        if (distance == shownDistance && coins == shownCoins && outcome == shownOutcome)
        {
            return;
        }

        shownDistance = distance;
        shownCoins = coins;
        shownOutcome = outcome;
        if (Reason is not null)
        {
            Reason.Text = ReasonText(outcome);
        }

        for (var i = 0; i < Values.Length && i < Lines.Length; i++)
        {
            Lines[i].Show(Values[i], Manager);
        }
    }

    /// <summary>The record line: the level's record as it stood when the run began, or "New record!" once this run beat it.</summary>
    private static string RecordText(GameManager m) => m.Runtime.FindComponent<RunTally>() is { } tally && !tally.IsRecord
        ? tally.RecordBeforeText
        : NewRecordText;

    private static int Whole(float x) => x <= 0 || float.IsNaN(x) ? 0 : x >= int.MaxValue ? int.MaxValue : (int)MathF.Floor(x);
}
