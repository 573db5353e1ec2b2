namespace Ridgeline.Game.Run;

/// <summary>Where one part of a car stands: world x and y, and its rotation in degrees (counted on past 360, so turns add up).</summary>
public readonly record struct GhostPose(float X, float Y, float Rotation);
