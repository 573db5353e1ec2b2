namespace Ridgeline.Engine.Core;

/// <summary>
/// A part of the engine that takes part in the frame beside the components (the physics world, drawing, the
/// interface's pointer input, the ad clock). Each hook has an empty default; a system implements the ones it
/// needs, and only those are called, on the systems in the order they were added. Where each hook falls among
/// the components' calls: docs/architecture.md, "The frame" (the step numbers below are its steps).
/// </summary>
public interface IEngineSystem
{
    /// <summary>Step 3, once per fixed step, after the components' physics-step work.</summary>
    void PhysicsStep(float stepSeconds)
    {
    }

    /// <summary>Step 3, once a frame after its last physics step (or none), before the per-frame work.</summary>
    void AfterPhysics()
    {
    }

    /// <summary>Step 6.</summary>
    void Draw()
    {
    }

    /// <summary>Step 8, after the deferred destroys: the last call of the frame.</summary>
    void EndFrame()
    {
    }

    /// <summary>A component is going away (destroyed, or its scene replaced): let go of it.</summary>
    void ComponentRemoved(Component component)
    {
    }
}
