using Ridgeline.Testing.Garbage;
using Xunit.Sdk;

namespace Ridgeline.Engine.Tests.Support;

/// <summary>The garbage checks' probe: a failure says what allocated, and it counts only where nothing runs beside it.</summary>
[Collection(GarbageMeasuredAlone.Name)]
public class AllocationProbeTests
{
    private static readonly List<object> Kept = [];

    [Fact]
    public void A_garbage_check_that_fails_names_the_type_and_size_that_allocated()
    {
        var e = Assert.Throws<XunitException>(() => AllocationProbe.AssertNone(
            () =>
            {
                // About 8 KB a run, in arrays of one size; kept a while so nothing is optimised away.
                Kept.Add(new long[1000]);
                if (Kept.Count > 64)
                {
                    Kept.Clear();
                }
            },
            "the leaky work"));

        Assert.Contains("the leaky work allocated 8,", e.Message, StringComparison.Ordinal);
        Assert.Contains("System.Int64[]", e.Message, StringComparison.Ordinal);
        Assert.Contains("objects of 8,0", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Work_that_allocates_nothing_passes()
    {
        var numbers = new int[64];
        AllocationProbe.AssertNone(
            () =>
            {
                for (var i = 0; i < numbers.Length; i++)
                {
                    numbers[i] += i;
                }
            },
            "the sum");
    }
}

/// <summary>A class that runs beside the others: the probe refuses to count there.</summary>
public class AllocationProbeBesideOthersTests
{
    [Fact]
    public void Counting_garbage_in_a_test_that_runs_in_parallel_is_refused()
    {
        var e = Assert.Throws<InvalidOperationException>(() => AllocationProbe.LeastBytes(static () => { }));

        Assert.Contains("AllocationProbeBesideOthersTests counts allocated bytes while other tests may run beside it", e.Message, StringComparison.Ordinal);
    }
}
