namespace Ridgeline.Release;

/// <summary>How a platform's archive is packed.</summary>
public enum ArchiveKind
{
    /// <summary>A gzip-compressed tar, which keeps the executable bit (Linux, macOS).</summary>
    TarGz,

    /// <summary>A zip, what Windows opens by itself.</summary>
    Zip,
}

/// <summary>What an executable file is built for, read from its header.</summary>
public enum ExecutableKind
{
    Unknown,
    ElfX64,
    PeX64,
    MachOX64,
    MachOArm64,
}

/// <summary>
/// One platform the game is released for: its runtime identifier, how its archive is packed, what the
/// executable and the native libraries are called there and what the executable must be.
/// </summary>
public sealed record ReleaseTarget(
    string Rid,
    ArchiveKind Archive,
    string Executable,
    ExecutableKind ExecutableKind,
    string RaylibLibrary,
    string SqliteLibrary)
{
    public static readonly ReleaseTarget LinuxX64 = new("linux-x64", ArchiveKind.TarGz, "Ridgeline", ExecutableKind.ElfX64, "libraylib.so", "libe_sqlite3.so");

    public static readonly ReleaseTarget WindowsX64 = new("win-x64", ArchiveKind.Zip, "Ridgeline.exe", ExecutableKind.PeX64, "raylib.dll", "e_sqlite3.dll");

    public static readonly ReleaseTarget MacX64 = new("osx-x64", ArchiveKind.TarGz, "Ridgeline", ExecutableKind.MachOX64, "libraylib.dylib", "libe_sqlite3.dylib");

    public static readonly ReleaseTarget MacArm64 = new("osx-arm64", ArchiveKind.TarGz, "Ridgeline", ExecutableKind.MachOArm64, "libraylib.dylib", "libe_sqlite3.dylib");

    /// <summary>Every platform of a release, in the order they are listed.</summary>
    public static IReadOnlyList<ReleaseTarget> All { get; } = [LinuxX64, WindowsX64, MacX64, MacArm64];

    public bool IsMac => Rid.StartsWith("osx-", StringComparison.Ordinal);

    public bool IsWindows => Rid.StartsWith("win-", StringComparison.Ordinal);

    public bool IsLinux => Rid.StartsWith("linux-", StringComparison.Ordinal);

    /// <summary>The archive's top folder, also its name without the extension: ridgeline-VERSION-RID.</summary>
    public string FolderName(string version) => $"ridgeline-{version}-{Rid}";

    public string ArchiveName(string version) => FolderName(version) + (Archive == ArchiveKind.Zip ? ".zip" : ".tar.gz");

    /// <summary>Where the executable, its libraries and Data/ sit inside the top folder.</summary>
    public string ProgramFolder => IsMac ? "Ridgeline.app/Contents/MacOS/" : string.Empty;

    /// <summary>The runtime identifiers named on the command line, or null with the reason.</summary>
    public static IReadOnlyList<ReleaseTarget>? Parse(string list, out string? error)
    {
        var chosen = new List<ReleaseTarget>();
        foreach (var rid in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var target = All.FirstOrDefault(t => t.Rid == rid);
            if (target is null)
            {
                error = $"\"{rid}\" is not a release platform; the platforms are {string.Join(", ", All.Select(t => t.Rid))}";
                return null;
            }

            if (!chosen.Contains(target))
            {
                chosen.Add(target);
            }
        }

        error = chosen.Count == 0 ? "no platform named" : null;
        return chosen.Count == 0 ? null : chosen;
    }
}
