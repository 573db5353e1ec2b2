namespace Ridgeline.Desktop.Tests.Memory;

/// <summary>
/// Tests that read the C heap's figures around their own blocks run alone, after the parallel tests: another
/// test's window or pictures would make and free blocks between the two readings.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CHeapMeasuredAlone
{
    public const string Name = "C heap measured alone";
}
