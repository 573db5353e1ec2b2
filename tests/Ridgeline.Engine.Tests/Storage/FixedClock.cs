namespace Ridgeline.Engine.Tests.Storage;

/// <summary>A clock that always tells the same moment, for time-stamped file names.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
