namespace Ridgeline.Engine.Storage;

/// <summary>The type a key holds; its number is the type code of the saved file's rows.</summary>
public enum StoredKind : byte
{
    Int = 1,
    Float = 2,
    Text = 3,
}
