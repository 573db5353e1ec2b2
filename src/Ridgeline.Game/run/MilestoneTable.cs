using Ridgeline.Engine.Storage;
using Ridgeline.Game.State;

namespace Ridgeline.Game.Run;

/// <summary>
/// The eight distance milestones every level pays, in check order (milestone k is paid only once k − 1 is
/// done); the content reads them from the economy's data. The run manager keeps one flag per milestone, so a
/// table has exactly <see cref="Count"/> of them.
/// </summary>
public sealed class MilestoneTable
{
    /// <summary>How many milestones a level has: one per flag of the run manager (reached500 … reached4000).</summary>
    public const int Count = 8;

    private readonly Milestone[] milestones;

    /// <summary>The table of <paramref name="milestones"/> in check order; anything but eight throws.</summary>
    public MilestoneTable(IReadOnlyList<Milestone> milestones)
    {
        ArgumentNullException.ThrowIfNull(milestones);
        if (milestones.Count != Count)
        {
            throw new ArgumentException($"a level has {Count} milestones, not {milestones.Count}", nameof(milestones));
        }

        this.milestones = [.. milestones];
    }

    /// <summary>Milestone 0 to 7.</summary>
    public Milestone this[int milestone] => milestones[milestone];

    /// <summary>The mark key of a milestone (0 to 7) on a level: its prefix followed by the level index.</summary>
    public string MarkKey(int milestone, int levelIndex) => StateKeys.Mark(milestones[milestone].MarkPrefix, levelIndex);

    /// <summary>
    /// The record text the saved marks of a level give (the last marked milestone's), or null without a mark:
    /// what the run manager writes at the end of the first frame, for a scene to show from its first frame on.
    /// </summary>
    public string? SavedRecordText(IKeyValueStore store, int levelIndex)
    {
        ArgumentNullException.ThrowIfNull(store);
        string? text = null;
        for (var k = 0; k < milestones.Length; k++)
        {
            if (YesMarker.IsSet(store, MarkKey(k, levelIndex)))
            {
                text = milestones[k].RecordText;
            }
        }

        return text;
    }
}
