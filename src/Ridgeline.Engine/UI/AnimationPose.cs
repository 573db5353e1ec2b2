using System.Numerics;

namespace Ridgeline.Engine.UI;

/// <summary>A pose a state starts from.</summary>
public sealed record AnimationPose(Vector3? Position = null, Vector3? Scale = null, float? Alpha = null);
