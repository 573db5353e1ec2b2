using Raylib_cs;

namespace Ridgeline.Desktop;

/// <summary>
/// The font every text is drawn with: a TrueType font of the system (on Linux DejaVu Sans Bold, else DejaVu
/// Sans, Liberation Sans or Noto Sans; Arial on macOS and Windows, else Segoe UI) rasterised once at start-up
/// at a large size, with mipmaps so that it stays smooth from small labels to big titles. Without any of them,
/// raylib's built-in font stands in, drawn with point sampling at whole multiples of its size so its pixels
/// stay crisp.
/// </summary>
internal sealed class GameFont : IDisposable
{
    /// <summary>Pixel size the atlas is rasterised at; bigger text magnifies it a little, smaller text uses mipmaps.</summary>
    public const int AtlasSize = 96;

    /// <summary>The cut atlas's height is a multiple of this many rows, so its first eight mip levels are whole numbers of rows.</summary>
    internal const int CutStep = 128;

    /// <summary>Empty rows kept below the lowest glyph's padding: one row at the level of 1/16 size (text about 6 pixels
    /// high), as far as a filtered sample reaches past a glyph's rectangle.</summary>
    internal const int CutMargin = 16;

    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
        "C:\\Windows\\Fonts\\segoeuib.ttf",
    ];

    private GameFont(Font font, bool builtIn, string source)
    {
        Font = font;
        IsBuiltIn = builtIn;
        Source = source;
    }

    public Font Font { get; }

    /// <summary>True when no TrueType font was found and raylib's own small pixel font is used.</summary>
    public bool IsBuiltIn { get; }

    public string Source { get; }

    /// <summary>Extra pixels between letters per pixel of font size (the built-in font needs some).</summary>
    public float SpacingPerPixel => IsBuiltIn ? 0.1f : 0f;


    /// <summary>Uploads a rasterised atlas (or falls back to the built-in font); needs an open window.</summary>
    public static unsafe GameFont Load(GlyphAtlas? atlas)
    {
        if (atlas is not null)
        {
            var texture = Raylib.LoadTextureFromImage(atlas.Image);
            Raylib.UnloadImage(atlas.Image);
            if (texture.Id != 0)
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                var font = new Font
                {
                    BaseSize = AtlasSize,
                    GlyphCount = atlas.GlyphCount,
                    GlyphPadding = atlas.Padding,
                    Texture = texture,
                    Recs = atlas.Recs,
                    Glyphs = atlas.Glyphs,
                };
                return new GameFont(font, builtIn: false, atlas.Source);
            }
        }

        var fallback = Raylib.GetFontDefault();
        Raylib.SetTextureFilter(fallback.Texture, TextureFilter.Point);
        return new GameFont(fallback, builtIn: true, "raylib's built-in font");
    }

    /// <summary>
    /// Rasterises the glyphs of the first font found into an atlas, which needs no window, so it runs on a
    /// worker while the window opens. <see cref="Load"/> then only uploads the atlas.
    /// </summary>
    public static GlyphAtlas? Rasterise() => Rasterise(cutEmptyRows: true);

    /// <summary>As <see cref="Rasterise()"/>; the atlas keeps its empty rows when <paramref name="cutEmptyRows"/> is false (for tests).</summary>
    internal static unsafe GlyphAtlas? Rasterise(bool cutEmptyRows)
    {
        const int padding = 4;
        var codepoints = Codepoints();
        foreach (var path in Candidates)
        {
            if (!File.Exists(path))
            {
                continue;
            }

            byte[] data;
            try
            {
                data = File.ReadAllBytes(path);
            }
            catch (IOException)
            {
                continue;
            }
            catch (UnauthorizedAccessException)
            {
                continue;
            }

            fixed (byte* file = data)
            fixed (int* points = codepoints)
            {
                var glyphs = Raylib.LoadFontData(file, data.Length, AtlasSize, points, codepoints.Length, FontType.Default);
                if (glyphs == null)
                {
                    continue;
                }

                Rectangle* recs = null;
                var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, padding, 0);

                // The mipmaps too, here on the worker: the GPU driver's own are slow in software GL.
                Raylib.ImageMipmaps(ref image);
                if (cutEmptyRows)
                {
                    CutEmptyRows(ref image, recs, codepoints.Length, padding);
                }

                return new GlyphAtlas(image, glyphs, recs, codepoints.Length, padding, path);
            }
        }

        return null;
    }

    public void Dispose()
    {
        if (!IsBuiltIn)
        {
            Raylib.UnloadFont(Font);
        }
    }

    /// <summary>
    /// Cuts off the rows below the last row of glyphs, in every mip level: the atlas is laid out on a
    /// power-of-two square or half square and our glyphs fill only about the top 60 % of it, so the texture
    /// (its upload before the first frame, and the driver's copy for the whole session) is that much smaller.
    /// The levels are cut after they are made, each to its share of the rows kept, so every pixel left is
    /// the one the whole atlas had. The height kept is a whole number of <see cref="CutStep"/> rows, at
    /// least <see cref="CutMargin"/> below the lowest glyph's padding, so that on the levels any text of the
    /// game is drawn from no filtered sample of a glyph reaches the cut (and wraps round to the top rows).
    /// </summary>
    private static unsafe void CutEmptyRows(ref Image image, Rectangle* recs, int glyphCount, int padding)
    {
        var bottom = 0f;
        for (var i = 0; i < glyphCount; i++)
        {
            bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        }

        var height = CutHeight((int)MathF.Ceiling(bottom) + padding, image.Height);
        if (height >= image.Height)
        {
            return;
        }

        var size = 0;
        for (var level = 0; level < image.Mipmaps; level++)
        {
            size += Raylib.GetPixelDataSize(LevelSide(image.Width, level), LevelSide(height, level), image.Format);
        }

        var cut = (byte*)Raylib.MemAlloc((uint)size);
        if (cut == null)
        {
            return;
        }

        var from = (byte*)image.Data;
        var to = cut;
        for (var level = 0; level < image.Mipmaps; level++)
        {
            var width = LevelSide(image.Width, level);
            var whole = Raylib.GetPixelDataSize(width, LevelSide(image.Height, level), image.Format);
            var kept = Raylib.GetPixelDataSize(width, LevelSide(height, level), image.Format);

            // A level's rows lie one after the other, so its top rows are the first bytes of it.
            Buffer.MemoryCopy(from, to, kept, kept);
            from += whole;
            to += kept;
        }

        Raylib.MemFree(image.Data);
        image.Data = cut;
        image.Height = height;
    }

    /// <summary>Rows kept of an atlas <paramref name="atlasHeight"/> high whose glyphs with their padding end at row <paramref name="usedRows"/>.</summary>
    internal static int CutHeight(int usedRows, int atlasHeight)
    {
        var needed = usedRows + CutMargin;
        return Math.Min(atlasHeight, (needed + CutStep - 1) / CutStep * CutStep);
    }

    /// <summary>A mip level's width or height, as the drawing library and GL count them: halved per level, at least 1.</summary>
    private static int LevelSide(int side, int level) => Math.Max(1, side >> level);

    /// <summary>Printable ASCII, Latin-1 and the few signs the game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>(260);
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x00D7]);
        return [.. list];
    }
}
