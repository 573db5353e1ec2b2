namespace Ridgeline.Engine.Core;

/// <summary>The frame hooks of <see cref="IEngineSystem"/> a system type implements itself.</summary>
[Flags]
internal enum SystemHooks
{
    None = 0,
    PhysicsStep = 1,
    AfterPhysics = 2,
    Draw = 4,
    EndFrame = 8,
    ComponentRemoved = 16,
}
