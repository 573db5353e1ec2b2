namespace Ridgeline.Engine.Timing;

/// <summary>
/// What a timed sequence yields. <c>yield return null</c> waits for the next frame's per-frame work;
/// a <see cref="WaitSeconds"/> waits that many seconds of game time; <see cref="EndOfFrame"/> waits until
/// the end of the current frame; an <see cref="System.Collections.IEnumerator"/> runs as a nested sequence.
/// </summary>
public static class Wait
{
    /// <summary>Resumes after drawing, at the end of the current frame.</summary>
    public static readonly WaitEndOfFrame EndOfFrame = new();

    /// <summary>A new game-time wait. Sequences that loop should keep one <see cref="WaitSeconds"/> and reuse it.</summary>
    public static WaitSeconds Seconds(float seconds) => new() { Seconds = seconds };
}
