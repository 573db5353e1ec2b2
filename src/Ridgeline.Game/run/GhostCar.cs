using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Run;

/// <summary>
/// The ghost of a kept run: a translucent copy of the car with no body or collider, so it touches nothing,
/// that shows at each moment of this run the pose the recorded car had at the same moment of its run. Its parts
/// (body, then wheels, as the recording keeps them) are set by the template that makes it. Once the recorded
/// run is over the ghost stays where it ended.
/// </summary>
public sealed class GhostCar : Component
{
    /// <summary>The ghost's body and wheels, in the recording's order.</summary>
    public GameObject[] parts = [];

    private GhostRecording? recording;
    private GhostPose[] poses = [];
    private double startTime;
    private int hint;

    /// <summary>The recording being played, or null before <see cref="Play"/>.</summary>
    public GhostRecording? Recording => recording;

    /// <summary>Plays a recording from now: run time 0 is this moment of game time.</summary>
    public void Play(GhostRecording run)
    {
        ArgumentNullException.ThrowIfNull(run);
        recording = run;
        poses = new GhostPose[run.PartCount];
        startTime = Time.Now;
        hint = 0;
        Show();
    }

    protected override void OnFrame() => Show();

    private void Show()
    {
        if (recording is null)
        {
            return;
        }

        recording.PoseAt((float)(Time.Now - startTime), poses, ref hint);
        var n = Math.Min(parts.Length, poses.Length);
        for (var k = 0; k < n; k++)
        {
            var p = poses[k];
            parts[k].SetPositionAndRotation(new Vector3(p.X, p.Y, parts[k].Position.Z), p.Rotation);
        }
    }
}
