/*
 * Tells three kinds of wait apart; a default value, zero, means NextFrame.
 */
namespace Ridgeline.Engine.Timing;

internal enum WaitKind
{
    NextFrame,
    GameSeconds,
    EndOfFrame,
}
