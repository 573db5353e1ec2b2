using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.UI;

/// <summary>
/// Tessellates the interface's filled shapes (rounded rectangles with a vertical gradient, their borders,
/// discs) and sends each to the device as one triangle list. Most of the interface stands still from frame
/// to frame, so the vertices of every shape are kept in the order they were drawn: when the shape drawn in
/// the same place of the next frame is described the same way, its kept vertices are sent again instead of
/// being worked out anew (they are the same vertices either way). A shape that changes is kept in its old
/// room when it has as many vertices, else in free room at the end; when that runs out, everything kept is
/// dropped and the room, grown if the interface needs more, fills again from the next frame on. The buffers
/// only grow, so a steady frame allocates nothing.
/// </summary>
internal sealed class UiShapes(VertexBatch batch)
{
    // Room for four times the shapes of a busy frame (the HUD draws a few hundred): a first hover or press
    // mid-run adds shapes to the frame, and must not grow the table then.
    private Entry[] entries = new Entry[1024];
    private Vertex[] room = new Vertex[32 * 1024];
    private int entryCount;
    private int used;
    private int index;
    private int sentThisFrame;
    private bool full;

    public void BeginFrame()
    {
        if (full)
        {
            // Keep a frame like the last one twice over before it runs out again.
            if (room.Length < sentThisFrame * 2)
            {
                room = new Vertex[sentThisFrame * 2];
            }

            entryCount = 0;
            used = 0;
            full = false;
        }

        index = 0;
        sentThisFrame = 0;
    }

    public void Draw(IRenderDevice device, in UiShape shape)
    {
        batch.Flush(device);
        if (index < entryCount && entries[index].Shape == shape)
        {
            ref readonly var kept = ref entries[index];
            Send(device, room.AsSpan(kept.Start, kept.Count));
        }
        else
        {
            Tessellate(shape);
            var run = batch.Since(0);
            Keep(shape, run);
            Send(device, run);
            batch.Clear();
        }

        index++;
    }

    private void Send(IRenderDevice device, ReadOnlySpan<Vertex> run)
    {
        if (run.Length > 0)
        {
            device.FillTriangles(run);
        }

        sentThisFrame += run.Length;
    }

    private void Keep(in UiShape shape, ReadOnlySpan<Vertex> run)
    {
        // Kept shapes stand in an unbroken row from the first of the frame: past a gap nothing is kept.
        if (full)
        {
            return;
        }

        if (index >= entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
        }

        int start;
        if (index < entryCount && entries[index].Count == run.Length)
        {
            start = entries[index].Start;
        }
        else if (used + run.Length <= room.Length)
        {
            start = used;
            used += run.Length;
        }
        else
        {
            // Out of room: nothing from here on is kept this frame, and all is kept afresh from the next.
            full = true;
            entryCount = Math.Min(entryCount, index);
            return;
        }

        run.CopyTo(room.AsSpan(start));
        entries[index] = new Entry(shape, start, run.Length);
        entryCount = Math.Max(entryCount, index + 1);
    }

    private void Tessellate(in UiShape shape)
    {
        var fringe = batch.Fringe;
        batch.Fringe = shape.Fringe;
        switch (shape.Kind)
        {
            case UiShapeKind.RoundedRect:
                batch.RoundedRect(shape.Rect, shape.Radius, shape.Top, shape.Bottom);
                break;
            case UiShapeKind.Border:
                batch.RoundedRectBorder(shape.Rect, shape.Radius, shape.Width, shape.Top);
                break;
            case UiShapeKind.Disc:
                batch.Disc(shape.Rect.TopLeft, shape.Radius, shape.Top);
                break;
        }

        batch.Fringe = fringe;
    }

    private readonly record struct Entry(UiShape Shape, int Start, int Count);
}
