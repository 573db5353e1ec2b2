using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.UI;

/// <summary>
/// A horizontal strip of cells (the garage's car and level grids): its active child objects are the cells,
/// laid side by side from its left edge and clipped to its rectangle. The player scrolls it by dragging with
/// the mouse or a finger, with the wheel over it, or with the Left / Right arrows (the <see cref="UiNavigator"/>
/// steps it); after a drag it glides to the nearest cell. Layout runs in the late per-frame work on real time, so it scrolls while the
/// game is paused too.
/// </summary>
public sealed class ScrollStrip : UiElement
{
    private float offset;
    private float target;
    private bool dragging;
    private float dragStartPointer;
    private float dragStartOffset;
    private int reportedIndex = -1;

    /// <summary>Width of one cell, canvas pixels.</summary>
    public float CellWidth { get; set; } = 320;

    /// <summary>Gap between cells, canvas pixels.</summary>
    public float Spacing { get; set; } = 28;

    /// <summary>Space before the first cell and after the last, canvas pixels.</summary>
    public float Padding { get; set; } = 28;

    /// <summary>The Left / Right arrows (and the gamepad's D-pad and stick) scroll it by one cell while nothing covers it; the <see cref="UiNavigator"/> does it.</summary>
    public bool KeyboardScroll { get; set; } = true;

    /// <summary>Background fill; transparent draws none.</summary>
    public Color Color { get; set; } = Color.Clear;

    /// <summary>Raised with the index of the first fully shown cell when scrolling settles on a new one.</summary>
    public event Action<int>? Scrolled;

    /// <summary>How far the content is scrolled, canvas pixels from the start.</summary>
    public float Offset => offset;

    public bool IsDragging => dragging;

    /// <summary>Distance from one cell's left edge to the next.</summary>
    public float Pitch => CellWidth + Spacing;

    public int CellCount
    {
        get
        {
            var n = 0;
            var children = GameObject.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i].ActiveSelf)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>The furthest the strip scrolls: the last cell's right edge meets the strip's right edge.</summary>
    public float MaxOffset => MathF.Max(0, (2 * Padding) + (CellCount * Pitch) - Spacing - Size.X);

    /// <summary>The cell at the left edge when scrolling has settled.</summary>
    public int FirstVisibleIndex => Pitch <= 0 ? 0 : (int)MathF.Round(target / Pitch);

    /// <summary>Scrolls by whole cells (negative: back), gliding there.</summary>
    public void ScrollBy(int cells) => ScrollTo(FirstVisibleIndex + cells);

    /// <summary>Scrolls so that cell <paramref name="index"/> is at the left edge (as far as the end allows).</summary>
    public void ScrollTo(int index, bool animate = true)
    {
        target = Math.Clamp(index * Pitch, 0, MaxOffset);
        if (!animate)
        {
            offset = target;
            Layout();
        }
    }

    /// <summary>Scrolls so that cell <paramref name="index"/> is fully in view, moving as little as it can.</summary>
    public void BringIntoView(int index)
    {
        var left = index * Pitch;
        var right = left + CellWidth + (2 * Padding);
        if (left < target)
        {
            target = Math.Clamp(left, 0, MaxOffset);
        }
        else if (right > target + Size.X)
        {
            target = Math.Clamp(right - Size.X, 0, MaxOffset);
        }
    }

    /// <summary>A drag begins with the pointer at canvas x <paramref name="pointerX"/>.</summary>
    public void BeginDrag(float pointerX)
    {
        dragging = true;
        dragStartPointer = pointerX;
        dragStartOffset = offset;
    }

    /// <summary>The dragging pointer moved to canvas x <paramref name="pointerX"/>; the content follows it.</summary>
    public void DragTo(float pointerX)
    {
        if (!dragging)
        {
            return;
        }

        // Past either end the content gives way at a third of the pointer's movement.
        var wanted = dragStartOffset - (pointerX - dragStartPointer);
        var max = MaxOffset;
        offset = wanted < 0 ? wanted / 3 : wanted > max ? max + ((wanted - max) / 3) : wanted;
        target = offset;
        Layout();
    }

    /// <summary>The drag ended: glide to the nearest cell.</summary>
    public void EndDrag()
    {
        if (!dragging)
        {
            return;
        }

        dragging = false;
        var max = MaxOffset;
        var snapped = Pitch <= 0 ? 0 : MathF.Round(offset / Pitch) * Pitch;

        // The end position is a resting place too, also when it is not a whole number of cells.
        target = MathF.Abs(offset - max) < MathF.Abs(offset - snapped) ? max : Math.Clamp(snapped, 0, max);
    }

    protected internal override void OnLateFrame()
    {
        if (!dragging)
        {
            // Ease toward the resting place: about 90 % of the way in a fifth of a second.
            var step = 1f - MathF.Exp(-12f * Time.UnscaledDeltaTime);
            offset += (target - offset) * step;
            if (MathF.Abs(target - offset) < 0.5f)
            {
                offset = target;
            }
        }

        Layout();
        if (!dragging && offset == target && FirstVisibleIndex != reportedIndex)
        {
            reportedIndex = FirstVisibleIndex;
            Scrolled?.Invoke(reportedIndex);
        }
    }

    /// <summary>Puts every active cell at its place for the current offset.</summary>
    public void Layout()
    {
        var children = GameObject.Children;
        var left = (-Size.X / 2) + Padding + (CellWidth / 2) - offset;
        var n = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var cell = children[i];
            if (!cell.ActiveSelf)
            {
                continue;
            }

            var p = cell.LocalPosition;
            cell.LocalPosition = new Vector3(left + (n * Pitch), p.Y, p.Z);
            n++;
        }
    }
}
