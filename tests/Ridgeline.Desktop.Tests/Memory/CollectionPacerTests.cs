/*
 * Drives CollectionPacer with a made-up count of allocated bytes and a counter in place of a real
 * collection, so the results don't hang on the garbage collector. The pacer measures from the
 * count at its creation, and AfterJob asks for a collection once a full Step has been added since
 * the last. The tests cover the edges of a step, the starting count and calls from several
 * threads.
 */
namespace Ridgeline.Desktop.Tests.Memory;

public sealed class CollectionPacerTests
{
    private const long Step = CollectionPacer.Step;

    /// <summary>
    /// A jump of 10 steps within one job asks once, not ten times, and counting goes on from there:
    /// one byte more asks for nothing.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 0 }, 0)]
    [InlineData(new long[] { Step - 1 }, 0)]
    [InlineData(new long[] { Step }, 1)]
    [InlineData(new long[] { Step, Step + 1, (2 * Step) - 1 }, 1)]
    [InlineData(new long[] { Step, 2 * Step, 3 * Step }, 3)]
    [InlineData(new long[] { 10 * Step }, 1)]
    [InlineData(new long[] { 10 * Step, (10 * Step) + 1 }, 1)]
    public void A_collection_is_asked_for_once_per_step_of_bytes_allocated_since_the_last(long[] allocatedAfterEachJob, int collections)
    {
        long allocated = 0;
        var asked = 0;
        var pacer = new CollectionPacer(() => allocated, () => asked++);
        foreach (var bytes in allocatedAfterEachJob)
        {
            // The pacer's lambda captures the variable itself, so it sees each new amount.
            allocated = bytes;
            pacer.AfterJob();
        }

        Assert.Equal(collections, asked);
    }

    [Fact]
    public void The_bytes_made_before_the_pacer_count_for_nothing()
    {
        long allocated = 5 * Step;
        var asked = 0;
        var pacer = new CollectionPacer(() => allocated, () => asked++);

        allocated += Step - 1;
        pacer.AfterJob();

        Assert.Equal(0, asked);
    }

    [Fact]
    public async Task Jobs_ending_together_on_many_threads_ask_for_one_collection_per_step()
    {
        long allocated = 0;
        var asked = 0;
        var pacer = new CollectionPacer(() => Interlocked.Read(ref allocated), () => Interlocked.Increment(ref asked));
        Interlocked.Exchange(ref allocated, Step);
        // The gate holds the eight jobs back until all are queued, so their AfterJob calls fall
        // close together. They all find the same single step due, and just one may claim it.
        using var start = new ManualResetEventSlim();
        var jobs = Enumerable.Range(0, 8).Select(_ => Task.Run(() =>
        {
            start.Wait();
            pacer.AfterJob();
        })).ToArray();
        start.Set();
        await Task.WhenAll(jobs);

        Assert.Equal(1, asked);
    }
}
