using System.Globalization;

namespace Ridgeline.Engine.UI;

/// <summary>
/// Decimal texts of whole numbers for labels that count (distance, fuel, coins). The texts of 0 to
/// <see cref="Cached"/> − 1 are made once, the first time any is asked for, and shared after that, so a
/// counter ticking up every few frames makes no garbage; other numbers are made on each call.
/// </summary>
public static class NumberText
{
    /// <summary>Numbers below this have a shared text: more than a level is long or a tank holds.</summary>
    public const int Cached = 10_000;

    private static readonly Lazy<string[]> Texts = new(static () =>
    {
        var texts = new string[Cached];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    });

    /// <summary>The number in decimal digits, with a leading "-" when negative.</summary>
    public static string Of(int value) =>
        (uint)value < Cached ? Texts.Value[value] : value.ToString(CultureInfo.InvariantCulture);
}
