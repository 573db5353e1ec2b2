/*
 * Holds the pickup tuning as one shared, init-only record, read from the JSON file on first use,
 * and picks the coin row settings for a level.
 */
using Ridgeline.Content.Data;

namespace Ridgeline.Content.Scenes;

/// <summary>The tuning of pickups along the levels, from Data/pickups.json.</summary>
internal sealed record PickupSettings
{
    public const string FileName = "pickups.json";

    /// <summary>
    /// The file is read once, at the first use of Instance; if that read throws, Lazy keeps the
    /// exception and throws it again at each later use.
    /// </summary>
    private static readonly Lazy<PickupSettings> Shared = new(() => ContentJson.Read(FileName, ContentJson.PickupSettingsOf));

    public static PickupSettings Instance => Shared.Value;

    public int CoinScore { get; init; } = 10;

    public float CoinSize { get; init; } = 0.9f;

    public float CoinLift { get; init; } = 1.3f;

    public float FirstRowAt { get; init; } = 30f;

    public List<CoinRowSettings> CoinRows { get; init; } = [];

    public float ConservativeSpeed { get; init; } = 4.5f;

    public float FuelSafety { get; init; } = 0.8f;

    public float FuelCanSize { get; init; } = 1.3f;

    public float FuelLift { get; init; } = 1.2f;

    public float CanClearance { get; init; } = 8f;

    /// <summary>
    /// Levels past the end of the list reuse its last entry: with three entries, level 5 gets entry
    /// 2. An empty list gives default settings; otherwise the index must not be negative.
    /// </summary>
    public CoinRowSettings RowsOf(int levelIndex) =>
        CoinRows.Count == 0 ? new CoinRowSettings() : CoinRows[Math.Min(levelIndex, CoinRows.Count - 1)];
}
