using System.Numerics;

namespace Ridgeline.Game.Vehicle;

/// <summary>
/// Critically damped smoothing of a point toward a goal (Game Programming Gems 4, chapter 1.10): a spring
/// that never overshoots, advanced by a stable polynomial fit of exp(−ωt) with ω = 2 / smoothing time.
/// </summary>
public static class SmoothDamp
{
    /// <summary>Smoothing times below this are raised to it, seconds.</summary>
    public const float MinSmoothTime = 0.0001f;

    /// <summary>
    /// Moves <paramref name="current"/> toward <paramref name="goal"/> over <paramref name="deltaTime"/>
    /// seconds; <paramref name="velocity"/> is read and updated. The step toward the goal is at most
    /// <paramref name="maxSpeed"/> × smoothing time, and the result never passes the goal.
    /// </summary>
    public static Vector3 Towards(Vector3 current, Vector3 goal, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        smoothTime = MathF.Max(MinSmoothTime, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));

        var change = current - goal;
        var maxChange = maxSpeed * smoothTime;
        var length = change.Length();
        if (length > maxChange)
        {
            change *= maxChange / length;
        }

        var target = current - change;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        var output = target + ((change + temp) * decay);

        // Never pass the goal: land on it and stop.
        if (Vector3.Dot(goal - current, output - goal) > 0)
        {
            output = goal;
            velocity = deltaTime > 0 ? (output - goal) / deltaTime : Vector3.Zero;
        }

        return output;
    }
}
