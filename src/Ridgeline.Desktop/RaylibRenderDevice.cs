using System.Numerics;
using System.Text;
using Raylib_cs;
using Ridgeline.Engine.Rendering;
using Color = Ridgeline.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Ridgeline.Desktop;

/// <summary>
/// Draws with raylib. A frame of the window's own size is drawn straight into the window; a frame of any
/// other size (a chosen resolution, or supersampling) goes into a render target that is then drawn scaled
/// into the window between letterbox bars. Geometry goes through rlgl's batch; pictures become textures on
/// first use (their mipmaps usually made already, see <see cref="PictureMipmaps"/>); text uses the
/// <see cref="GameFont"/> with UTF-8 made on the stack, so a frame allocates nothing. Can save the window as
/// a PNG at the end of a frame.
/// </summary>
public sealed class RaylibRenderDevice : IRenderDevice, IDisposable
{
    private const int TrianglesMode = 0x0004;

    // Vertices sent to rlgl in one go; rlgl's default batch holds 8192 quads, and whole triangles must fit.
    private const int ChunkVertices = 3 * 2000;

    private readonly Task<GlyphAtlas?> glyphs;
    private GameFont? loadedFont;
    private readonly PictureTextures textures = new();
    private readonly Stack<RectF> clips = new();
    private RenderTexture2D target;
    private bool hasTarget;
    private bool direct;
    private string? capturePath;

    /// <summary>Makes the device; it may be made before the window opens, as nothing is drawn yet.
    /// <paramref name="glyphs"/> is the font atlas being rasterised meanwhile
    /// (<see cref="RasteriseFont"/>); it becomes a texture in <see cref="LoadFont"/>.</summary>
    public RaylibRenderDevice(Task<GlyphAtlas?> glyphs)
    {
        ArgumentNullException.ThrowIfNull(glyphs);
        this.glyphs = glyphs;
    }

    /// <summary>From now on every picture painted gets its mipmaps made on the thread that painted it, so that
    /// its first draw only uploads; call before content starts painting.</summary>
    public static void MakeMipmapsOnPaintingThreads() => PictureMipmaps.MakeOnPaintingThreads();

    /// <summary>Rasterises the game's font (no window needed: on a worker while the window opens).</summary>
    public static GlyphAtlas? RasteriseFont() => GameFont.Rasterise();

    public int WindowWidth => Raylib.GetScreenWidth();

    public int WindowHeight => Raylib.GetScreenHeight();

    /// <summary>Textures the device holds for pictures now (for tests).</summary>
    public int PictureTextureCount => textures.Count;

    /// <summary>Where the font came from (a TrueType file, or raylib's built-in font).</summary>
    public string FontSource => loadedFont?.Source ?? "(not loaded yet)";

    private GameFont CurrentFont
    {
        get
        {
            LoadFont();
            return loadedFont!;
        }
    }

    /// <summary>Waits for the rasterised glyphs and uploads them; needs the open window. The first drawing
    /// call does it when nobody did before.</summary>
    public void LoadFont()
    {
        // Blocking is meant here: no frame can draw text without the glyphs, and they have been rasterising on a
        // worker since the window began to open, so the wait is only what is left of that.
#pragma warning disable RS0030
        loadedFont ??= GameFont.Load(glyphs.GetAwaiter().GetResult());
#pragma warning restore RS0030
    }

    /// <summary>Set after a frame that saved a capture: true when the file was written.</summary>
    public bool? CaptureSucceeded { get; private set; }

    /// <summary>Saves the window's picture as PNG at the end of the next frame.</summary>
    public void RequestCapture(string path)
    {
        capturePath = path;
        CaptureSucceeded = null;
    }

    public void BeginFrame(int targetWidth, int targetHeight, Color clear)
    {
        clips.Clear();
        textures.UploadAhead();
        direct = targetWidth == WindowWidth && targetHeight == WindowHeight;
        if (direct)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(ToRl(clear));
            Rlgl.DisableBackfaceCulling();
            return;
        }

        if (!hasTarget || target.Texture.Width != targetWidth || target.Texture.Height != targetHeight)
        {
            if (hasTarget)
            {
                Raylib.UnloadRenderTexture(target);
            }

            target = LoadColourTarget(targetWidth, targetHeight);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            hasTarget = true;
        }

