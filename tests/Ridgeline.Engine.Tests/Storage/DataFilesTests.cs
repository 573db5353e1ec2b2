/*
 * Checks the envelope that wraps a payload with a kind, a version and a checksum, and the folder
 * store that replaces files whole. The envelope tests work on byte arrays alone, by damaging a
 * sealed file and matching the reason given. The folder tests write to a temporary folder, make a
 * write fail in several ways and then look for the old content and for leftovers.
 */
using Ridgeline.Engine.Storage;
using Ridgeline.Testing.Files;

namespace Ridgeline.Engine.Tests.Storage;

/// <summary>The game's small files beside the save: the sealed envelope and the folder that writes them whole.</summary>
public sealed class DataFilesTests : IDisposable
{
    private static readonly byte[] Payload = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_sealed_file_opens_to_its_payload()
    {
        var file = SealedFile.Seal("GHST", 1, Payload);

        Assert.True(SealedFile.TryOpen(file, "GHST", 1, out var payload, out _));
        Assert.Equal(Payload, payload.ToArray());
    }

    /// <summary>
    /// Each row holds a label, a way to damage a sealed file and a piece of the reason expected.
    /// Bytes 5, 8 and 17 have to be reported as kind, version and checksum, so a new envelope
    /// layout must move these offsets. The foreign text is 34 bytes long and is to be refused for
    /// its kind, not its length.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damages() => new()
    {
        { "empty", _ => [], "too short" },
        { "cut in the header", f => f[..10], "too short" },
        { "cut in the payload", f => f[..^3], "cut short" },
        { "padded", f => [.. f, 0], "cut short" },
        { "a payload byte changed", f => Flip(f, SealedFile.HeaderBytes + 4), "checksum" },
        { "the checksum changed", f => Flip(f, 17), "checksum" },
        { "another version", f => Flip(f, 8), "version" },
        { "another kind", f => Flip(f, 5), "not one of the game's files" },
        { "not ours at all", f => [.. "PNG but not really, just some text"u8], "not one of the game's files" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_foreign_file_does_not_open_and_says_why(string what, Func<byte[], byte[]> damage, string reason)
    {
        var file = damage(SealedFile.Seal("GHST", 1, Payload));

        Assert.False(SealedFile.TryOpen(file, "GHST", 1, out _, out var problem), what);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_write_replaces_the_whole_file_and_leaves_no_temporary_file_behind()
    {
        var files = new FolderDataFiles(Path.Combine(folder.Path, "not-made-yet"));
        // Reading from a folder that does not exist counts as an absent file, with no problem
        // given; the first Write then has to make the folder.
        Assert.Null(files.Read("a.bin", out var missing));
        Assert.Null(missing);

        // The long file comes first on purpose: writing 10 bytes over 5000 without replacing the
        // file would leave 4990 old bytes at its end.
        Assert.True(files.Write("a.bin", new byte[5000], out _));
        Assert.True(files.Write("a.bin", Payload, out _));

        Assert.Equal(Payload, files.Read("a.bin", out _));
        Assert.Equal(["a.bin"], Directory.GetFiles(files.Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_fails_the_write_with_a_reason_and_keeps_the_old_file()
    {
        var files = new FolderDataFiles(folder.Path);
        Assert.True(files.Write("a.bin", Payload, out _));

        // A folder where the file should be: the rename over it fails however privileged the process is.
        Directory.CreateDirectory(Path.Combine(folder.Path, "b.bin"));
        Assert.False(files.Write("b.bin", Payload, out var problem));
        Assert.Contains("b.bin", problem, StringComparison.Ordinal);
        // Null as for an absent file, but here with a reason, which is how a caller tells the two
        // apart.
        Assert.Null(files.Read("b.bin", out var readProblem));
        Assert.Contains("folder", readProblem, StringComparison.Ordinal);

        // The path runs through a.bin, which is a file, so the folder cannot be made and the write
        // fails for another cause than above.
        var blocked = new FolderDataFiles(Path.Combine(folder.Path, "a.bin", "inside"));
        Assert.False(blocked.Write("c.bin", Payload, out problem));
        Assert.NotNull(problem);
        Assert.Equal(Payload, files.Read("a.bin", out _));
        // GetFiles leaves out folders, so b.bin does not count; a temporary file left by a failed
        // write would.
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    [SkippableFact]
    public void A_full_disk_fails_the_write_and_the_last_whole_file_stays()
    {
        // The mount covers the test's folder, so it has to come before the first write. It is
        // released when the method ends, before Dispose removes the folder.
        using var mount = Tmpfs.TryMount(folder.Path, sizeKiB: 256);
        Skip.If(mount is null, "mounting a small tmpfs to fill up needs root on Linux");
        var files = new FolderDataFiles(folder.Path);
        Assert.True(files.Write("a.bin", Payload, out _));

        mount.Fill("filler");
        // The 64 KiB would fit an empty 256 KiB disk; the filler is what makes the write fail.
        Assert.False(files.Write("a.bin", new byte[64 * 1024], out var problem));

        Assert.NotNull(problem);
        Assert.Equal(Payload, files.Read("a.bin", out _));
        Assert.DoesNotContain(Directory.GetFiles(folder.Path), f => f.Contains(".tmp-", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("../save.db")]
    [InlineData("sub/a.bin")]
    [InlineData("..")]
    [InlineData("")]
    public void A_name_that_would_leave_the_folder_is_refused(string name)
    {
        var files = new FolderDataFiles(folder.Path);
        // A name with a path in it is a caller's mistake and throws, where a disk failure returns
        // false with a problem.
        Assert.Throws<ArgumentException>(() => files.Write(name, Payload, out _));
    }

    /// <summary>
    /// Changes one byte in a copy and leaves the input as it was. XOR with a value other than zero
    /// changes any byte: 0x01 becomes 0x5B.
    /// </summary>
    private static byte[] Flip(byte[] file, int at)
    {
        var copy = (byte[])file.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }
}
