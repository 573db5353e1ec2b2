using System.Collections;
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Game.Vehicle;

/// <summary>
/// Sits on the level's camera. At the end of the first frame it finds the object tagged
/// <see cref="targetTag"/> (the spawned car body), and from then on, every frame, moves the camera so the
/// target stays at <see cref="position"/> of the view. It follows the object's shown (interpolated) pose, so
/// car, camera and terrain move together at any display rate. The camera's depth is kept.
/// </summary>
public sealed class SmoothFollow2D : Component
{
    public string targetTag = "Player";

    /// <summary>Where the target is held, in viewport coordinates (0 to 1 from the left and bottom edges).</summary>
    public Vector2 position = new(0.3f, 0.5f);

    private GameObject? followTarget;
    private Vector3 followVelocity;
    private Camera? view;

    /// <summary>The followed object, or null before the end of the first frame or when none was found.</summary>
    public GameObject? FollowTarget => followTarget;

    /// <summary>
    /// Puts the camera at once where following <paramref name="target"/> holds it. The level calls it when the
    /// car is made, so the first frame it draws already shows the car in its place (the follow itself starts
    /// at the end of that frame, as before).
    /// </summary>
    public void SnapTo(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        GameObject.Position += OffsetTo(target.Position);
        followVelocity = Vector3.Zero;
    }

    /// <summary>How far the camera must move for a point to sit at <see cref="position"/> of the view (depth kept).</summary>
    private Vector3 OffsetTo(Vector3 targetPosition)
    {
        view ??= GameObject.Get<Camera>()!;
        var depth = view.WorldToViewportPoint(targetPosition).Z;
        var anchor = view.ViewportToWorldPoint(new Vector3(position.X, position.Y, depth));
        return targetPosition - anchor;
    }

    protected override void OnStart() => StartSequence(FindTarget());

    protected override void OnFrame()
    {
        if (followTarget is null || followTarget.IsDestroyed)
        {
            return;
        }

        var goal = GameObject.Position + OffsetTo(followTarget.Position);
        GameObject.Position = SmoothDamp.Towards(GameObject.Position, goal, ref followVelocity, 0f, float.PositiveInfinity, Time.DeltaTime);
    }

    private IEnumerator FindTarget()
    {
        yield return Wait.EndOfFrame;
        followTarget = FindWithTag(targetTag);
    }
}
