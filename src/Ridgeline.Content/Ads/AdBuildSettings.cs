using System.Text.Json.Serialization;
using Ridgeline.Content.Shell;
using Ridgeline.Engine.Ads;

namespace Ridgeline.Content.Ads;

/// <summary>
/// The advertising part of the build settings, the "ads" object of Data/build.json: the three ad unit
/// identifiers, the house network's behaviour and the interstitial's pacing. A developer build names another
/// settings file in the environment variable <see cref="DevSettingsVariable"/>; the "ads" values it gives
/// replace the shipped ones (so <c>"ads": { "failLoads": true }</c> shows the failure path).
/// </summary>
public sealed record AdBuildSettings(AdUnitIds Units, HouseAdSettings HouseAds, float InterstitialGapSeconds, float InterstitialWindowSeconds)
{
    public const string FileName = "build.json";
    public const string DevSettingsVariable = "RIDGELINE_DEV_SETTINGS";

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
        Load(Path.Combine(dataFolder, FileName), Environment.GetEnvironmentVariable(DevSettingsVariable));

    private static string Unit(string? id, AdFormat format, string path)
    {
        if (!HouseAdNetwork.TryParseUnit(id, out var unitFormat) || unitFormat != format)
        {
            throw new InvalidDataException($"{path}: the {format.ToString().ToLowerInvariant()} ad unit \"{id}\" is not of the form house/{format.ToString().ToLowerInvariant()}/<placement>");
        }

        return id!;
    }

    private static FileForm Read(string path) => DataFile.Read(path, DataFileContext.Default.AdBuildSettingsFileForm);

    internal sealed class FileForm
    {
        [JsonPropertyName("ads")]
        public AdsForm? Ads { get; init; }
    }

    /// <summary>Every value may be left out of a developer file.</summary>
    internal sealed class AdsForm
    {
        [JsonPropertyName("bannerUnit")]
        public string? BannerUnit { get; init; }

        [JsonPropertyName("interstitialUnit")]
        public string? InterstitialUnit { get; init; }

        [JsonPropertyName("rewardedUnit")]
        public string? RewardedUnit { get; init; }

        [JsonPropertyName("minLoadSeconds")]
        public double? MinLoadSeconds { get; init; }

        [JsonPropertyName("maxLoadSeconds")]
        public double? MaxLoadSeconds { get; init; }

        [JsonPropertyName("failLoads")]
        public bool? FailLoads { get; init; }

        [JsonPropertyName("failureMessage")]
        public string? FailureMessage { get; init; }

        [JsonPropertyName("rewardSeconds")]
        public double? RewardSeconds { get; init; }

        [JsonPropertyName("rewardType")]
        public string? RewardType { get; init; }

        [JsonPropertyName("rewardAmount")]
        public double? RewardAmount { get; init; }

        [JsonPropertyName("interstitialGapSeconds")]
        public float? InterstitialGapSeconds { get; init; }

        [JsonPropertyName("interstitialWindowSeconds")]
        public float? InterstitialWindowSeconds { get; init; }
    }
}
