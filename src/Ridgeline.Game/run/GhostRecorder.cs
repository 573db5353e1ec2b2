using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Game.Run;

/// <summary>
/// Records the player's car through the run: from the frame the run manager has found the car, the body's and
/// wheels' poses go into a recording whose buffer is made when the level starts, so a steady frame allocates
/// nothing. When the run is lost, won at the level length, or left (Retry, Exit), the recording is offered to
/// the <see cref="GhostStore"/>, which keeps it as the level's and car's ghost if it went farther.
/// </summary>
public sealed class GhostRecorder : Component
{
    /// <summary>The slowest average pace, world units per second, that a run of the whole level fits at 15 samples a second (slower runs are thinned).</summary>
    public const float PlannedPace = 2f;

    private const int MinCapacity = 1024;
    private const int MaxCapacity = 1 << 16;

    public GameManager gameManager = null!;

    /// <summary>The level this scene plays.</summary>
    public int levelIndex;

    private GhostRecording recording = null!;
    private GameObject[]? parts;
    private GhostPose[] poses = [];
    private float[] lastRotation = [];
    private float[] turned = [];
    private double startTime;
    private int carIndex;
    private bool finished;

    /// <summary>This run's recording so far.</summary>
    public GhostRecording Recording => recording;

    /// <summary>The car's body and wheels, the body first, in the order a recording keeps them.</summary>
    public static GameObject[] PartsOf(GameObject body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var found = new List<GameObject> { body };
        foreach (var c in body.Components)
        {
            if (c is WheelJoint2D { ConnectedBody: { } wheel })
            {
                found.Add(wheel.GameObject);
            }
        }

        return [.. found];
    }

    /// <summary>The car index of a spawned car (its upgrade loader's), or 0 when it has none.</summary>
    public static int CarIndexOf(GameObject body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return body.Parent?.Get<UpgradeLoader>()?.carID ?? body.Get<UpgradeLoader>()?.carID ?? 0;
    }

    protected override void OnStart()
    {
        var samples = gameManager.levelLength / PlannedPace * GhostRecording.SampleRate;
        var capacity = (int)Math.Clamp(MathF.Ceiling(samples), MinCapacity, MaxCapacity);

        // The car's part count is known only once it is made; three (a body and two wheels) is every car's,
        // and the buffer is made again only for a car that has another number.
        recording = new GhostRecording(3, capacity);
    }

    protected override void OnFrame()
    {
        if (finished)
        {
            return;
        }

        if (parts is null && !TryBegin())
        {
            return;
        }

        if (gameManager.Outcome is RunOutcome.LostByHead or RunOutcome.LostByFuel or RunOutcome.WonAtLevelLength)
        {
            Finish();
            return;
        }

        Sample();
    }

    protected override void OnDestroyed() => Finish();

    private bool TryBegin()
    {
        if (gameManager.PlayerCar is not { } body)
        {
            return false;
        }

        parts = PartsOf(body);
        carIndex = CarIndexOf(body);
        if (recording.PartCount != parts.Length)
        {
            recording = new GhostRecording(parts.Length, recording.Capacity);
        }

        poses = new GhostPose[parts.Length];
        lastRotation = new float[parts.Length];
        turned = new float[parts.Length];
        for (var k = 0; k < parts.Length; k++)
        {
            lastRotation[k] = turned[k] = parts[k].Rotation;
        }

        startTime = Time.Now;
        return true;
    }

    private void Sample()
    {
        for (var k = 0; k < parts!.Length; k++)
        {
            var o = parts[k];
            var rotation = o.Rotation;

            // Counted on through whole turns, frame by frame, so a spinning wheel or a flip plays back the right way round.
            turned[k] += DeltaDegrees(lastRotation[k], rotation);
            lastRotation[k] = rotation;
            Vector3 p = o.Position;
            poses[k] = new GhostPose(p.X, p.Y, turned[k]);
        }

        recording.Offer((float)(Time.Now - startTime), poses);
    }

    private void Finish()
    {
        if (finished)
        {
            return;
        }

        finished = true;
        if (parts is not null)
        {
            GhostStore.Of(Runtime).Offer(levelIndex, carIndex, recording);
        }
    }

    /// <summary>The change from one angle to another the short way round, degrees in (−180, 180].</summary>
    public static float DeltaDegrees(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d <= -180f)
        {
            d += 360f;
        }

        return d;
    }
}
