using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Shell;

/// <summary>
/// The box a rewarded ad shows (element 0 of the ads manager's <c>buttonRewardStart</c>): it carries the coin
/// grant that pays when the box is shown, and says what the player got. A coin grant pays once per component,
/// so closing the box puts a fresh grant with the same amount and label in place of the spent one: the next
/// reward, which shows the box again, pays again.
/// </summary>
public sealed class RewardNotice : Component
{
    /// <summary>Bound to the box's OK button: hides the box and readies it for the next reward.</summary>
    public void Close()
    {
        if (!GameObject.ActiveSelf)
        {
            return;
        }

        GameObject.SetActive(false);
        if (GameObject.Get<deley>() is not { } spent)
        {
            return;
        }

        // Added while the box is hidden, the fresh grant starts (and pays) when the box is next shown.
        var fresh = GameObject.Add<deley>();
        fresh.startScore = spent.startScore;
        fresh.CoinsTXT = spent.CoinsTXT;
        Runtime.Destroy(spent);
    }
}
