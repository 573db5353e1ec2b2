namespace Ridgeline.Content.Bots;

/// <summary>
/// One frame of the scripted player's path: its place in the path, how long it took (milliseconds of wall time,
/// as the host measured it), whether a scene load took effect in it, what the path was doing ("menu", "Level2",
/// …), and the processor time the main thread itself spent in it (milliseconds; NaN where the host cannot tell),
/// which on a busy machine tells the frame's own work from its wait for a core, and the collections and compiled
/// methods in it (<see cref="FrameEvents"/>).
/// </summary>
public readonly record struct PathFrame(int Index, double Milliseconds, bool IsLoad, string Step, double CpuMilliseconds = double.NaN, FrameEvents Events = default);
