namespace Ridgeline.Engine.Storage;

/// <summary>The type a key holds; its number is the type code of the saved file's rows.</summary>
public enum StoredKind : byte
{
    Int = 1,
    Float = 2,
    Text = 3,
}

/// <summary>One stored value with its type, kept unboxed so that reads allocate nothing.</summary>
public readonly record struct StoredValue(StoredKind Kind, int Int, float Float, string? Text)
{
    public static StoredValue Of(int value) => new(StoredKind.Int, value, 0f, null);

    public static StoredValue Of(float value) => new(StoredKind.Float, 0, value, null);

    public static StoredValue Of(string value) => new(StoredKind.Text, 0, 0f, value ?? string.Empty);
}
