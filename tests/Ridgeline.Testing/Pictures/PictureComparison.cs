using System.Globalization;

namespace Ridgeline.Testing.Pictures;

/// <summary>
/// Compares a drawn picture with its reference the way a player would notice a change: both are cut into
/// blocks of 8 × 8 pixels and each block's mean colour is compared with the drawn block at the same place or
/// up to a pixel away. Soft edges that land a pixel apart (another processor's rounding, a car a hundredth
/// of a unit further on) move a block's mean a little; a missing panel, a label gone or a control of the
/// wrong colour moves whole blocks far, wherever they are looked for. The pictures match
/// when no more than <see cref="MostDifferentShare"/> of the blocks differ by more than
/// <see cref="BlockTolerance"/> in some colour channel.
/// </summary>
public sealed class PictureComparison
{
    public const int BlockSize = 8;

    /// <summary>How far (0–255) a block's mean channel may move before the block counts as changed.</summary>
    public const int BlockTolerance = 24;

    /// <summary>The share of changed blocks a match allows: 0.4 %, about a 90 × 50 pixel button at 1280 × 720.</summary>
    public const double MostDifferentShare = 0.004;

    private PictureComparison(bool matches, string summary, PngImage diff)
    {
        Matches = matches;
        Summary = summary;
        Diff = diff;
    }

    public bool Matches { get; }

    /// <summary>What differs, in one line.</summary>
    public string Summary { get; }

    /// <summary>The reference dimmed to grey with the changed blocks in red, to look at when they do not match.</summary>
    public PngImage Diff { get; }

    public static PictureComparison Of(PngImage reference, PngImage drawn)
    {
        ArgumentNullException.ThrowIfNull(reference);
        ArgumentNullException.ThrowIfNull(drawn);
        if (reference.Width != drawn.Width || reference.Height != drawn.Height)
        {
            return new PictureComparison(false, $"drawn at {drawn.Width} × {drawn.Height}, the reference is {reference.Width} × {reference.Height}", drawn);
        }

        var width = reference.Width;
        var height = reference.Height;
        var diff = new byte[width * height * 4];
        for (var i = 0; i < diff.Length; i += 4)
        {
            var grey = (byte)(((reference.Rgba[i] * 30) + (reference.Rgba[i + 1] * 59) + (reference.Rgba[i + 2] * 11)) * 35 / 10000);
            diff[i] = diff[i + 1] = diff[i + 2] = grey;
            diff[i + 3] = 255;
        }

        var blocks = 0;
        var changed = 0;
        var worst = 0;
        (int X, int Y) worstAt = (0, 0);
        for (var by = 0; by < height; by += BlockSize)
        {
            for (var bx = 0; bx < width; bx += BlockSize)
            {
                blocks++;
                var delta = int.MaxValue;
                for (var dy = -1; dy <= 1 && delta > 0; dy++)
                {
                    for (var dx = -1; dx <= 1 && delta > 0; dx++)
                    {
                        delta = Math.Min(delta, BlockDelta(reference, drawn, bx, by, dx, dy));
                    }
                }

                if (delta > worst)
                {
                    worst = delta;
                    worstAt = (bx, by);
                }

                if (delta > BlockTolerance)
                {
                    changed++;
                    Mark(diff, width, height, bx, by);
                }
            }
        }

        var share = changed / (double)blocks;
        var summary = string.Create(
            CultureInfo.InvariantCulture,
            $"{changed} of {blocks} blocks ({share:P2}, {MostDifferentShare:P1} allowed) changed by more than {BlockTolerance}; the most, {worst}, at ({worstAt.X}, {worstAt.Y})");
        return new PictureComparison(share <= MostDifferentShare, summary, new PngImage(width, height, diff));
    }

    /// <summary>The largest difference of a channel's mean between a block of <paramref name="a"/> and the block of <paramref name="b"/> moved by (dx, dy), clamped at the edges.</summary>
    private static int BlockDelta(PngImage a, PngImage b, int bx, int by, int dx, int dy)
    {
        Span<long> sums = stackalloc long[6];
        var count = 0;
        for (var y = by; y < Math.Min(by + BlockSize, a.Height); y++)
        {
            for (var x = bx; x < Math.Min(bx + BlockSize, a.Width); x++)
            {
                var i = ((y * a.Width) + x) * 4;
                var j = ((Math.Clamp(y + dy, 0, a.Height - 1) * a.Width) + Math.Clamp(x + dx, 0, a.Width - 1)) * 4;
                for (var c = 0; c < 3; c++)
                {
                    sums[c] += a.Rgba[i + c];
                    sums[c + 3] += b.Rgba[j + c];
                }

                count++;
            }
        }

        var most = 0;
        for (var c = 0; c < 3; c++)
        {
            most = Math.Max(most, (int)Math.Abs((sums[c] - sums[c + 3]) / count));
        }

        return most;
    }

    private static void Mark(byte[] diff, int width, int height, int bx, int by)
    {
        for (var y = by; y < Math.Min(by + BlockSize, height); y++)
        {
            for (var x = bx; x < Math.Min(bx + BlockSize, width); x++)
            {
                var i = ((y * width) + x) * 4;
                diff[i] = 255;
                diff[i + 1] = (byte)(diff[i + 1] / 3);
                diff[i + 2] = (byte)(diff[i + 2] / 3);
            }
        }
    }
}
