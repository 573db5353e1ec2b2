/*
 * Checks that taking a held data folder reports it as held elsewhere until the holder is disposed,
 * and that a lock which cannot be made is not mistaken for a held one.
 */
using Ridgeline.Engine.Storage;
using Ridgeline.Testing.Files;

namespace Ridgeline.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_held_folder_turns_the_next_taker_away_until_it_is_let_go()
    {
        var data = Path.Combine(folder.Path, "data");

        using (var first = DataFolderLock.Take(data))
        {
            Assert.False(first.HeldElsewhere);
            // Both takers live in one process, so the lock has to tell handles apart, not just
            // processes. Being turned away is reported by a property, not thrown.
            using var second = DataFolderLock.Take(data);
            Assert.True(second.HeldElsewhere);
        }

        using var third = DataFolderLock.Take(data);
        Assert.False(third.HeldElsewhere);
    }

    [Fact]
    public void A_folder_where_no_lock_can_be_made_is_not_taken_for_one_another_copy_holds()
    {
        // A file stands where the data folder should be, so neither the folder nor its lock can be made.
        File.WriteAllText(Path.Combine(folder.Path, "not-a-folder"), "x");

        using var taken = DataFolderLock.Take(Path.Combine(folder.Path, "not-a-folder", "data"));

        Assert.False(taken.HeldElsewhere);
    }
}
