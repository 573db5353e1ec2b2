/*
 * Turns an archive into a dictionary from entry path to permissions and kept bytes, then runs a
 * series of checks over that dictionary. The file is read once, by Read, and closed before the
 * checks begin. Only an unreadable archive ends the run early; other findings pile up in one list,
 * so a single run shows them together. How much of a file Read keeps sets what can be checked
 * later: the icon search needs the complete program and .ico, which are kept for zips alone, while
 * a tar keeps just the program's head.
 */
using System.Buffers.Binary;
using System.Formats.Tar;
using System.IO.Compression;

namespace Ridgeline.Release;

/// <summary>
/// Checks a finished archive as a player's machine would see it: one top folder named after the archive,
/// every expected file in it, the executables marked executable, the program built for its platform (a
/// Windows program that opens no console and carries the icon, a signed Mach-O on macOS), and nothing of a developer's build
/// (symbol files, the code's XML documentation, developer settings).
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
        // A wrong name does not stop the check, since the paths below are built from the target
        // and version, not from the file's name.
        if (name != target.ArchiveName(version))
        {
            problems.Add($"{name}: a {target.Rid} archive of version {version} should be named {target.ArchiveName(version)}");
        }

        Dictionary<string, Entry> entries;
        try
        {
            // InvalidDataException does not derive from IOException, so the filter below names
            // both; a missing file arrives as an IOException. Other exception types pass through
            // to the caller.
            entries = Read(archivePath, target);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            problems.Add($"{name}: cannot be read as a {(target.Archive == ArchiveKind.Zip ? "zip" : "gzip tar")} archive ({e.Message})");
            return problems;
        }

        // The closing slash keeps a folder whose name merely begins with this one from matching.
        var top = target.FolderName(version) + "/";
        // Three examples are enough: a wrongly named top folder would otherwise give one message
        // per file.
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

        // Zip entries are stored with an empty mode by Read, so this test would flag each
        // executable in a zip.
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
            var header = ExecutableHeader.Read(program.Data);
            // The console and signature flags are looked at only once the kind matches, so a
            // program for the wrong platform gets one message here.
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

            if (target.IsWindows && entries.TryGetValue(top + "ridgeline.ico", out var icon) && !CarriesIcon(program.Data, icon.Data))
            {
                problems.Add($"{name}: {target.Executable} does not carry the icon of ridgeline.ico (Explorer would show a blank program)");
            }
        }

        foreach (var stray in entries.Keys.Where(ReleaseLayout.IsDeveloperFile))
        {
            problems.Add($"{name}: {stray[top.Length..]} is a developer's file and does not belong in a release");
        }

        return problems;
    }

    /// <summary>True when the program holds the .ico's largest image: the build embedded that icon.</summary>
    private static bool CarriesIcon(byte[] program, byte[] ico)
    {
        // The directory header takes 6 bytes, with the type at offset 2 (1 is an icon) and the
        // image count at 4.
        if (ico.Length < 6 || BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)) != 1)
        {
            return false;
        }

        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var largest = ReadOnlySpan<byte>.Empty;
        // Entry i fills bytes 6 + 16i up to 6 + 16(i + 1), so seven images need 118 bytes; a
        // directory cut short ends the loop early.
        for (var i = 0; i < count && 6 + (16 * (i + 1)) <= ico.Length; i++)
        {
            var length = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(6 + (16 * i) + 8));
            var offset = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(6 + (16 * i) + 12));
            // A negative length fails the comparison with largest, and the sum is made in long so
            // that two large values cannot wrap around and pass. Largest means most bytes, not
            // most pixels.
            if (offset >= 0 && length > largest.Length && (long)offset + length <= ico.Length)
            {
                largest = ico.AsSpan(offset, length);
            }
        }

        // IndexOf finds an empty span at 0, so without the first test an .ico with no usable image
        // would count as embedded.
        return !largest.IsEmpty && program.AsSpan().IndexOf(largest) >= 0;
    }

    private static Dictionary<string, Entry> Read(string archivePath, ReleaseTarget target)
    {
        // Assigning through the indexer lets the last of two entries with the same path win, where
        // Add would throw.
        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        var executable = target.ProgramFolder + target.Executable;
        using var file = File.OpenRead(archivePath);
        if (target.Archive == ArchiveKind.Zip)
        {
            using var zip = new ZipArchive(file, ZipArchiveMode.Read);
            foreach (var e in zip.Entries.Where(e => !e.FullName.EndsWith('/')))
            {
                // The Windows program is read whole, to look for its icon; elsewhere the header is enough.
                var whole = e.FullName.EndsWith("/" + executable, StringComparison.Ordinal) || e.FullName.EndsWith("/ridgeline.ico", StringComparison.Ordinal);
                entries[e.FullName] = new Entry(default, whole ? ReadAll(e.Open()) : []);
            }

            return entries;
        }

        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } e)
        {
            // Folders and links are dropped, so a link in place of an expected file is reported as
            // missing.
            if (e.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile)
            {
                // The data must be read before the next GetNextEntry, as the gzip stream cannot go
                // back. DataStream is null for an empty file, which then gets no bytes.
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
            // A decompressing stream may return less than asked per read, so this repeats until
            // the buffer is full or the data ends; a 2,000-byte file gives a 2,000-byte array.
            var read = data.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
            return head[..read];
        }
    }

    private static byte[] ReadAll(Stream data)
    {
        using (data)
        {
            using var copy = new MemoryStream();
            data.CopyTo(copy);
            return copy.ToArray();
        }
    }

    /// <summary>An archive entry: its permissions (tar) and the bytes read of it (the program's header or more).</summary>
    private sealed record Entry(UnixFileMode Mode, byte[] Data);
}
