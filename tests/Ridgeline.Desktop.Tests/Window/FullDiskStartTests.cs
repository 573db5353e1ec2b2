/*
 * Runs the game twice as a separate process over one small tmpfs mounted at the data folder. The
 * order matters: mount, write the earlier save, fill the disk, start, delete the filler, start
 * again. Screenshots go to the parent folder, outside the mount, so they can be written while the
 * data disk is full. The test is skipped where no virtual screen or mount can be had.
 */
using Ridgeline.Launching;
using Ridgeline.Testing.Files;

namespace Ridgeline.Desktop.Tests.Window;

/// <summary>
/// The real game started on a data folder whose disk is full: it plays on the earlier progress, leaves the
/// save exactly as it was, ends normally (the log's close on a full disk included), and the next start with
/// room has the progress.
/// </summary>
public sealed class FullDiskStartTests : IDisposable
{
    private const int EarlierCoins = 4_321;

    private readonly string folder = Directory.CreateTempSubdirectory("ridgeline-full-").FullName;

    private string Data => Path.Combine(folder, "data");

    private string Save => Path.Combine(Data, "save.db");

    /// <summary>
    /// Runs after the test method has ended and disposed its mount, so the folder is no longer a
    /// mount point in use by the test.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public async Task A_full_disk_at_start_leaves_the_save_untouched_and_the_next_start_with_room_has_the_progress()
    {
        using var screen = XvfbServer.TryStart(out var reason);
        Skip.If(screen is null, reason);
        Directory.CreateDirectory(Data);
        using var mount = Tmpfs.TryMount(Data, sizeKiB: 1024);
        Skip.If(mount is null, "mounting a small tmpfs to fill up needs root on Linux");
        // Written after the mount, which would hide anything already in the folder, and before the
        // fill, which leaves no room for it.
        EarlierSave.Write(Save, EarlierCoins);
        mount.Fill("filler");
        var before = File.ReadAllBytes(Save);
        var display = new Dictionary<string, string?> { ["DISPLAY"] = screen.Display };

        var (exit, output, errors) = await AppProcess.RunAsync(display, "--data-dir", Data, "--screenshot", Path.Combine(folder, "full.png"), "--frames", "30");

        Assert.True(exit == 0, $"the game on a full disk exited with {exit}:\n{output}{errors}");
        Assert.DoesNotContain("Unhandled", errors, StringComparison.Ordinal);
        Assert.Contains("cannot be used for saving", errors, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(folder, "full.png")));
        Assert.Equal(before, File.ReadAllBytes(Save));
        // A full disk must not be taken for a damaged save, which would leave a file of this
        // pattern behind.
        Assert.Empty(Directory.GetFiles(Data, "*.damaged-*"));

        File.Delete(Path.Combine(Data, "filler"));
        (exit, _, errors) = await AppProcess.RunAsync(display, "--data-dir", Data, "--screenshot", Path.Combine(folder, "room.png"), "--frames", "5");

        Assert.True(exit == 0, $"the next start exited with {exit}:\n{errors}");
        Assert.True(EarlierSave.Coins(Save) >= EarlierCoins, $"the balance is {EarlierSave.Coins(Save)}, less than the {EarlierCoins} saved before");
        // EarlierSave.Write puts in no Update row and the first start left the bytes unchanged, so
        // this row shows that the second start really saved.
        Assert.Contains("Update = True", EarlierSave.Rows(Save), StringComparison.Ordinal);
    }
}
