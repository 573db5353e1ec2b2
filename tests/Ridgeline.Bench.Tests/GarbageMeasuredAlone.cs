namespace Ridgeline.Bench.Tests;

/// <summary>
/// Tests that count the garbage of their work run alone, after the parallel tests: a thread blocked on the
/// physics gate while another test's world steps allocates in the runtime's wait code, which a game with one
/// world on one thread never does. The allocation probe refuses to count anywhere else.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GarbageMeasuredAlone
{
    public const string Name = "garbage measured alone";
}
