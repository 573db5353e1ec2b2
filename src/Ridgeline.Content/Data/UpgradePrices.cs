
namespace Ridgeline.Content.Data;

/// <summary>The upgrade shop's four price lists: entry k is the price of going from level k to k + 1.</summary>
public sealed class UpgradePrices
{
    internal static UpgradePrices Of(JsonFields f) => new()
    {
        Engine = f.Ints("engine", []),
        Speed = f.Ints("speed", []),
        Suspension = f.Ints("suspension", []),
        Fuel = f.Ints("fuel", []),
    };

    public int[] Engine { get; init; } = [];

    public int[] Speed { get; init; } = [];

    public int[] Suspension { get; init; } = [];

    public int[] Fuel { get; init; } = [];
}
