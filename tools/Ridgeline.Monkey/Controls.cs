using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Monkey;

/// <summary>
/// The controls a player could touch right now: active, enabled, taking input, and the topmost element at
/// their centre (so nothing covers them: a dialog's shade hides the menu behind it, a scroll strip shows only
/// the cells inside it). Buttons, toggles, draggable sliders, text boxes and scroll strips.
/// </summary>
internal static class Controls
{
    public static void Reachable(GameRuntime runtime, List<UiElement> into)
    {
        into.Clear();
        var input = runtime.GetService<UiInputSystem>();
        foreach (var o in runtime.Objects)
        {
            if (!o.ActiveInHierarchy || o.IsDestroyed)
            {
                continue;
            }

            foreach (var c in o.Components)
            {
                if (c is UiElement { IsActiveAndEnabled: true, Interactable: true } e && IsControl(e) &&
                    (input is null || Reaches(input.HitTest(Centre(e)), e)))
                {
                    into.Add(e);
                }
            }
        }
    }

    public static Vector2 Centre(UiElement e)
    {
        var (topLeft, size) = e.CanvasRect;
        return topLeft + (size / 2);
    }

    /// <summary>A point inside the element, away from its edges.</summary>
    public static Vector2 PointIn(UiElement e, Random random)
    {
        var (topLeft, size) = e.CanvasRect;
        return topLeft + new Vector2(size.X * (0.1f + (0.8f * random.NextSingle())), size.Y * (0.1f + (0.8f * random.NextSingle())));
    }

    /// <summary>An object of the scene by name, shown or hidden.</summary>
    public static GameObject? AnyByName(GameRuntime runtime, string name)
    {
        foreach (var o in runtime.Objects)
        {
            if (o.Name == name && !o.IsDestroyed)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>Every component of the kind in the scene, on shown and hidden objects alike.</summary>
    public static IEnumerable<T> All<T>(GameRuntime runtime)
        where T : Component
    {
        foreach (var o in runtime.Objects)
        {
            if (o.IsDestroyed)
            {
                continue;
            }

            foreach (var c in o.Components)
            {
                if (c is T t && !t.IsDestroyed)
                {
                    yield return t;
                }
            }
        }
    }

    private static bool IsControl(UiElement e) => e switch
    {
        Button or Toggle or TextInput or ScrollStrip => true,
        Slider s => s.Draggable,
        _ => false,
    };

    // A hit on a strip's cell reaches the strip too: a drag that starts on a cell scrolls it.
    private static bool Reaches(UiElement? hit, UiElement e)
    {
        if (hit == e)
        {
            return true;
        }

        if (e is not ScrollStrip)
        {
            return false;
        }

        for (var o = hit?.GameObject; o is not null; o = o.Parent)
        {
            if (o == e.GameObject)
            {
                return true;
            }
        }

        return false;
    }
}
