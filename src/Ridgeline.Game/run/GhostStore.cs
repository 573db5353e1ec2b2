using System.Buffers;
using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Game.State;

namespace Ridgeline.Game.Run;

/// <summary>
/// The kept ghost of each level and car: the recording of the run that went farthest, one file each
/// ("ghost-level2-car1.bin") beside the save. A kept ghost is read once and then served from memory; a new
/// run replaces it only when it went farther, and the file is written at that moment. One per runtime.
/// </summary>
public sealed class GhostStore
{
    public const string FileKind = "GHST";
    public const int FileVersion = 1;

    private readonly SideFiles files;
    private readonly Dictionary<(int Level, int Car), GhostRecording?> kept = [];

    private GhostStore(SideFiles files) => this.files = files;

    public static GhostStore Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.GetService<GhostStore>() is { } existing)
        {
            return existing;
        }

        var made = new GhostStore(SideFiles.Of(runtime));
        runtime.SetService(made);
        return made;
    }

    public static string FileName(int levelIndex, int carIndex) =>
        string.Create(CultureInfo.InvariantCulture, $"ghost-level{levelIndex}-car{carIndex}.bin");

    /// <summary>The kept ghost of a level and car, or null when there is none (or its file could not be used).</summary>
    public GhostRecording? Kept(int levelIndex, int carIndex)
    {
        if (!kept.TryGetValue((levelIndex, carIndex), out var recording))
        {
            var name = FileName(levelIndex, carIndex);
            recording = files.Parse(name, files.Load(name, FileKind, FileVersion), bytes => GhostRecording.Decode(bytes.Span));
            kept[(levelIndex, carIndex)] = recording;
        }

        return recording;
    }

    /// <summary>
    /// Keeps a finished run's recording when it went farther than the kept one, and writes its file. What is
    /// kept is a copy sized to its samples, as its file holds it: the run's own buffer has room for a whole slow
    /// run of the level and goes with its scene. True when it was kept.
    /// </summary>
    public bool Offer(int levelIndex, int carIndex, GhostRecording run)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (run.Count < 2 || (Kept(levelIndex, carIndex) is { } best && run.FarthestX <= best.FarthestX))
        {
            return false;
        }

        var farthest = run.Trimmed();
        kept[(levelIndex, carIndex)] = farthest;

        // The payload goes through a pooled buffer: a long run's ghost is a large object, and a new one at
        // every run's end would soon start a full collection in that frame.
        var length = farthest.EncodedLength;
        var payload = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            farthest.EncodeInto(payload);
            files.Save(FileName(levelIndex, carIndex), FileKind, FileVersion, payload.AsSpan(0, length));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(payload);
        }

        return true;
    }
}