        Raylib.BeginTextureMode(target);

        // Our shapes come in either winding; raylib culls back faces by default.
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(ToRl(clear));
    }

    public unsafe void EndFrame(RectF destination, Color bars)
    {
        if (clips.Count > 0)
        {
            Raylib.EndScissorMode();
            clips.Clear();
        }

        if (!direct)
        {
            Raylib.EndTextureMode();
            var texture = target.Texture;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(ToRl(bars));

            // The target's colours are final, but its alpha is not 1 wherever something see-through was
            // blended over something solid (alpha blends like the colours do): shown with blending, those
            // pixels would let the black behind the window through and every dust puff, shadow or haze
            // would come out darker. So the target is copied into the window as it is.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(
                texture,
                new Rectangle(0, 0, texture.Width, -texture.Height),
                new Rectangle(destination.X, destination.Y, destination.Width, destination.Height),
                Vector2.Zero,
                0,
                RlColor.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }

        if (capturePath is { } path)
        {
            capturePath = null;
            Rlgl.DrawRenderBatchActive();
            var shot = Raylib.LoadImageFromScreen();
            CaptureSucceeded = Raylib.ExportImage(shot, path);
            Raylib.UnloadImage(shot);
        }

        Raylib.EndDrawing();
    }

    public void PushClip(RectF rect)
    {
        if (clips.Count > 0)
        {
            rect = rect.Intersect(clips.Peek());
            Raylib.EndScissorMode();
        }

        clips.Push(rect);
        Scissor(rect);
    }

    public void PopClip()
    {
        clips.Pop();
        Raylib.EndScissorMode();
        if (clips.Count > 0)
        {
            Scissor(clips.Peek());
        }
    }

    public void FillTriangles(ReadOnlySpan<Vertex> vertices)
    {
        for (var start = 0; start < vertices.Length; start += ChunkVertices)
        {
            var chunk = vertices.Slice(start, Math.Min(ChunkVertices, vertices.Length - start));
            Rlgl.CheckRenderBatchLimit(chunk.Length);
            Rlgl.Begin(TrianglesMode);
            foreach (ref readonly var v in chunk)
            {
                var c = ToRl(v.Color);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.Vertex2f(v.Position.X, v.Position.Y);
            }

            Rlgl.End();
        }
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (radius > 0)
        {
            Raylib.DrawCircleV(center, radius, ToRl(color));
        }
    }

    public void FillRect(RectF rect, Color color, float cornerRadius = 0)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        var side = MathF.Min(rect.Width, rect.Height);
        if (cornerRadius <= 0.5f || side <= 1)
        {
            Raylib.DrawRectangleRec(r, ToRl(color));
            return;
        }

        Raylib.DrawRectangleRounded(r, Math.Clamp(cornerRadius * 2 / side, 0, 1), Segments(cornerRadius), ToRl(color));
    }

    public void FillRectGradient(RectF rect, Color top, Color bottom)
    {
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        var (t, b) = (ToRl(top), ToRl(bottom));
        if (t.A < 255 || b.A < 255)
        {
            Raylib.DrawRectangleGradientEx(r, t, b, b, t);
            return;
        }

        // A solid gradient (the sky, a whole view of it) is drawn without blending: the same pixels, as a
        // solid colour blends to itself, but a software renderer then writes them without reading what is
        // under them first, and drops what it had queued under whole tiles of it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawRectangleGradientEx(r, t, b, b, t);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void StrokeRect(RectF rect, Color color, float width, float cornerRadius = 0)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || width <= 0)
        {
            return;
        }

        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        var side = MathF.Min(rect.Width, rect.Height);
        if (cornerRadius <= 0.5f)
        {
            Raylib.DrawRectangleLinesEx(r, width, ToRl(color));
            return;
        }

        Raylib.DrawRectangleRoundedLinesEx(r, Math.Clamp(cornerRadius * 2 / side, 0, 1), Segments(cornerRadius), width, ToRl(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color) =>
        Raylib.DrawLineEx(from, to, width, ToRl(color));

    public void DrawPicture(Picture picture, Vector2 center, Vector2 size, float rotationDegrees, Color tint)
    {
        if (!textures.TryGet(picture, out var texture))
        {
            return;
        }

        Raylib.DrawTexturePro(
            texture,
            new Rectangle(0, 0, texture.Width, texture.Height),
            new Rectangle(center.X, center.Y, size.X, size.Y),
            size / 2,
            rotationDegrees,
            ToRl(tint));
    }

    public void LetGo(Picture picture) => _ = textures.LetGo(picture);

    public unsafe void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Vector2 scale, Color color)
    {
        if (text.IsEmpty || fontSize <= 0)
        {
            return;
        }

        var size = DrawSize(fontSize);
        Span<byte> utf8 = stackalloc byte[Math.Min((text.Length * 3) + 1, 1024)];
        var length = Encoding.UTF8.GetBytes(text.Length * 3 < utf8.Length ? text : text[..((utf8.Length - 1) / 3)], utf8);
        utf8[length] = 0;
        var spacing = size * CurrentFont.SpacingPerPixel;
        fixed (byte* p = utf8)
        {
            if (scale == Vector2.One)
            {
                // Whole pixels keep small text crisp.
                Raylib.DrawTextEx(CurrentFont.Font, (sbyte*)p, new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), size, spacing, ToRl(color));
                return;
            }

            Rlgl.PushMatrix();
            Rlgl.Translatef(topLeft.X, topLeft.Y, 0);
            Rlgl.Scalef(scale.X, scale.Y, 1);
            Raylib.DrawTextEx(CurrentFont.Font, (sbyte*)p, Vector2.Zero, size, spacing, ToRl(color));
            Rlgl.PopMatrix();
        }
    }

    public unsafe Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty)
        {
            return new Vector2(0, fontSize);
        }

        var size = DrawSize(fontSize);
        Span<byte> utf8 = stackalloc byte[Math.Min((text.Length * 3) + 1, 1024)];
        var length = Encoding.UTF8.GetBytes(text.Length * 3 < utf8.Length ? text : text[..((utf8.Length - 1) / 3)], utf8);
        utf8[length] = 0;
        fixed (byte* p = utf8)
        {
            var measured = Raylib.MeasureTextEx(CurrentFont.Font, (sbyte*)p, size, size * CurrentFont.SpacingPerPixel);
            return measured * (fontSize / size);
        }
    }

    public void Dispose()
    {
        textures.Dispose();
        loadedFont?.Dispose();
        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
            hasTarget = false;
        }
    }

    /// <summary>
    /// A render target with a colour texture only. Raylib's own render texture adds a depth buffer as large as
    /// the colour one (8 MiB at 1920 × 1080, in the process's memory under a software renderer), which a
    /// frame of flat shapes drawn in order never reads. A driver that will not draw into a bare colour
    /// texture gets raylib's own. Either is unloaded with <c>UnloadRenderTexture</c>.
    /// </summary>
    private static unsafe RenderTexture2D LoadColourTarget(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            return Raylib.LoadRenderTexture(width, height);
        }

        Rlgl.EnableFramebuffer(framebuffer);
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        var made = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (complete)
        {
            return made;
        }

        Raylib.UnloadRenderTexture(made);
        return Raylib.LoadRenderTexture(width, height);
    }

    /// <summary>The built-in pixel font looks right only at whole multiples of its 10-pixel size.</summary>
    private float DrawSize(float fontSize) =>
        CurrentFont.IsBuiltIn ? MathF.Max(10, MathF.Round(fontSize / 10) * 10) : fontSize;

    private static int Segments(float radius) => Math.Clamp((int)(radius / 2), 4, 16);

    private void Scissor(RectF rect) =>
        Raylib.BeginScissorMode((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y), (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));

    private static RlColor ToRl(Color c) => new(
        (byte)Math.Clamp((int)((c.R * 255) + 0.5f), 0, 255),
        (byte)Math.Clamp((int)((c.G * 255) + 0.5f), 0, 255),
        (byte)Math.Clamp((int)((c.B * 255) + 0.5f), 0, 255),
        (byte)Math.Clamp((int)((c.A * 255) + 0.5f), 0, 255));
}
