using System.Buffers;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Game.State;

/// <summary>
/// The game's files beside the save (the ghosts, the statistics), sealed with a kind, a version and a
/// checksum. A file that is missing reads as nothing; one that is damaged, cut short, of another version or
/// unreadable reads as nothing too and is named in the log, once per file and problem for the whole process,
/// so a retried level does not repeat it. A write that fails is logged the same way and the game goes on; the
/// key-value save is never involved. One per runtime, made on first use.
/// </summary>
public sealed class SideFiles
{
    private readonly IDataFiles files;
    private readonly GameRuntime runtime;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    private SideFiles(GameRuntime runtime, IDataFiles files)
    {
        this.runtime = runtime;
        this.files = files;
    }

    /// <summary>The runtime's side files: on its data files when it has them, else on files in memory.</summary>
    public static SideFiles Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.GetService<SideFiles>() is { } existing)
        {
            return existing;
        }

        var files = runtime.GetService<IDataFiles>();
        if (files is null)
        {
            files = new MemoryDataFiles();
            runtime.SetService(files);
        }

        var made = new SideFiles(runtime, files);
        runtime.SetService(made);
        return made;
    }

    /// <summary>The payload of a whole file of this kind and version, or null (missing, or logged as unusable).</summary>
    public ReadOnlyMemory<byte>? Load(string name, string kind, int version)
    {
        var bytes = files.Read(name, out var readProblem);
        if (bytes is null)
        {
            if (readProblem is not null)
            {
                ReportOnce(name, $"the file {name} is ignored: {readProblem}");
            }

            return null;
        }

        if (!SealedFile.TryOpen(bytes, kind, version, out var payload, out var problem))
        {
            ReportOnce(name, $"the file {name} is ignored: {problem}");
            return null;
        }

        return payload;
    }

    /// <summary>Writes the file whole; false (logged once) when it could not be written.</summary>
    public bool Save(string name, string kind, int version, ReadOnlySpan<byte> payload)
    {
        // Sealed in a pooled buffer: the files take a copy, and a long run's ghost is a large object.
        var length = SealedFile.HeaderBytes + payload.Length;
        var file = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            SealedFile.SealInto(kind, version, payload, file);
            if (files.Write(name, file.AsSpan(0, length), out var problem))
            {
                return true;
            }

            ReportOnce(name, $"the file {name} was not saved ({problem}); the game goes on without it");
            return false;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(file);
        }
    }

    /// <summary>
    /// Reads a payload, ignoring (and logging once) one whose contents do not parse although its checksum
    /// held: a file written by a faulty build.
    /// </summary>
    public T? Parse<T>(string name, ReadOnlyMemory<byte>? payload, Func<ReadOnlyMemory<byte>, T?> parse)
        where T : class
    {
        if (payload is not { } bytes)
        {
            return null;
        }

        try
        {
            return parse(bytes) ?? Reject<T>(name, "its contents are out of range");
        }
        catch (Exception e) when (e is EndOfStreamException or ArgumentException or FormatException or IOException)
        {
            return Reject<T>(name, e.Message);
        }
    }

    private T? Reject<T>(string name, string why)
        where T : class
    {
        ReportOnce(name, $"the file {name} is ignored: {why}");
        return null;
    }

    private void ReportOnce(string name, string line)
    {
        if (reported.Add(name + "\n" + line))
        {
            runtime.Log.Error(line);
        }
    }
}
