namespace Ridgeline.Engine.Tests.Support;

/// <summary>
/// The calls the engine made, as short words in order ("a.start", "#2" for the start of frame 2), so a test
/// compares a whole order in one assertion.
/// </summary>
public sealed class Journal
{
    private readonly List<string> entries = [];

    public IReadOnlyList<string> Entries => entries;

    public void Add(string entry) => entries.Add(entry);

    public void Clear() => entries.Clear();

    /// <summary>The entries that start with the prefix, space separated.</summary>
    public string Only(string prefix) => string.Join(' ', entries.Where(e => e.StartsWith(prefix, StringComparison.Ordinal)));

    public override string ToString() => string.Join(' ', entries);
}
