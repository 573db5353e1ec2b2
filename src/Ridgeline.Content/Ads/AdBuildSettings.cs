using Ridgeline.Content.Data;
using Ridgeline.Engine.Ads;

namespace Ridgeline.Content.Ads;

/// <summary>
/// The advertising part of the build settings, the "ads" object of Data/build.json: the three ad unit
/// identifiers, the house network's behaviour and the interstitial's pacing. A developer build names another
/// settings file in the environment variable <see cref="DevSettingsFile.Variable"/>; the "ads" values it gives
/// replace the shipped ones (so <c>"ads": { "failLoads": true }</c> shows the failure path).
/// </summary>
public sealed record AdBuildSettings(AdUnitIds Units, HouseAdSettings HouseAds, float InterstitialGapSeconds, float InterstitialWindowSeconds)
{
    public const string FileName = "build.json";

    /// <summary>Reads the shipped file and lays the developer file's "ads" values over it when one is given.</summary>
    public static AdBuildSettings Load(string shippedPath, string? devPath = null)
    {
        var shipped = Read(shippedPath).Ads ?? throw new InvalidDataException($"{shippedPath}: \"ads\" is missing");
        var dev = string.IsNullOrWhiteSpace(devPath) ? null : Read(devPath).Ads;
        var defaults = new HouseAdSettings();
        var units = new AdUnitIds(
            Unit(dev?.BannerUnit ?? shipped.BannerUnit, AdFormat.Banner, shippedPath),
            Unit(dev?.InterstitialUnit ?? shipped.InterstitialUnit, AdFormat.Interstitial, shippedPath),
            Unit(dev?.RewardedUnit ?? shipped.RewardedUnit, AdFormat.Rewarded, shippedPath));
        var house = new HouseAdSettings
        {
            MinLoadSeconds = dev?.MinLoadSeconds ?? shipped.MinLoadSeconds ?? defaults.MinLoadSeconds,
            MaxLoadSeconds = dev?.MaxLoadSeconds ?? shipped.MaxLoadSeconds ?? defaults.MaxLoadSeconds,
            FailLoads = dev?.FailLoads ?? shipped.FailLoads ?? false,
            FailureMessage = dev?.FailureMessage ?? shipped.FailureMessage ?? defaults.FailureMessage,
            RewardSeconds = dev?.RewardSeconds ?? shipped.RewardSeconds ?? defaults.RewardSeconds,
            RewardType = dev?.RewardType ?? shipped.RewardType ?? defaults.RewardType,
            RewardAmount = dev?.RewardAmount ?? shipped.RewardAmount ?? defaults.RewardAmount,
        };
        return new AdBuildSettings(
            units,
            house,
            dev?.InterstitialGapSeconds ?? shipped.InterstitialGapSeconds ?? 180,
            dev?.InterstitialWindowSeconds ?? shipped.InterstitialWindowSeconds ?? 4);
    }

    /// <summary>The shipped settings with the developer file (if the variable names one) laid over them.</summary>
    public static AdBuildSettings LoadCurrent(string dataFolder) =>
        Load(Path.Combine(dataFolder, FileName), DevSettingsFile.Path);

    private static string Unit(string? id, AdFormat format, string path)
    {
        if (!HouseAdNetwork.TryParseUnit(id, out var unitFormat) || unitFormat != format)
        {
            throw new InvalidDataException($"{path}: the {format.ToString().ToLowerInvariant()} ad unit \"{id}\" is not of the form house/{format.ToString().ToLowerInvariant()}/<placement>");
        }

        return id!;
    }

    private static FileForm Read(string path) => DataFile.Read(path, static f => new FileForm { Ads = f.OptionalObject("ads", AdsForm.Of) });

    private sealed class FileForm
    {
        public AdsForm? Ads { get; init; }
    }

    /// <summary>Every value may be left out of a developer file.</summary>
    private sealed class AdsForm
    {
        public static AdsForm Of(JsonFields f) => new()
        {
            BannerUnit = f.OptionalString("bannerUnit"),
            InterstitialUnit = f.OptionalString("interstitialUnit"),
            RewardedUnit = f.OptionalString("rewardedUnit"),
            MinLoadSeconds = f.OptionalDouble("minLoadSeconds"),
            MaxLoadSeconds = f.OptionalDouble("maxLoadSeconds"),
            FailLoads = f.OptionalBool("failLoads"),
            FailureMessage = f.OptionalString("failureMessage"),
            RewardSeconds = f.OptionalDouble("rewardSeconds"),
            RewardType = f.OptionalString("rewardType"),
            RewardAmount = f.OptionalDouble("rewardAmount"),
            InterstitialGapSeconds = f.OptionalFloat("interstitialGapSeconds"),
            InterstitialWindowSeconds = f.OptionalFloat("interstitialWindowSeconds"),
        };

        public string? BannerUnit { get; init; }

        public string? InterstitialUnit { get; init; }

        public string? RewardedUnit { get; init; }

        public double? MinLoadSeconds { get; init; }

        public double? MaxLoadSeconds { get; init; }

        public bool? FailLoads { get; init; }

        public string? FailureMessage { get; init; }

        public double? RewardSeconds { get; init; }

        public string? RewardType { get; init; }

        public double? RewardAmount { get; init; }

        public float? InterstitialGapSeconds { get; init; }

        public float? InterstitialWindowSeconds { get; init; }
    }
}
