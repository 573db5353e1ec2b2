using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;

namespace Ridgeline.Engine.UI;

/// <summary>
/// The keyboard and gamepad way through the interface, and the one focus the player sees. Runs after the
/// <see cref="UiInputSystem"/> (pointer events) and before the per-frame work. Every frame it finds the
/// controls the player can reach (active, interactable, <see cref="UiElement.Focusable"/>, and not covered
/// at their centre by a dialog or clipped away by a strip) and keeps the focus on one of them:
/// <list type="bullet">
/// <item>arrows, the D-pad and the stick move it to the nearest control in that direction (Left / Right
/// change a focused slider; they click a reachable <see cref="Button.ArrowKey"/> button or scroll a reachable
/// strip instead where a screen has them);</item>
/// <item>Enter, Space and the gamepad's A activate it; Esc and B click the reachable
/// <see cref="Button.IsCancel"/> button;</item>
/// <item>the mouse moving onto a control moves the focus there, so hover and focus are always the same control;</item>
/// <item>when the focused control can no longer be reached (its screen closed, a dialog came up), the focus
/// goes back to the latest control of the history that can be reached again, else to the screen's
/// <see cref="Button.IsDefault"/> button, else to its first control.</item>
/// </list>
/// Nothing is focused while no control can be reached (a level being driven), so the arrows only drive then.
/// </summary>
public sealed class UiNavigator : IEngineSystem
{
    /// <summary>Share of a slider's range one Left / Right press moves it.</summary>
    public const float SliderStep = 0.05f;

    private const int HistoryLength = 8;

    private readonly GameRuntime runtime;
    private readonly UiInputSystem pointerInput;
    private readonly RunningComponents<UiElement> running;
    private readonly List<UiElement> reachable = new(UiElement.ScreenRoom);
    private readonly UiElement?[] history = new UiElement?[HistoryLength];
    private readonly MenuSteps steps = new();
    private int historyNext;
    private bool nothingReachable = true;
    private Vector2 lastMouse;
    private bool mouseSeen;

    public UiNavigator(GameRuntime runtime, UiInputSystem pointerInput)
    {
        this.runtime = runtime;
        this.pointerInput = pointerInput;
        running = new RunningComponents<UiElement>(runtime);
    }

    /// <summary>The control that holds the focus, or null.</summary>
    public UiElement? Focused { get; private set; }

    /// <summary>The controls the keyboard and gamepad can reach this frame, in drawing order.</summary>
    public IReadOnlyList<UiElement> Reachable => reachable;

    /// <summary>True when a menu step in this direction happened this frame (keys, D-pad or stick, with repeat).</summary>
    public bool Stepped(NavDirection direction) => steps.Stepped(direction);

    /// <summary>Puts the focus on a control (or nowhere).</summary>
    public void Focus(UiElement? element)
    {
        if (Focused == element)
        {
            return;
        }

        if (Focused is not null)
        {
            Focused.HasFocus = false;
        }

        Focused = element;
        if (element is not null)
        {
            element.HasFocus = true;
        }
    }

    /// <summary>True when a pointer at the element's centre would reach it (or a control inside it): nothing covers it.</summary>
    public bool IsUncovered(UiElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (!element.IsActiveAndEnabled)
        {
            return false;
        }

        var (topLeft, size) = element.CanvasRect;
        var hit = pointerInput.HitTest(topLeft + (size / 2));
        for (var o = hit?.GameObject; o is not null; o = o.Parent)
        {
            if (o == element.GameObject)
            {
                return true;
            }
        }

        return false;
    }

    public void AfterPhysics()
    {
        var input = runtime.Input;
        steps.Update(input, runtime.Time.UnscaledDeltaTime);
        CollectReachable();
        var hovered = FollowMouse(input);
        if (reachable.Count == 0)
        {
            nothingReachable = true;
            if (Focused is not null && Focused != hovered)
            {
                Focus(null);
            }

            return;
        }

        if (nothingReachable)
        {
            // A menu just came up: keys held from before (driving) do not act on it.
            nothingReachable = false;
            steps.Forget();
        }

        if (Focused is null || (Focused != hovered && !IsReachable(Focused)))
        {
            Remember(Focused);
            Focus(Fallback());
        }

        if (pointerInput.KeyboardTakenThisFrame)
        {
            return;
        }

        Arrows();
        if (input.WasPressed(Key.Enter) || input.WasPressed(Key.Space) || input.WasPressed(PadButton.A))
        {
            Activate(Focused);
        }
        else if (input.WasPressed(Key.Escape) || input.WasPressed(PadButton.B))
        {
            Cancel();
        }
    }

    private static bool TakesFocus(UiElement e) => e switch
    {
        Button or Toggle or TextInput => true,
        Slider s => s.Draggable,
        _ => false,
    };

    private void CollectReachable()
    {
        reachable.Clear();
        foreach (var e in running.Items)
        {
            if (e.Focusable && e.Interactable && TakesFocus(e) && !e.GameObject.DestroyPending && IsUncovered(e))
            {
                reachable.Add(e);
            }
        }
    }

    /// <summary>
    /// The mouse moving onto a control takes the focus there; moving off onto nothing lets go of a control the
    /// keys cannot reach (the pause button in a run). Returns the control under a floating mouse, or null.
    /// </summary>
    private UiElement? FollowMouse(InputState input)
    {
        UiElement? under = null;
        var moved = false;
        var present = false;
        foreach (var p in input.Pointers)
        {
            if (p.Id != 0)
            {
                continue;
            }

            present = true;
            moved = p.WentDown || (mouseSeen && Vector2.DistanceSquared(p.Position, lastMouse) > 0.25f);
            lastMouse = p.Position;
            if (!p.IsDown && pointerInput.HitTest(p.Position) is { } hit && hit.Interactable && TakesFocus(hit))
            {
                under = hit;
            }
        }

        mouseSeen = present;
        if (moved)
        {
            if (under is not null)
            {
                Focus(under);
            }
            else if (Focused is { Focusable: false })
            {
                Focus(null);
            }
        }

        return under == Focused ? under : null;
    }

