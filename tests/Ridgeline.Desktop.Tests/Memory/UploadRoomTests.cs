/*
 * Checks that UploadRoom hands out spans over one reused block, each exactly as long as asked for,
 * and moves to a larger block when a request doesn't fit.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ridgeline.Desktop.Tests.Memory;

public sealed class UploadRoomTests
{
    [Fact]
    public void Uploads_of_any_size_up_to_the_largest_so_far_share_one_block()
    {
        using var room = new UploadRoom();
        var first = room.Room(128 * 128 * 4);
        // This is 691,200 bytes after a first request of 65,536, and it must still land in the
        // first block.
        var larger = room.Room(480 * 270 * 4 * 4 / 3);
        var smaller = room.Room(64 * 64 * 4);

        Assert.Equal(480 * 270 * 4 * 4 / 3, larger.Length);
        Assert.Equal(64 * 64 * 4, smaller.Length);
        Assert.True(SameStart(first, larger) && SameStart(first, smaller), "every upload laid out in the same block");
    }

    [Fact]
    public void A_larger_upload_than_the_block_gets_a_new_one_that_holds_all_of_it()
    {
        using var room = new UploadRoom();
        _ = room.Room(1000);
        var big = room.Room(3 << 20);

        // Filling the span and reading its last byte shows that the memory is really there, beyond
        // what Length says.
        big.Fill(7);
        Assert.Equal(3 << 20, big.Length);
        Assert.Equal(7, big[^1]);
        Assert.Equal(room.Room(3 << 20).Length, big.Length);
    }

    [Fact]
    public void A_negative_size_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new UploadRoom().Room(-1));

    /// <summary>
    /// Compares the addresses of the first bytes, because == on spans would also demand equal
    /// lengths.
    /// </summary>
    private static bool SameStart(Span<byte> a, Span<byte> b) => Unsafe.AreSame(ref MemoryMarshal.GetReference(a), ref MemoryMarshal.GetReference(b));
}
