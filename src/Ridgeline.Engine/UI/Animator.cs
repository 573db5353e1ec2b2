using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.UI;

/// <summary>
/// An animation controller: named states, each a pose of its object (local position, scale, alpha) reached
/// over the state's length; boolean parameters that drive transitions between states; and cross-fades asked
/// for by name. Runs on unscaled time so that menus animate while the game is paused.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationState> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly List<AnimationTransition> transitions = [];
    private AnimationState? current;
    private Vector3 fromPosition;
    private Vector3 fromScale;
    private float fromAlpha;
    private float elapsed;
    private float fadeLength;

    /// <summary>Alpha that elements under this object multiply their colours by.</summary>
    public float Alpha { get; private set; } = 1f;

    public string CurrentState => current?.Name ?? string.Empty;

    /// <summary>How far the current state's move has come, 0 to 1.</summary>
    public float Progress => fadeLength <= 0 ? 1 : Math.Clamp(elapsed / fadeLength, 0, 1);

    public Animator AddState(AnimationState state)
    {
        states[state.Name] = state;
        return this;
    }

    /// <summary>When <paramref name="parameter"/> becomes <paramref name="value"/> in state <paramref name="from"/>
    /// (or any state when null), move to <paramref name="to"/>.</summary>
    public Animator AddTransition(string? from, string to, string parameter, bool value)
    {
        transitions.Add(new AnimationTransition(from, to, parameter, value));

        // The parameter starts false, and its place in the table is made now, while the scene is built: the
        // first SetBool is often mid-run (an award sliding in) and must not grow the table then.
        bools.TryAdd(parameter, false);
        return this;
    }

    /// <summary>Puts the object in a state at once, without a move (the scene's first pose).</summary>
    public void Play(string state)
    {
        if (!states.TryGetValue(state, out var s))
        {
            Runtime.Log.Warning($"{this}: no animation state \"{state}\"");
            return;
        }

        current = s;
        elapsed = fadeLength = 0;
        Apply(s, 1);
    }

    /// <summary>Moves to a state over <paramref name="normalizedTransition"/> × the state's length
    /// (at least one frame).</summary>
    public void CrossFade(string state, float normalizedTransition)
    {
        if (!states.TryGetValue(state, out var s))
        {
            Runtime.Log.Warning($"{this}: no animation state \"{state}\"");
            return;
        }

        Begin(s, Math.Max(normalizedTransition, 0) * s.LengthSeconds);
    }

    public void SetBool(string parameter, bool value)
    {
        bools[parameter] = value;
        foreach (var t in transitions)
        {
            if (t.Parameter == parameter && t.Value == value && (t.From is null || t.From == CurrentState) && t.To != CurrentState)
            {
                if (states.TryGetValue(t.To, out var s))
                {
                    Begin(s, s.LengthSeconds);
                }

                return;
            }
        }
    }

    public bool GetBool(string parameter) => bools.TryGetValue(parameter, out var v) && v;

    protected internal override void OnFrame()
    {
        if (current is null || elapsed >= fadeLength)
        {
            return;
        }

        elapsed += Time.UnscaledDeltaTime;
        var t = Progress;
        Apply(current, current.Ease(t));
    }

    private void Begin(AnimationState s, float seconds)
    {
        current = s;
        fromPosition = GameObject.LocalPosition;
        fromScale = GameObject.LocalScale;
        fromAlpha = Alpha;
        elapsed = 0;
        fadeLength = Math.Max(seconds, 1e-4f);
        if (s.Restart is { } restart)
        {
            fromPosition = restart.Position ?? fromPosition;
            fromScale = restart.Scale ?? fromScale;
            fromAlpha = restart.Alpha ?? fromAlpha;
        }
    }

    private void Apply(AnimationState s, float t)
    {
        if (s.Position is { } p)
        {
            GameObject.LocalPosition = Vector3.Lerp(fromPosition, p, t);
        }

        if (s.Scale is { } sc)
        {
            GameObject.LocalScale = Vector3.Lerp(fromScale, sc, t);
        }

        if (s.Alpha is { } a)
        {
            Alpha = fromAlpha + ((a - fromAlpha) * t);
        }
    }

    private readonly record struct AnimationTransition(string? From, string To, string Parameter, bool Value);
}
