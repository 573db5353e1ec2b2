namespace Ridgeline.Engine.Timing;

/// <summary>
/// The clocks of the frame. Game time advances by the frame's length times <see cref="Scale"/>; at scale 0
/// physics and game-time waits stand still while per-frame work goes on. The scale is global and survives
/// scene loads.
/// </summary>
public sealed class GameTime
{
    private float scale = 1f;

    /// <summary>Length of one physics step, seconds (1/60: Box2D's own advice, never above 1/30).</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Most physics steps in one frame; a longer stall drops time instead of spiralling.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>The global time scale, 0 or more.</summary>
    public float Scale
    {
        get => scale;
        set => scale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Game-time length of the running phase: the physics step inside a step, else the frame × scale.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Game-time length of the current frame (0 while the scale is 0).</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real length of the current frame, seconds.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the runtime started.</summary>
    public double Now { get; private set; }

    /// <summary>Real seconds since the runtime started (sum of frame lengths).</summary>
    public double UnscaledNow { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>True while the fixed physics steps of the frame run.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>How far the display lies between the last two physics steps, 0 to 1, for smooth drawing.</summary>
    public float InterpolationAlpha { get; internal set; }

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        FrameDeltaTime = unscaledDelta * scale;
        Now += FrameDeltaTime;
        UnscaledNow += unscaledDelta;
        FrameCount++;
    }
}
