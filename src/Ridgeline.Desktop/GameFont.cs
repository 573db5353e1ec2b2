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
    public static unsafe GlyphAtlas? Rasterise()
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
