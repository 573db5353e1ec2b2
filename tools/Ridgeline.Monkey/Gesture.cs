/*
 * Turns scripted player input into frame-sized steps. Each factory method pairs a text for the
 * action trail with an iterator that acts on a ScriptedInput, and every yield in that iterator
 * marks the end of one frame's input. The caller calls Step once before each frame; code after a
 * yield runs only on the next Step, so a gesture dropped halfway never reaches its release.
 * Building a gesture touches no input, since iterator bodies start at the first Step. A gesture
 * plays once and cannot be rewound.
 */
using System.Collections;
using System.Numerics;
using Ridgeline.Engine.Input;

namespace Ridgeline.Monkey;

/// <summary>
/// One thing a player does over one or more frames: a tap, a hold, a drag, a key, some text. Each
/// <see cref="Step"/> sets the input of the next frame; false means the gesture is over and set nothing.
/// </summary>
internal sealed class Gesture(string description, IEnumerator steps)
{
    public string Description => description;

    public bool Step() => steps.MoveNext();

    public static Gesture Tap(ScriptedInput input, string what, Vector2 at) =>
        new($"tap {what}", TapSteps(input, at));

    public static Gesture Hold(ScriptedInput input, string what, Vector2 at, int frames) =>
        new($"hold {what} for {frames} frames", HoldSteps(input, at, at, frames));

    /// <summary>Presses, moves along to <paramref name="to"/> over the frames, and lets go there.</summary>
    public static Gesture Drag(ScriptedInput input, string what, Vector2 from, Vector2 to, int frames) =>
        new($"drag {what} from ({from.X:0},{from.Y:0}) to ({to.X:0},{to.Y:0}) in {frames} frames", HoldSteps(input, from, to, frames));

    public static Gesture TapKey(ScriptedInput input, Key key) => new($"key {key}", TapKeySteps(input, key));

    public static Gesture HoldKey(ScriptedInput input, Key key, int frames) =>
        new($"hold key {key} for {frames} frames", HoldKeySteps(input, key, frames));

    public static Gesture Type(ScriptedInput input, string text) => new($"type {Quote(text)}", TypeSteps(input, text, paste: false));

    public static Gesture Paste(ScriptedInput input, string text) => new($"paste {Quote(text)}", TypeSteps(input, text, paste: true));

    public static Gesture Idle(int frames) => new($"wait {frames} frames", IdleSteps(frames));

    /// <summary>Runs other gestures one after another as one.</summary>
    public static Gesture Chain(string description, params Gesture[] parts) => new(description, ChainSteps(parts));

    /// <summary>A gesture made of a single change, applied before one frame.</summary>
    public static Gesture Once(string description, Action apply) => new(description, OnceSteps(apply));

    /// <summary>Text as the trail shows it: escaped, and cut after 60 characters.</summary>
    public static string Quote(string text)
    {
        // The cut comes before escaping, so escapes can make the result longer than 60 characters.
        // The count at the end is of the whole text: 61 letters give 60, an ellipsis and "(61
        // chars)".
        var shown = text.Length > 60 ? string.Concat(text.AsSpan(0, 60), "…") : text;
        var escaped = new System.Text.StringBuilder(shown.Length + 2).Append('"');
        foreach (var c in shown)
        {
            if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u200B' or '\u200D' or '\u202D' or '\u202E' or '\uFEFF')
            {
                escaped.Append(System.Globalization.CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            }
            else
            {
                escaped.Append(c);
            }
        }

        return escaped.Append("\" (").Append(text.Length).Append(" chars)").ToString();
    }

    private static IEnumerator TapSteps(ScriptedInput input, Vector2 at)
    {
        input.SetPointer(at, down: true);
        yield return null;
        input.SetPointer(at, down: false);
        yield return null;
    }

    /// <summary>
    /// Takes frames + 2 steps: the press, the moves and the release. With frames 0 the loop is
    /// skipped, so nothing divides by zero.
    /// </summary>
    private static IEnumerator HoldSteps(ScriptedInput input, Vector2 from, Vector2 to, int frames)
    {
        input.SetPointer(from, down: true);
        yield return null;
        for (var i = 1; i <= frames; i++)
        {
            // Starts at 1 because the press already set the starting point; for 4 frames the
            // fractions are 0.25, 0.5, 0.75 and 1. Without the cast, integer division would give 0
            // until the last move.
            input.SetPointer(Vector2.Lerp(from, to, i / (float)frames), down: true);
            yield return null;
        }

        input.SetPointer(to, down: false);
        yield return null;
    }

    private static IEnumerator TapKeySteps(ScriptedInput input, Key key)
    {
        input.Tap(key);
        yield return null;
    }

    private static IEnumerator HoldKeySteps(ScriptedInput input, Key key, int frames)
    {
        input.Hold(key);
        for (var i = 0; i < frames; i++)
        {
            yield return null;
        }

        input.Release(key);
        yield return null;
    }

    private static IEnumerator TypeSteps(ScriptedInput input, string text, bool paste)
    {
        if (paste)
        {
            input.Paste(text);
        }
        else
        {
            input.Type(text);
        }

        yield return null;
    }

    private static IEnumerator IdleSteps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            yield return null;
        }
    }

    private static IEnumerator ChainSteps(Gesture[] parts)
    {
        foreach (var part in parts)
        {
            // A finished part sets nothing, so the loop goes straight on to the next part within
            // the same Step and no empty frame falls between them.
            while (part.Step())
            {
                yield return null;
            }
        }
    }

    /// <summary>
    /// The action runs at the first Step, not when the gesture is built, so a single Step is enough
    /// to apply it.
    /// </summary>
    private static IEnumerator OnceSteps(Action apply)
    {
        apply();
        yield return null;
    }
}
