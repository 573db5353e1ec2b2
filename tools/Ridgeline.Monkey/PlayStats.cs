/*
 * Tallies one game of the monkey and turns it into a three-line report: totals, scene loads and
 * actions. The totals are plain properties that the code playing the game sets, while SceneLoaded
 * and Acted keep the counts by name. ToString only reads, so the report can be taken at any
 * moment, also after a game that a broken rule cut short.
 */
using System.Globalization;
using System.Text;

namespace Ridgeline.Monkey;

/// <summary>What a monkey's game went through, for the report: how far it got and what it exercised.</summary>
internal sealed class PlayStats
{
    /// <summary>
    /// Ordinal order makes the report list names the same way under every culture.
    /// </summary>
    private readonly SortedDictionary<string, int> sceneLoads = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, int> actions = new(StringComparer.Ordinal);

    public int Seed { get; init; }

    public long Frames { get; set; }

    public double PlaySeconds { get; set; }

    public double GameSeconds { get; set; }

    public int Writes { get; set; }

    public int Purchases { get; set; }

    public int CodesEntered { get; set; }

    public int DeleteAlls { get; set; }

    public int Restarts { get; set; }

    /// <summary>
    /// The setter compares nothing, so whoever writes it must keep the highest balance.
    /// </summary>
    public int MostCoins { get; set; }

    public IReadOnlyDictionary<string, int> SceneLoads => sceneLoads;

    /// <summary>The controls the monkey has used, by object name.</summary>
    public SortedSet<string> ControlsUsed { get; } = new(StringComparer.Ordinal);

    public void SceneLoaded(string scene) => sceneLoads[scene] = sceneLoads.GetValueOrDefault(scene) + 1;

    /// <summary>Counts an action by its first word (tap, hold, key, type…).</summary>
    public void Acted(string description)
    {
        // "tap PlayButton" counts under "tap"; a description with no space gives -1 and counts
        // whole.
        var space = description.IndexOf(' ', StringComparison.Ordinal);
        var kind = space < 0 ? description : description[..space];
        actions[kind] = actions.GetValueOrDefault(kind) + 1;
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"seed {Seed}: {Frames} frames, {PlaySeconds:0} s of play ({GameSeconds:0} s of game time), ");
        text.Append(CultureInfo.InvariantCulture, $"{Writes} writes, {Purchases} purchases, {CodesEntered} codes entered, {DeleteAlls} delete-alls, {Restarts} restarts, most coins {MostCoins}, {ControlsUsed.Count} controls used");
        text.AppendLine();
        text.Append("  scenes:");
        foreach (var (scene, count) in sceneLoads)
        {
            text.Append(CultureInfo.InvariantCulture, $" {scene}×{count}");
        }

        text.AppendLine();
        text.Append("  actions:");
        foreach (var (kind, count) in actions)
        {
            text.Append(CultureInfo.InvariantCulture, $" {kind}×{count}");
        }

        // No line break ends the last line, so the caller adds it.
        return text.ToString();
    }
}