    /// <summary>A plain loop by reference: the list's own search makes the type's equality comparer on its
    /// first use, which would be the first menu of a run, mid-run.</summary>
    private bool IsReachable(UiElement element)
    {
        foreach (var e in reachable)
        {
            if (ReferenceEquals(e, element))
            {
                return true;
            }
        }

        return false;
    }

    private UiElement? Fallback()
    {
        for (var k = 1; k <= HistoryLength; k++)
        {
            var i = (historyNext - k + HistoryLength) % HistoryLength;
            if (history[i] is { } e && IsReachable(e))
            {
                history[i] = null;
                return e;
            }
        }

        for (var i = reachable.Count - 1; i >= 0; i--)
        {
            if (reachable[i] is Button { IsDefault: true })
            {
                return reachable[i];
            }
        }

        return reachable[0];
    }

    private void Remember(UiElement? element)
    {
        if (element is null || element.IsDestroyed)
        {
            return;
        }

        history[historyNext] = element;
        historyNext = (historyNext + 1) % HistoryLength;
    }

    private void Arrows()
    {
        if (Stepped(NavDirection.Up))
        {
            Move(NavDirection.Up);
        }
        else if (Stepped(NavDirection.Down))
        {
            Move(NavDirection.Down);
        }
        else if (Stepped(NavDirection.Left))
        {
            Sideways(NavDirection.Left);
        }
        else if (Stepped(NavDirection.Right))
        {
            Sideways(NavDirection.Right);
        }
    }

    /// <summary>Left / Right: a focused slider moves; else a screen's arrow button or strip steps; else the focus moves.</summary>
    private void Sideways(NavDirection direction)
    {
        var sign = direction == NavDirection.Left ? -1 : 1;
        if (Focused is Slider slider)
        {
            slider.Value += sign * SliderStep * (slider.MaxValue - slider.MinValue);
            return;
        }

        // A screen with arrow buttons owns the two keys: at the end of its list one arrow is not
        // interactable, and its key then does nothing rather than move the focus away.
        Button? arrow = null;
        var arrows = false;
        foreach (var e in reachable)
        {
            if (e is Button { ArrowKey: not NavDirection.None } b)
            {
                arrows = true;
                arrow = b.ArrowKey == direction ? b : arrow;
            }
        }

        if (arrows)
        {
            arrow?.Click();
            return;
        }

        foreach (var e in running.Items)
        {
            if (e is ScrollStrip { KeyboardScroll: true } strip && !strip.GameObject.DestroyPending && IsUncovered(strip))
            {
                strip.ScrollBy(sign);
                return;
            }
        }

        Move(direction);
    }

    /// <summary>The focus moves to the nearest reachable control in the direction: distance along it, plus
    /// twice the gap across it (none when the two overlap across), so a control in line wins over one off to the side.
    /// Left and Right keep to the focused control's row first: a wide slider or button in the row above, whose
    /// middle lies a little further that way, must not take the focus from the next control of the row. Only
    /// where the row has none that way does the focus leave it.</summary>
    private void Move(NavDirection direction)
    {
        if (Focused is null)
        {
            return;
        }

        var (fromTopLeft, fromSize) = Focused.CanvasRect;
        var from = fromTopLeft + (fromSize / 2);
        var vertical = direction is NavDirection.Up or NavDirection.Down;
        var sign = direction is NavDirection.Down or NavDirection.Right ? 1 : -1;
        UiElement? best = null;
        var bestScore = float.MaxValue;
        var bestInRow = false;
        foreach (var c in reachable)
        {
            if (c == Focused)
            {
                continue;
            }

            var (topLeft, size) = c.CanvasRect;
            var to = topLeft + (size / 2);
            var along = sign * (vertical ? to.Y - from.Y : to.X - from.X);
            if (along <= 1)
            {
                continue;
            }

            var gap = vertical
                ? Gap(fromTopLeft.X, fromTopLeft.X + fromSize.X, topLeft.X, topLeft.X + size.X)
                : Gap(fromTopLeft.Y, fromTopLeft.Y + fromSize.Y, topLeft.Y, topLeft.Y + size.Y);
            var across = MathF.Abs(vertical ? to.X - from.X : to.Y - from.Y);
            var score = along + (2 * gap) + (0.1f * across);
            var inRow = !vertical && gap <= 0;
            if ((inRow && !bestInRow) || (inRow == bestInRow && score < bestScore))
            {
                bestScore = score;
                best = c;
                bestInRow = inRow;
            }
        }

        if (best is not null)
        {
            Focus(best);
        }
    }

    private static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0, MathF.Max(b0 - a1, a0 - b1));

    private void Activate(UiElement? element)
    {
        switch (element)
        {
            case Button button:
                button.Click();
                break;
            case Toggle toggle:
                toggle.Flip();
                break;
            case TextInput text:
                pointerInput.Focus(text);
                break;
        }
    }

    private void Cancel()
    {
        for (var i = reachable.Count - 1; i >= 0; i--)
        {
            if (reachable[i] is Button { IsCancel: true } b)
            {
                b.Click();
                return;
            }
        }
    }
}
