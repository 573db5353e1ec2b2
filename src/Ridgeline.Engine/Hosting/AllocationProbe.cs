namespace Ridgeline.Engine.Hosting;

/// <summary>
/// Measures the garbage a piece of steady work makes on the calling thread. The work runs several times in a
/// row and the least count wins: work that allocates every time shows in every run, while a one-off of the
/// runtime itself (a collection triggered by another thread retiring this thread's allocation context, a
/// method tiering up) shows in one run at most. Tests and the bench use it for their zero-garbage checks.
/// </summary>
public static class AllocationProbe
{
    /// <summary>The fewest bytes allocated by one of <paramref name="runs"/> runs of <paramref name="work"/>.</summary>
    public static long LeastBytes(Action work, int runs = 3)
    {
        ArgumentNullException.ThrowIfNull(work);
        var least = long.MaxValue;
        for (var i = 0; i < runs && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
