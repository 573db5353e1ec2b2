using Ridgeline.Content.Data;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.State;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// Shows the controls for the first seconds of a new player's runs: until the player has reached a first
/// milestone on any level (no mark saved yet), each run opens with the keys and the gamepad's buttons
/// under the distance bar, then they fade.
/// </summary>
internal sealed class KeysHint : Component
{
    public const float ShowSeconds = 6f;
    private const float FadeSeconds = 0.6f;

    private float shown;
    private bool active;

    public GameObject Box { get; set; } = null!;

    public Label[] Lines { get; set; } = [];

    public int LevelCount { get; set; }

    /// <summary>True when no level has a milestone mark: the save of a player who has not got far yet.</summary>
    public static bool IsNewPlayer(Engine.Storage.IKeyValueStore store, int levelCount)
    {
        ArgumentNullException.ThrowIfNull(store);
        for (var i = 0; i < levelCount; i++)
        {
            if (YesMarker.IsSet(store, EconomySettings.Shipped.Milestones.MarkKey(0, i)))
            {
                return false;
            }
        }

        return true;
    }

    protected override void OnStart()
    {
        active = IsNewPlayer(Store, LevelCount);
        Box.SetActive(active);
    }

    protected override void OnFrame()
    {
        if (!active)
        {
            return;
        }

        // Game time: a paused run keeps the hint up until it drives on.
        shown += Time.FrameDeltaTime;
        var alpha = Math.Clamp((ShowSeconds - shown) / FadeSeconds, 0f, 1f);
        foreach (var line in Lines)
        {
            line.Color = line.Color.WithAlpha(alpha);
        }

        if (shown >= ShowSeconds)
        {
            active = false;
            Box.SetActive(false);
        }
    }
}
