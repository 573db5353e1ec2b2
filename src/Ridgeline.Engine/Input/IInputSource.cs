namespace Ridgeline.Engine.Input;

/// <summary>A device that fills the frame's input state; polled once at the start of every frame.</summary>
public interface IInputSource
{
    void Poll(InputState state, float frameSeconds);
}
