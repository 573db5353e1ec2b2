using System.Globalization;

namespace Ridgeline.Content.Scenes;

/// <summary>Reads the price a label shows ("1200", "1200 $"): the leading whole number, or none ("Completed").</summary>
internal static class PriceText
{
    public static bool TryRead(string text, out int price)
    {
        var span = text.AsSpan().TrimStart();
        var end = 0;
        while (end < span.Length && char.IsAsciiDigit(span[end]))
        {
            end++;
        }

        return int.TryParse(span[..end], NumberStyles.None, CultureInfo.InvariantCulture, out price);
    }
}
