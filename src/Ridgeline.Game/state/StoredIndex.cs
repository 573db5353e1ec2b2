namespace Ridgeline.Game.State;

/// <summary>
/// Fits a stored index to the list it indexes. Only the game writes these keys, but a hand-edited or damaged
/// save may hold anything; a value that does not fit falls back to a valid one instead of failing a screen.
/// </summary>
public static class StoredIndex
{
    /// <summary>A position in a list of <paramref name="count"/> items: the value when it fits, else 0.</summary>
    public static int InList(int stored, int count) => stored >= 0 && stored < count ? stored : 0;

    /// <summary>An upgrade level from 0 to <paramref name="maxLevel"/>: negative reads 0, above reads the top level.</summary>
    public static int Level(int stored, int maxLevel) => Math.Clamp(stored, 0, Math.Max(maxLevel, 0));
}
