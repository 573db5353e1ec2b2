namespace Ridgeline.Game.Tests;

/// <summary>
/// Tests that count the garbage of a frame run alone, after the parallel tests: a thread blocked on the
/// physics gate while another test's world steps allocates in the runtime's wait code, which a game with one
/// world on one thread never does.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GarbageMeasuredAlone
{
    public const string Name = "garbage measured alone";
}
