namespace Ridgeline.Content.Bots;

/// <summary>
/// One frame of the scripted player's path: its place in the path, how long it took (milliseconds, as the host
/// measured it), whether a scene load took effect in it, and what the path was doing ("menu", "Level2", …).
/// </summary>
public readonly record struct PathFrame(int Index, double Milliseconds, bool IsLoad, string Step);
