using System.Collections;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Timing;

/// <summary>
/// Runs timed sequences on the main thread, in frame steps 4 and 7 (where those fall: docs/architecture.md,
/// "The frame"). Rules:
/// <list type="bullet">
/// <item>A started sequence runs at once, inside the call that started it, up to its first wait.</item>
/// <item>Game-time waits end in the first frame whose game clock reaches the moment they were yielded plus
/// their length; they resume in step 4. At scale 0 none ends.</item>
/// <item>Next-frame waits (<c>null</c>) resume in step 4 of the next frame, whatever the scale.</item>
/// <item>End-of-frame waits resume in step 7; one yielded during that pass waits for the next frame's end.</item>
/// <item>Every start is independent: no sequence cancels another. A sequence ends with its owner (destroyed,
/// or its scene replaced). An exception ends that sequence only and is logged.</item>
/// </list>
/// </summary>
public sealed class SequenceScheduler
{
    private readonly GameRuntime runtime;
    private readonly List<Sequence> framePhase = [];
    private readonly List<Sequence> endOfFrame = [];
    private Sequence[] buffer = new Sequence[16];

    internal SequenceScheduler(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Sequences waiting now (for tests and the soak run's leak check).</summary>
    public int PendingCount => framePhase.Count + endOfFrame.Count;

    internal Sequence Start(Component owner, IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var sequence = new Sequence(owner, steps);
        Advance(sequence);
        return sequence;
    }

    /// <summary>Frame step 4: resumes next-frame waits and game-time waits that are over.</summary>
    internal void RunFramePhase()
    {
        var count = TakeSnapshot(framePhase);
        var now = runtime.Time.Now;
        var frame = runtime.Time.FrameCount;
        for (var i = 0; i < count; i++)
        {
            var s = buffer[i];
            buffer[i] = null!;
            if (s.IsDone)
            {
                continue;
            }

            var due = s.Waiting == WaitKind.NextFrame ? s.YieldFrame < frame : now >= s.ResumeAt - 1e-9;
            if (due)
            {
                framePhase.Remove(s);
                Advance(s);
            }
        }

        framePhase.RemoveAll(static s => s.IsDone);
    }

    /// <summary>Frame step 7: resumes the sequences that wait for the end of this frame.</summary>
    internal void RunEndOfFrame()
    {
        var count = TakeSnapshot(endOfFrame);
        endOfFrame.Clear();
        for (var i = 0; i < count; i++)
        {
            var s = buffer[i];
            buffer[i] = null!;
            if (!s.IsDone)
            {
                Advance(s);
            }
        }
    }

    /// <summary>Ends every sequence owned by a component that is going away.</summary>
    internal void CancelOwnedBy(Component owner)
    {
        foreach (var s in framePhase)
        {
            if (s.Owner == owner)
            {
                s.IsDone = true;
            }
        }

        foreach (var s in endOfFrame)
        {
            if (s.Owner == owner)
            {
                s.IsDone = true;
            }
        }
    }

    internal void Compact()
    {
        framePhase.RemoveAll(static s => s.IsDone);
        endOfFrame.RemoveAll(static s => s.IsDone);
    }

    private int TakeSnapshot(List<Sequence> list)
    {
        if (buffer.Length < list.Count)
        {
            buffer = new Sequence[Math.Max(list.Count, buffer.Length * 2)];
        }

        list.CopyTo(buffer);
        return list.Count;
    }

    private void Advance(Sequence s)
    {
        while (true)
        {
            if (s.Owner.IsDestroyed)
            {
                s.IsDone = true;
                return;
            }

            bool moved;
            try
            {
                moved = s.Current.MoveNext();
            }
            catch (Exception e)
            {
                runtime.ReportFailure(s.Owner, "a timed sequence", e);
                s.IsDone = true;
                return;
            }

            if (!moved)
            {
                if (s.Pop())
                {
                    continue;
                }

                s.IsDone = true;
                return;
            }

            switch (s.Current.Current)
            {
                case null:
                    s.Waiting = WaitKind.NextFrame;
                    s.YieldFrame = runtime.Time.FrameCount;
                    framePhase.Add(s);
                    return;
                case WaitSeconds wait:
                    s.Waiting = WaitKind.GameSeconds;
                    s.ResumeAt = runtime.Time.Now + wait.Seconds;
                    framePhase.Add(s);
                    return;
                case WaitEndOfFrame:
                    s.Waiting = WaitKind.EndOfFrame;
                    endOfFrame.Add(s);
                    return;
                case IEnumerator inner:
                    s.Push(inner);
                    continue;
                default:
                    runtime.Log.Warning($"{s.Owner}: a timed sequence yielded {s.Current.Current.GetType().Name}; waiting one frame");
                    s.Waiting = WaitKind.NextFrame;
                    s.YieldFrame = runtime.Time.FrameCount;
                    framePhase.Add(s);
                    return;
            }
        }
    }
}
