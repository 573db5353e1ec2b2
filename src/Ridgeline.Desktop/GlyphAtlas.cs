using Raylib_cs;

namespace Ridgeline.Desktop;

/// <summary>Glyphs rasterised into an atlas image, ready to become the font's texture.</summary>
public sealed unsafe class GlyphAtlas
{
    internal GlyphAtlas(Image image, GlyphInfo* glyphs, Rectangle* recs, int glyphCount, int padding, string source)
    {
        Image = image;
        Glyphs = glyphs;
        Recs = recs;
        GlyphCount = glyphCount;
        Padding = padding;
        Source = source;
    }

    /// <summary>The font file the glyphs came from.</summary>
    public string Source { get; }

    internal Image Image { get; }

    internal GlyphInfo* Glyphs { get; }

    internal Rectangle* Recs { get; }

    internal int GlyphCount { get; }

    internal int Padding { get; }
}
