using Ridgeline.Content.Bots;
using Ridgeline.Engine.Core;
using Ridgeline.Game.Run;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// What a level adds to the autoplay report: the coin balance, the fuel left, the milestones paid in this
/// run, the record label and how the run stands ("driving", "lost by head", "lost by fuel", "won at the
/// last milestone", "won at the level length").
/// </summary>
internal static class LevelSceneReport
{
    public static void Fill(GameRuntime runtime, AutoplayReport report)
    {
        var manager = runtime.FindComponent<GameManager>();
        if (manager is null)
        {
            return;
        }

        report
            .Set("coins", manager.Coins)
            .Set("fuel", MathF.Round(manager.TotalFuel, 1))
            .Set("milestonesPaid", manager.MilestonesPaid)
            .Set("record", manager.LastRecord.Text)
            .Set("run", OutcomeText(manager.Outcome));
    }

    public static string OutcomeText(RunOutcome outcome) => outcome switch
    {
        RunOutcome.LostByHead => "lost by head",
        RunOutcome.LostByFuel => "lost by fuel",
        RunOutcome.WonAtLastMilestone => "won at the last milestone",
        RunOutcome.WonAtLevelLength => "won at the level length",
        _ => "driving",
    };
}
