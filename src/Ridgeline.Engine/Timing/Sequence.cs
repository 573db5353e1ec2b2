using System.Collections;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Timing;

/// <summary>One running timed sequence: an iterator, its owner, and what it waits for.</summary>
public sealed class Sequence
{
    private readonly Stack<IEnumerator> nested = new();

    internal Sequence(Component owner, IEnumerator steps)
    {
        Owner = owner;
        Current = steps;
    }

    public Component Owner { get; }

    /// <summary>True once the iterator has run to its end, failed, or its owner went away.</summary>
    public bool IsDone { get; internal set; }

    internal IEnumerator Current { get; private set; }

    internal WaitKind Waiting { get; set; }

    internal double ResumeAt { get; set; }

    /// <summary>The frame a next-frame wait was yielded in; it resumes in a later frame only.</summary>
    internal long YieldFrame { get; set; }

    internal void Push(IEnumerator inner)
    {
        nested.Push(Current);
        Current = inner;
    }

    internal bool Pop()
    {
        if (nested.Count == 0)
        {
            return false;
        }

        Current = nested.Pop();
        return true;
    }
}
