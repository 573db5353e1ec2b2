namespace Ridgeline.Engine.Core;

/// <summary>The per-phase callbacks a component type overrides; found once per type so empty calls are skipped.</summary>
[Flags]
internal enum Hooks
{
    None = 0,
    PhysicsStep = 1,
    Frame = 2,
    LateFrame = 4,
}
