using System.Formats.Tar;
using System.IO.Compression;

namespace Ridgeline.Release;

/// <summary>
/// Checks a finished archive as a player's machine would see it: one top folder named after the archive,
/// every expected file in it, the executables marked executable, the program built for its platform (a
/// Windows program that opens no console, a signed Mach-O on macOS), and nothing of a developer's build
/// (symbol files, developer settings).
/// </summary>
public static class ArchiveCheck
{
    /// <summary>The problems found, none when the archive is fit to ship.</summary>
    public static IReadOnlyList<string> Check(string archivePath, ReleaseTarget target, string version)
    {
        ArgumentNullException.ThrowIfNull(archivePath);
        ArgumentNullException.ThrowIfNull(target);
        var problems = new List<string>();
        var name = Path.GetFileName(archivePath);
        if (name != target.ArchiveName(version))
        {
            problems.Add($"{name}: a {target.Rid} archive of version {version} should be named {target.ArchiveName(version)}");
        }

        Dictionary<string, Entry> entries;
        try
        {
            entries = Read(archivePath, target);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            problems.Add($"{name}: cannot be read as a {(target.Archive == ArchiveKind.Zip ? "zip" : "gzip tar")} archive ({e.Message})");
            return problems;
        }

        var top = target.FolderName(version) + "/";
        foreach (var outside in entries.Keys.Where(k => !k.StartsWith(top, StringComparison.Ordinal)).Take(3))
        {
            problems.Add($"{name}: {outside} lies outside the top folder {top}");
        }

        foreach (var expected in ReleaseLayout.ExpectedFiles(target))
        {
            if (!entries.ContainsKey(top + expected))
            {
                problems.Add($"{name}: {expected} is missing");
            }
        }

        if (target.Archive == ArchiveKind.TarGz)
        {
            foreach (var executable in ReleaseLayout.Executables(target))
            {
                if (entries.TryGetValue(top + executable, out var entry) && (entry.Mode & UnixFileMode.UserExecute) == 0)
                {
                    problems.Add($"{name}: {executable} is not marked executable");
                }
            }
        }

        if (entries.TryGetValue(top + target.ProgramFolder + target.Executable, out var program))
        {
            var header = ExecutableHeader.Read(program.Head);
            if (header.Kind != target.ExecutableKind)
            {
                problems.Add($"{name}: {target.Executable} is {header}, not a {target.Rid} program");
            }
            else if (target.IsWindows && header.WindowsConsole)
            {
                problems.Add($"{name}: {target.Executable} is a console program: a console window would open beside the game");
            }
            else if (target.IsMac && !header.MachOSigned)
            {
                problems.Add($"{name}: {target.Executable} carries no code signature: macOS refuses to start it");
            }
        }

        foreach (var stray in entries.Keys.Where(k => k.EndsWith(".pdb", StringComparison.OrdinalIgnoreCase) || ReleaseLayout.DeveloperOnlyData.Any(d => k.EndsWith("/Data/" + d, StringComparison.Ordinal))))
        {
            problems.Add($"{name}: {stray[top.Length..]} is a developer's file and does not belong in a release");
        }

        return problems;
    }

    private static Dictionary<string, Entry> Read(string archivePath, ReleaseTarget target)
    {
        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        var executable = target.ProgramFolder + target.Executable;
        using var file = File.OpenRead(archivePath);
        if (target.Archive == ArchiveKind.Zip)
        {
            using var zip = new ZipArchive(file, ZipArchiveMode.Read);
            foreach (var e in zip.Entries.Where(e => !e.FullName.EndsWith('/')))
            {
                var head = e.FullName.EndsWith("/" + executable, StringComparison.Ordinal) ? ReadHead(e.Open()) : [];
                entries[e.FullName] = new Entry(default, head);
            }

            return entries;
        }

        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } e)
        {
            if (e.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile)
            {
                var head = e.Name.EndsWith("/" + executable, StringComparison.Ordinal) && e.DataStream is { } data ? ReadHead(data) : [];
                entries[e.Name] = new Entry(e.Mode, head);
            }
        }

        return entries;
    }

    private static byte[] ReadHead(Stream data)
    {
        using (data)
        {
            var head = new byte[ExecutableHeader.BytesNeeded];
            var read = data.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
            return head[..read];
        }
    }

    private sealed record Entry(UnixFileMode Mode, byte[] Head);
}
