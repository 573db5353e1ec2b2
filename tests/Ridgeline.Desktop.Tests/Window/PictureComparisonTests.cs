/*
 * Applies one change to a copy of the stored main menu and asks PictureComparison whether the
 * result still matches. Each case name selects a branch of the switch; "the same picture" has
 * none, so the copy goes in unaltered. Pixels are four bytes each, row after row from the top, and
 * the changes work directly on that layout.
 */
using Ridgeline.Testing.Pictures;
namespace Ridgeline.Desktop.Tests.Window;

/// <summary>The reference-picture tolerance on a real screen (the stored main menu): what it lets pass and what it catches.</summary>
public sealed class PictureComparisonTests
{
    private static readonly string MainMenu = Path.Combine(AppContext.BaseDirectory, "References", "main-menu.png");

    [Theory]
    [InlineData("the same picture", true)]
    [InlineData("everything a pixel to the right", true)]
    [InlineData("soft edges a little brighter", true)]
    [InlineData("the Quit button gone", false)]
    [InlineData("the Play button another colour", false)]
    public void Anti_aliasing_noise_passes_and_a_missing_or_recoloured_control_does_not(string change, bool matches)
    {
        var reference = PngImage.Read(MainMenu);
        // Cloned so that the change does not reach the reference it is compared with.
        var rgba = (byte[])reference.Rgba.Clone();
        var w = reference.Width;
        switch (change)
        {
            case "everything a pixel to the right":
                for (var y = 0; y < reference.Height; y++)
                {
                    // Each row moves by one pixel and drops its last; column 0 keeps its old
                    // colour. With w = 4 and y = 1, 12 bytes go from offset 16 to 20.
                    Array.Copy(reference.Rgba, y * w * 4, rgba, ((y * w) + 1) * 4, (w - 1) * 4);
                }

                break;
            case "soft edges a little brighter":
                for (var i = 0; i < rgba.Length; i += 4)
                {
                    // Only the red byte is raised, capped at 255 so that a bright pixel does not
                    // wrap round to dark.
                    rgba[i] = (byte)Math.Min(255, rgba[i] + 6);
                }

                break;
            case "the Quit button gone":
                // Painted over with the colour at x = 880, just left of the filled area that
                // starts at 910.
                Fill(rgba, w, 910, 618, 1084, 688, reference.Pixel(880, 650));
                break;
            case "the Play button another colour":
                Fill(rgba, w, 455, 290, 825, 380, (200, 60, 60));
                break;
        }

        var comparison = PictureComparison.Of(reference, new PngImage(w, reference.Height, rgba));

        Assert.True(comparison.Matches == matches, $"{change}: {comparison.Summary}");
    }

    /// <summary>
    /// Right and bottom are exclusive, and alpha is left as it was.
    /// </summary>
    private static void Fill(byte[] rgba, int width, int left, int top, int right, int bottom, (byte R, byte G, byte B) colour)
    {
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                var i = ((y * width) + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2]) = colour;
            }
        }
    }
}
