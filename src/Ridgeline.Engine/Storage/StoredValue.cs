using System.Globalization;

namespace Ridgeline.Engine.Storage;

/// <summary>One stored value with its type, kept unboxed so that reads allocate nothing.</summary>
public readonly record struct StoredValue(StoredKind Kind, int Int, float Float, string? Text)
{
    public static StoredValue Of(int value) => new(StoredKind.Int, value, 0f, null);

    public static StoredValue Of(float value) => new(StoredKind.Float, 0, value, null);

    public static StoredValue Of(string value) => new(StoredKind.Text, 0, 0f, value ?? string.Empty);

    /// <summary>
    /// The value read as an integer: an integer as it is, and a value of another type that says one whole
    /// number unambiguously (the text "12345", the float 3.0) as that number, so a balance kept by hand or
    /// by another tool is not read as 0 and then written back. Anything else reads as 0. Allocates nothing.
    /// </summary>
    public int AsInt() => Kind switch
    {
        StoredKind.Int => Int,
        StoredKind.Float when Float == MathF.Floor(Float) && Float is >= int.MinValue and < 2_147_483_648f => (int)Float,
        StoredKind.Text when int.TryParse(Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) => number,
        _ => 0,
    };

    /// <summary>The value read as a float: a float as it is, an integer or a number written as text as that number; else 0.</summary>
    public float AsFloat() => Kind switch
    {
        StoredKind.Float => Float,
        StoredKind.Int => Int,
        StoredKind.Text when float.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number) => number,
        _ => 0f,
    };

    /// <summary>The value read as text: a text as it is; a number reads as the empty text (no text key holds one).</summary>
    public string AsText() => Kind == StoredKind.Text ? Text! : string.Empty;
}
