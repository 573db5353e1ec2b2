namespace Ridgeline.Engine.Storage;

/// <summary>Data files that live as long as the process: headless runs and tests, which never touch the player's folder.</summary>
public sealed class MemoryDataFiles : IDataFiles
{
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);

    /// <summary>When set, every write fails with this reason (a full disk, a read-only folder).</summary>
    public string? FailWrites { get; set; }

    /// <summary>The names written so far.</summary>
    public IReadOnlyCollection<string> Names => files.Keys;

    public byte[]? Read(string name, out string? problem)
    {
        problem = null;
        return files.TryGetValue(name, out var bytes) ? (byte[])bytes.Clone() : null;
    }

    public bool Write(string name, ReadOnlySpan<byte> bytes, out string? problem)
    {
        problem = FailWrites;
        if (problem is not null)
        {
            return false;
        }

        files[name] = bytes.ToArray();
        return true;
    }

    /// <summary>Puts bytes in place as they are (a test's damaged or old file).</summary>
    public void Put(string name, byte[] bytes) => files[name] = bytes;
}
