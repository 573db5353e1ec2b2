/*
 * Checks a writer that answers the caller at once, keeps the written bytes in memory and hands
 * them to an inner store on a thread of its own. Two tests put a disk that holds every write until
 * Release beneath it, so that the time between queueing and landing can be looked at; the third
 * uses a real folder. Flush or Dispose has to come before the finished writes are counted or the
 * disk is read, as these wait for the queue.
 */
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Storage;
using Ridgeline.Testing.Files;

namespace Ridgeline.Engine.Tests.Storage;

/// <summary>The side files' writer: the game's thread queues, a thread of its own writes, nothing is lost.</summary>
public sealed class BackgroundDataFilesTests : IDisposable
{
    private static readonly byte[] Old = [1, 2, 3];
    private static readonly byte[] Newer = [4, 5, 6, 7];

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_write_is_queued_while_the_disk_is_held_and_reads_answer_with_it_until_it_lands()
    {
        using var disk = new HeldDataFiles();
        using var files = new BackgroundDataFiles(disk, new MemoryLog());

        Assert.True(files.Write("a.bin", Old, out var problem));
        Assert.Null(problem);
        Assert.True(files.Write("a.bin", Newer, out _));
        Assert.True(files.Write("b.bin", Old, out _));

        // Nothing has reached the disk yet, and the game's thread did not wait for it.
        Assert.Equal(3, files.WritesQueued);
        Assert.Equal(0, files.WritesDone);
        Assert.Equal(0, disk.WritesOnCreatingThread);
        // Two writes of a.bin are queued, and the read has to answer with the later one.
        Assert.Equal(Newer, files.Read("a.bin", out _));
        Assert.Equal(Old, files.Read("b.bin", out _));
        // A name neither queued nor on the disk gives null and no problem, so absence is not an
        // error.
        Assert.Null(files.Read("c.bin", out var missing));
        Assert.Null(missing);

        disk.Release();
        files.Flush();

        Assert.Equal(3, files.WritesDone);
        Assert.Equal(Newer, disk.Read("a.bin", out _));
        Assert.Equal(Old, disk.Read("b.bin", out _));
        // Still zero after Flush: the flush waits for the writing thread and does not write on the
        // caller's.
        Assert.Equal(0, disk.WritesOnCreatingThread);
        // One or two writes of a.bin both pass, so a newer write may replace an older one still
        // queued; WritesDone has to reach 3 either way.
        Assert.True(disk.Order.Count(n => n == "a.bin") <= 2, "each queued write is written at most once");
        Assert.Equal(Newer, files.Read("a.bin", out _));
    }

    [Fact]
    public void A_write_the_disk_refuses_is_logged_once_and_the_game_goes_on()
    {
        using var disk = new HeldDataFiles { Refusal = "the disk is full" };
        var log = new MemoryLog();
        using var files = new BackgroundDataFiles(disk, log);
        // Released up front, so that each Flush below can see its refused write through.
        disk.Release();

        // True means queued, not saved: the refusal comes later, on the other thread, and shows up
        // in the log.
        Assert.True(files.Write("statistics.bin", Old, out _));
        files.Flush();
        Assert.True(files.Write("statistics.bin", Newer, out _));
        files.Flush();

        // The Flush between the two writes makes them two separate refusals of one file, yet one
        // error line is allowed. WritesDone counts refused writes too.
        var line = Assert.Single(log.Lines, l => l.Level == "error").Line;
        Assert.Equal("the file statistics.bin was not saved (the disk is full); the game goes on without it", line);
        Assert.Equal(2, files.WritesDone);
    }

    [Fact]
    public void On_a_real_folder_what_is_queued_at_the_end_is_written_whole_and_later_writes_go_straight_to_disk()
    {
        var disk = new FolderDataFiles(folder.Path);
        var files = new BackgroundDataFiles(disk, new MemoryLog());
        for (var i = 0; i < 20; i++)
        {
            // Twenty writes go to four names, five to each, with i as the first byte: ghost-0.bin
            // gets 0, 4, 8, 12 and 16, so 16 must be what remains.
            files.Write("ghost-" + (i % 4) + ".bin", [(byte)i, .. Newer], out _);
        }

        files.Dispose();

        Assert.Equal(20, files.WritesDone);
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal([(byte)(16 + i), .. Newer], disk.Read("ghost-" + i + ".bin", out _)!);
        }

        // Exactly four files: a temporary file left by any of the twenty writes would be counted
        // here.
        Assert.Equal(4, Directory.GetFiles(folder.Path).Length);
        // After Dispose no thread is left to drain a queue, so the file is read back with no Flush
        // between.
        Assert.True(files.Write("late.bin", Old, out _));
        Assert.Equal(Old, File.ReadAllBytes(Path.Combine(folder.Path, "late.bin")));
    }
}
