using Ridgeline.Engine.Core;
using Ridgeline.Game.Run;
using Ridgeline.Game.Shell;

namespace Ridgeline.Monkey;

/// <summary>
/// What the rules need to know about one frame besides its writes: the coin grants and additions the scenes
/// on screen can pay, and what the player did that allows a free unlock or a wipe. Filled by the player
/// before and after each frame, then read by <see cref="SaveRules"/>.
/// </summary>
internal sealed class FrameFacts
{
    /// <summary>Amounts a single grant or addition may add: the menu's grants, coin pickups.</summary>
    public HashSet<int> Grants { get; } = [];

    /// <summary>Milestone awards by milestone (0 … 7); each is paid with the first write of its mark.</summary>
    public List<int> MilestoneAwards { get; } = [];

    /// <summary>What the win at the last milestone adds beside that milestone's award; 0 when no level is open.</summary>
    public int WinnerAward { get; set; }

    /// <summary>A developer code was entered this frame: its grants and free unlocks are allowed.</summary>
    public bool CodeEntered { get; set; }

    /// <summary>The player answered yes to "Delete all saved progress?" this frame.</summary>
    public bool DeleteConfirmed { get; set; }

    /// <summary>
    /// Adds what the scene on screen can pay: the menu's grant (which a reward raises), every coin grant
    /// (the reward box), every coin pickup, and the run manager's milestone awards and win. Called before and
    /// after the frame, as the frame may change the scene.
    /// </summary>
    public void Gather(GameRuntime runtime)
    {
        foreach (var o in runtime.Objects)
        {
            foreach (var c in o.Components)
            {
                switch (c)
                {
                    case MenuTools tools:
                        Grants.Add(tools.startScore);
                        break;
                    case deley grant:
                        Grants.Add(grant.startScore);
                        break;
                    case ScoreItem { type: PickupKind.Coin } coin:
                        Grants.Add(coin.Score);
                        break;
                    case GameManager run:
                        if (MilestoneAwards.Count == 0)
                        {
                            for (var k = 0; k < MilestoneTable.Count; k++)
                            {
                                MilestoneAwards.Add(run.milestones[k].Coins);
                            }
                        }

                        WinnerAward = run.winnerAwardedCoins;
                        break;
                }
            }
        }
    }

    public void Clear()
    {
        Grants.Clear();
        MilestoneAwards.Clear();
        WinnerAward = 0;
        CodeEntered = false;
        DeleteConfirmed = false;
    }
}
