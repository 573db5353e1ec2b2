namespace Ridgeline.Engine.Physics;

/// <summary>
/// Aether.Physics2D keeps scratch edge shapes in static fields (chain contacts, chain ray casts and
/// bounds), so two worlds must never be inside the library at the same time on different threads: their
/// chain contacts would overwrite each other's scratch edge. Every call that can reach those fields takes
/// this process-wide lock. The game has one world on one thread, so the lock is never contended there;
/// tests and bots that run several worlds in parallel stay correct and deterministic.
/// </summary>
internal static class AetherGate
{
    public static readonly Lock Sync = new();
}
