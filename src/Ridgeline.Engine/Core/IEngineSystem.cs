namespace Ridgeline.Engine.Core;

/// <summary>
/// A part of the engine that takes part in the frame beside the components (the physics world, drawing,
/// audio). Each hook has an empty default; a system implements the ones it needs.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Frame step 3, once per fixed step, after every component's physics-step work: step the world,
    /// then deliver the step's sensor events.</summary>
    void PhysicsStep(float stepSeconds)
    {
    }

    /// <summary>After the physics steps of the frame and before the per-frame work (pose interpolation).</summary>
    void AfterPhysics()
    {
    }

    /// <summary>Frame step 6: draw the world, then the user interface.</summary>
    void Draw()
    {
    }

    /// <summary>After the deferred destroys, last thing in the frame.</summary>
    void EndFrame()
    {
    }

    /// <summary>A component is going away (destroyed, or its scene replaced).</summary>
    void ComponentRemoved(Component component)
    {
    }
}
