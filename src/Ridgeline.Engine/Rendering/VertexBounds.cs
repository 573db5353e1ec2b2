using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// The box round the positions of a vertex list. A frame of the game sends tens of thousands of vertices, so
/// the recording device's bounds were most of its cost: this takes two vertices a step in vector registers
/// (the position's x and y are the first two floats of each vertex; the colour lanes loaded with them are
/// dropped at the end) with independent minimum and maximum chains.
/// </summary>
internal static class VertexBounds
{
    private const int FloatsPerVertex = 6;

    /// <summary>The smallest and largest x and y of the positions; both zero for an empty list.</summary>
    public static (Vector2 Min, Vector2 Max) Of(ReadOnlySpan<Vertex> vertices)
    {
        if (vertices.Length == 0)
        {
            return (Vector2.Zero, Vector2.Zero);
        }

        if (!Vector128.IsHardwareAccelerated || vertices.Length < 2)
        {
            return Scalar(vertices);
        }

        ref var floats = ref MemoryMarshal.GetReference(MemoryMarshal.Cast<Vertex, float>(vertices));
        var first = Vector128.LoadUnsafe(ref floats);
        var minA = first;
        var maxA = first;
        var minB = first;
        var maxB = first;
        var i = 1;
        for (; i + 1 < vertices.Length; i += 2)
        {
            var a = Vector128.LoadUnsafe(ref floats, (nuint)(i * FloatsPerVertex));
            var b = Vector128.LoadUnsafe(ref floats, (nuint)((i + 1) * FloatsPerVertex));
            minA = Vector128.MinNative(minA, a);
            maxA = Vector128.MaxNative(maxA, a);
            minB = Vector128.MinNative(minB, b);
            maxB = Vector128.MaxNative(maxB, b);
        }

        if (i < vertices.Length)
        {
            var last = Vector128.LoadUnsafe(ref floats, (nuint)(i * FloatsPerVertex));
            minA = Vector128.MinNative(minA, last);
            maxA = Vector128.MaxNative(maxA, last);
        }

        var min = Vector128.MinNative(minA, minB);
        var max = Vector128.MaxNative(maxA, maxB);
        return (new Vector2(min.GetElement(0), min.GetElement(1)), new Vector2(max.GetElement(0), max.GetElement(1)));
    }

    private static (Vector2 Min, Vector2 Max) Scalar(ReadOnlySpan<Vertex> vertices)
    {
        var min = vertices[0].Position;
        var max = min;
        foreach (ref readonly var v in vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }

        return (min, max);
    }
}
