using System.Formats.Tar;
using System.IO.Compression;

namespace Ridgeline.Release;

/// <summary>
/// Packs an archive folder into its archive: everything under one top folder of the same name, files in
/// name order, the executables marked executable (tar). The archive is written under a temporary name beside
/// the final one and renamed only once it is complete, so a failed or interrupted build never leaves a
/// half-written archive under the name players download.
/// </summary>
public static class ArchiveWriter
{
    /// <summary>The suffix of an archive being written.</summary>
    public const string PartialSuffix = ".partial";

    private const UnixFileMode Executable = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute |
        UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    private const UnixFileMode Plain = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    /// <summary>Packs <paramref name="folder"/> into <paramref name="archivePath"/>, marking <paramref name="executables"/> (relative, '/').</summary>
    public static void Write(string folder, string archivePath, ArchiveKind kind, IReadOnlyCollection<string> executables)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(archivePath);
        ArgumentNullException.ThrowIfNull(executables);
        var top = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder));
        var partial = archivePath + PartialSuffix;
        try
        {
            using (var file = new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                if (kind == ArchiveKind.Zip)
                {
                    WriteZip(folder, top, file);
                }
                else
                {
                    WriteTarGz(folder, top, file, executables);
                }

                file.Flush(flushToDisk: true);
            }

            File.Move(partial, archivePath, overwrite: true);
        }
        catch
        {
            File.Delete(partial);
            throw;
        }
    }

    private static IEnumerable<(string Relative, string Path)> Files(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(f => (Relative: Path.GetRelativePath(folder, f).Replace('\\', '/'), Path: f))
            .OrderBy(f => f.Relative, StringComparer.Ordinal);

    private static void WriteZip(string folder, string top, Stream file)
    {
        using var zip = new ZipArchive(file, ZipArchiveMode.Create, leaveOpen: true);
        foreach (var (relative, path) in Files(folder))
        {
            zip.CreateEntryFromFile(path, top + "/" + relative, CompressionLevel.SmallestSize);
        }
    }

    private static void WriteTarGz(string folder, string top, Stream file, IReadOnlyCollection<string> executables)
    {
        using var gzip = new GZipStream(file, CompressionLevel.SmallestSize, leaveOpen: true);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax, leaveOpen: true);
        var written = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (relative, path) in Files(folder))
        {
            // Folders first, each once, so unpacking gives them ordinary permissions.
            var parts = relative.Split('/');
            for (var depth = 0; depth < parts.Length; depth++)
            {
                var dir = top + "/" + string.Join('/', parts.Take(depth)) + (depth == 0 ? string.Empty : "/");
                if (written.Add(dir))
                {
                    tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, dir) { Mode = Executable, ModificationTime = File.GetLastWriteTimeUtc(folder) });
                }
            }

            using var data = File.OpenRead(path);
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, top + "/" + relative)
            {
                Mode = executables.Contains(relative) ? Executable : Plain,
                ModificationTime = File.GetLastWriteTimeUtc(path),
                DataStream = data,
            });
        }
    }
}
