using Ridgeline.Engine.Storage;

namespace Ridgeline.Monkey;

/// <summary>One write (or delete all) the game made to the saved state, with what the key held before.</summary>
internal readonly record struct StoreOp(string Key, StoredValue Value, StoredValue Before, bool IsDeleteAll)
{
    public static StoreOp DeleteAll() => new(string.Empty, default, default, true);

    public override string ToString() => IsDeleteAll ? "delete all" : $"{Key} {Show(Before)} -> {Show(Value)}";

    public static string Show(StoredValue v) => v.Kind switch
    {
        StoredKind.Int => v.Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
        StoredKind.Float => v.Float.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        StoredKind.Text => "\"" + v.Text + "\"",
        _ => "(absent)",
    };
}
