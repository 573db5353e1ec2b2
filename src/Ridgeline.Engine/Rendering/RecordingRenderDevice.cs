using System.Numerics;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// A headless drawing device: it remembers the commands of the last frame (kind, rectangle, colour, text,
/// picture) so that tests and the bench can draw whole scenes without a window. Its buffers grow to the
/// largest frame seen and are reused, so a steady frame allocates nothing. Text is measured with a fixed
/// advance of <see cref="AdvancePerEm"/> × the font size per character.
/// </summary>
public sealed class RecordingRenderDevice(int windowWidth = 1920, int windowHeight = 1080) : IRenderDevice
{
    public const float AdvancePerEm = 0.55f;

    // Room for every level's scenery, so that a menu frame in which pictures are let go makes no garbage.
    private readonly HashSet<Picture> letGo = new(256, ReferenceEqualityComparer.Instance);

    // Room for twice the busiest level frame (under 512 commands): the first press or hover of a run adds
    // commands, and a headless run measured for garbage must not see the buffers grow then. Kept under the
    // large-object size, as every headless game and test host makes one.
    private DrawCommand[] commands = new DrawCommand[1024];
    private char[] textChars = new char[4096];
    private int commandCount;
    private int textLength;
    private int clipDepth;

    public int WindowWidth { get; set; } = windowWidth;

    public int WindowHeight { get; set; } = windowHeight;

    /// <summary>Frames begun so far.</summary>
    public int FrameCount { get; private set; }

    public int TargetWidth { get; private set; }

    public int TargetHeight { get; private set; }

    /// <summary>Where the last frame was shown in the window.</summary>
    public RectF Presented { get; private set; }

    /// <summary>Vertices of filled triangles in the last frame.</summary>
    public int TriangleVertices { get; private set; }

    /// <summary>Pictures the game said nothing would draw soon (<see cref="LetGo"/>), each once, since the device was made.</summary>
    public IReadOnlyCollection<Picture> LetGoSoFar => letGo;

    /// <summary>The commands of the current (or last finished) frame, in drawing order.</summary>
    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, commandCount);

    public void BeginFrame(int targetWidth, int targetHeight, Color clear)
    {
        FrameCount++;
        TargetWidth = targetWidth;
        TargetHeight = targetHeight;
        commandCount = 0;
        textLength = 0;
        clipDepth = 0;
        TriangleVertices = 0;
        Add(new DrawCommand { Kind = DrawKind.Clear, Rect = new RectF(0, 0, targetWidth, targetHeight), Color = clear });
    }

    public void EndFrame(RectF destination, Color bars) => Presented = destination;

    public void PushClip(RectF rect)
    {
        clipDepth++;
        Add(new DrawCommand { Kind = DrawKind.PushClip, Rect = rect });
    }

    public void PopClip()
    {
        if (clipDepth == 0)
        {
            throw new InvalidOperationException("PopClip without a matching PushClip");
        }

        clipDepth--;
        Add(new DrawCommand { Kind = DrawKind.PopClip });
    }

    public void FillTriangles(ReadOnlySpan<Vertex> vertices)
    {
        if (vertices.Length % 3 != 0)
        {
            throw new ArgumentException("a triangle list needs a multiple of three vertices", nameof(vertices));
        }

        if (vertices.Length == 0)
        {
            return;
        }

        TriangleVertices += vertices.Length;
        var (min, max) = VertexBounds.Of(vertices);
        Add(new DrawCommand { Kind = DrawKind.Triangles, Rect = new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y), Color = vertices[0].Color, Count = vertices.Length });
    }

    public void FillCircle(Vector2 center, float radius, Color color) =>
        Add(new DrawCommand { Kind = DrawKind.Circle, Rect = RectF.FromCenter(center, new Vector2(radius * 2)), Color = color });

    public void FillRect(RectF rect, Color color, float cornerRadius = 0) =>
        Add(new DrawCommand { Kind = DrawKind.Rect, Rect = rect, Color = color, Value = cornerRadius });

    public void FillRectGradient(RectF rect, Color top, Color bottom) =>
        Add(new DrawCommand { Kind = DrawKind.Gradient, Rect = rect, Color = top, SecondColor = bottom });

    public void StrokeRect(RectF rect, Color color, float width, float cornerRadius = 0) =>
        Add(new DrawCommand { Kind = DrawKind.Stroke, Rect = rect, Color = color, Value = width });

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color) =>
        Add(new DrawCommand { Kind = DrawKind.Line, Rect = new RectF(from.X, from.Y, to.X - from.X, to.Y - from.Y), Color = color, Value = width });

    public void DrawPicture(Picture picture, Vector2 center, Vector2 size, float rotationDegrees, Color tint) =>
        Add(new DrawCommand { Kind = DrawKind.Picture, Rect = RectF.FromCenter(center, size), Color = tint, Picture = picture, Value = rotationDegrees });

    /// <summary>Keeps the pictures as they are (nothing was uploaded), noting them in <see cref="LetGoSoFar"/>.</summary>
    public void LetGo(Picture picture) => letGo.Add(picture);

    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Vector2 scale, Color color)
    {
        if (textLength + text.Length > textChars.Length)
        {
            Array.Resize(ref textChars, Math.Max(textChars.Length * 2, textLength + text.Length));
        }

        text.CopyTo(textChars.AsSpan(textLength));
        var size = MeasureText(text, fontSize) * scale;
        Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Rect = new RectF(topLeft.X, topLeft.Y, size.X, size.Y),
            Color = color,
            Value = fontSize,
            TextStart = textLength,
            Count = text.Length,
        });
        textLength += text.Length;
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => new(text.Length * fontSize * AdvancePerEm, fontSize);

    /// <summary>The text of a text command (allocates: for tests).</summary>
    public string TextOf(in DrawCommand command) =>
        command.Kind == DrawKind.Text ? new string(textChars, command.TextStart, command.Count) : string.Empty;

    /// <summary>Commands of a kind in the last frame.</summary>
    public int Count(DrawKind kind)
    {
        var n = 0;
        foreach (ref readonly var c in Commands)
        {
            if (c.Kind == kind)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>The last text command whose text is exactly <paramref name="text"/>, or null.</summary>
    public DrawCommand? FindText(string text)
    {
        DrawCommand? found = null;
        foreach (ref readonly var c in Commands)
        {
            if (c.Kind == DrawKind.Text && textChars.AsSpan(c.TextStart, c.Count).SequenceEqual(text))
            {
                found = c;
            }
        }

        return found;
    }

    /// <summary>Every text drawn in the last frame, in order (allocates: for tests).</summary>
    public List<string> Texts()
    {
        var list = new List<string>();
        foreach (ref readonly var c in Commands)
        {
            if (c.Kind == DrawKind.Text)
            {
                list.Add(TextOf(c));
            }
        }

        return list;
    }

    private void Add(in DrawCommand command)
    {
        if (commandCount == commands.Length)
        {
            Array.Resize(ref commands, commands.Length * 2);
        }

        commands[commandCount++] = command;
    }
}
