using System.Diagnostics;
using System.Globalization;
using Ridgeline.Content.Data;

namespace Ridgeline.Release;

/// <summary>One archive made: where it is and how large.</summary>
public sealed record BuiltArchive(ReleaseTarget Target, string Path, long Bytes);

/// <summary>
/// Builds the release: paints the icons, publishes every platform side by side, lays out and packs each
/// archive, then checks it. An archive that fails its check is deleted, so what is left under the final
/// names is only what is fit to ship.
/// </summary>
public sealed class ReleaseBuilder(string sourceRoot, string outputFolder, string version, TextWriter progress)
{
    /// <summary>Builds the archives of <paramref name="targets"/>: those made, and the failures (one line each).</summary>
    public async Task<(IReadOnlyList<BuiltArchive> Built, IReadOnlyList<string> Failures)> BuildAsync(IReadOnlyList<ReleaseTarget> targets)
    {
        ArgumentNullException.ThrowIfNull(targets);
        var scratch = Path.Combine(outputFolder, "work");
        Directory.CreateDirectory(outputFolder);
        foreach (var target in targets)
        {
            // A platform that fails this time must not leave last time's archive looking like this build's.
            File.Delete(Path.Combine(outputFolder, target.ArchiveName(version)));
        }

        var clock = Stopwatch.StartNew();
        var icons = ReleaseIcons.Paint();
        var windowsIcon = icons.WriteWindowsIcon(Path.Combine(scratch, "icons"));
        var bundleId = BuildSettings.Load(Path.Combine(sourceRoot, "src", "Ridgeline.Content", "Data", "build.json")).ApplicationId;
        progress.WriteLine($"icons painted ({clock.Elapsed.TotalSeconds:F1} s); publishing {string.Join(", ", targets.Select(t => t.Rid))} side by side");

        var results = await Task.WhenAll(targets.Select(t => BuildOneAsync(t, Path.Combine(scratch, t.Rid), icons, t.IsWindows ? windowsIcon : null, bundleId))).ConfigureAwait(false);
        var failures = new List<string>();
        var archives = new List<BuiltArchive>();
        foreach (var (archive, failure) in results)
        {
            if (archive is not null)
            {
                archives.Add(archive);
            }
            else
            {
                failures.Add(failure!);
            }
        }

        progress.WriteLine(string.Create(CultureInfo.InvariantCulture, $"done in {clock.Elapsed.TotalSeconds:F0} s"));
        return (archives, failures);
    }

    private async Task<(BuiltArchive? Archive, string? Failure)> BuildOneAsync(ReleaseTarget target, string scratch, ReleaseIcons icons, string? windowsIcon, string bundleId)
    {
        try
        {
            if (Directory.Exists(scratch))
            {
                Directory.Delete(scratch, recursive: true);
            }

            var (published, failure) = await Publisher.PublishAsync(sourceRoot, target, scratch, windowsIcon, progress).ConfigureAwait(false);
            if (published is null)
            {
                return (null, failure);
            }

            var folder = ReleaseLayout.Stage(published, version, bundleId, icons, AppContext.BaseDirectory, Path.Combine(scratch, "stage"));
            var archive = Path.Combine(outputFolder, target.ArchiveName(version));
            ArchiveWriter.Write(folder, archive, target.Archive, [.. ReleaseLayout.Executables(target)]);
            var problems = ArchiveCheck.Check(archive, target, version);
            if (problems.Count > 0)
            {
                File.Delete(archive);
                return (null, $"{target.Rid}: the archive failed its check and was removed:{Environment.NewLine}  {string.Join(Environment.NewLine + "  ", problems)}");
            }

            var bytes = new FileInfo(archive).Length;
            progress.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{target.Rid}: {Path.GetFileName(archive)} ({bytes / 1e6:F1} MB), checked"));
            return (new BuiltArchive(target, archive, bytes), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return (null, $"{target.Rid}: {e.Message}");
        }
    }
}
