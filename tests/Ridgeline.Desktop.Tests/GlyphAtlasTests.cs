/*
 * Rasterises the atlas twice, once with its empty rows cut and once whole, and compares size,
 * glyph rectangles and mip pixels before it checks the colour of the cut one. The pixel comparison
 * walks the unmanaged memory of both images with raw pointers, so both must stay loaded until the
 * finally block frees them.
 */
using Raylib_cs;

namespace Ridgeline.Desktop.Tests;

/// <summary>The font atlas the game rasterises from the system's font, with its empty rows cut off.</summary>
public sealed unsafe class GlyphAtlasTests
{
    [SkippableFact]
    public void The_cut_atlas_keeps_every_glyph_and_the_pixels_of_every_mip_level_the_text_is_drawn_from()
    {
        var cut = GameFont.Rasterise();
        Skip.If(cut is null, "no TrueType font of the game's list is installed (Debian: fonts-dejavu-core)");
        var whole = GameFont.Rasterise(cutEmptyRows: false)!;
        try
        {
            var (c, w) = (cut.Image, whole.Image);
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, c.Format);
            Assert.Equal((w.Width, w.Mipmaps), (c.Width, c.Mipmaps));
            Assert.True(c.Height < w.Height, $"nothing was cut from the {w.Width} x {w.Height} atlas");
            Assert.Equal(0, c.Height % GameFont.CutStep);

            for (var i = 0; i < cut.GlyphCount; i++)
            {
                Assert.Equal(whole.Recs[i], cut.Recs[i]);
                // Padding and CutMargin count as part of the glyph here, so a cut that just clears
                // the glyph's box still fails.
                Assert.True(cut.Recs[i].Y + cut.Recs[i].Height + cut.Padding + GameFont.CutMargin <= c.Height, $"glyph {i} reaches the cut");
            }

            // The levels down to 1/16 size (text about 6 pixels high): each row kept is the whole atlas's row.
            var from = (byte*)w.Data;
            var to = (byte*)c.Data;
            // The mip levels lie one after another without gaps, each half the size of the one
            // before but at least 1 texel each way. Both pointers must therefore move past each
            // level, compared or not, and each by its own image's row count, since the whole atlas
            // is taller.
            for (var level = 0; level < c.Mipmaps; level++)
            {
                var width = Math.Max(1, w.Width >> level);
                // Two bytes per texel: grey, then alpha.
                var rowBytes = width * 2;
                var keptRows = Math.Max(1, c.Height >> level);
                if (level <= 4)
                {
                    var kept = new ReadOnlySpan<byte>(to, keptRows * rowBytes);
                    // Both atlases are equally wide, so their rows have the same length and a cut
                    // level must equal the beginning of the whole one byte for byte.
                    Assert.True(kept.SequenceEqual(new ReadOnlySpan<byte>(from, keptRows * rowBytes)), $"mip level {level} changed");
                }

                from += Math.Max(1, w.Height >> level) * rowBytes;
                to += keptRows * rowBytes;
            }

            // The glyphs are white with their coverage in alpha, so tinting them gives the text's colour.
            var texels = new ReadOnlySpan<byte>(c.Data, c.Width * c.Height * 2);
            var covered = 0;
            for (var t = 0; t < texels.Length; t += 2)
            {
                Assert.Equal(255, texels[t]);
                covered += texels[t + 1] > 0 ? 1 : 0;
            }

            // More than a twentieth of the texels must hold coverage, so an atlas that is white
            // but blank doesn't pass.
            Assert.True(covered > c.Width * c.Height / 20, $"only {covered} texels hold any glyph");
        }
        finally
        {
            // The image, the glyph data and the rectangles are separate unmanaged blocks that the
            // garbage collector doesn't manage, so each atlas needs all three calls.
            foreach (var atlas in new[] { cut, whole })
            {
                Raylib.UnloadImage(atlas.Image);
                Raylib.UnloadFontData(atlas.Glyphs, atlas.GlyphCount);
                Raylib.MemFree(atlas.Recs);
            }
        }
    }
}
