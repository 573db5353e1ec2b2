using System.Numerics;

namespace Ridgeline.Engine.UI;

/// <summary>
/// One state of an <see cref="Animator"/>: where it takes the object (null leaves that part alone), how long
/// the move takes, and optionally the pose it starts from each time (a step animation that replays).
/// </summary>
public sealed record AnimationState(string Name, float LengthSeconds)
{
    public Vector3? Position { get; init; }

    public Vector3? Scale { get; init; }

    public float? Alpha { get; init; }

    public AnimationPose? Restart { get; init; }

    /// <summary>Smooth start and stop.</summary>
    public float Ease(float t) => t * t * (3 - (2 * t));
}
