namespace Ridgeline.Engine.Ads;

/// <summary>
/// The game's own ad network: it serves advertisements for the game's levels and cars from a catalogue, with
/// a realistic round-trip time. Ad unit identifiers have the form "house/&lt;format&gt;/&lt;placement&gt;"
/// (format banner, interstitial or rewarded); a unit of another form or format fails to load with a message
/// saying so. Consecutive loads rotate through the catalogue; a request with keywords gets the ads tagged
/// with them when there are any.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    public const string UnitPrefix = "house/";

    /// <summary>The seed of the load times when the caller gives no generator, so every headless run sees the same ones.</summary>
    public const int DefaultSeed = 2024;

    private readonly IReadOnlyList<HouseAd> ads;
    private readonly HouseAdSettings settings;
    private readonly Random random;
    private int rotation = -1;

    /// <summary>
    /// Which ads may be served now, or null for all: the game leaves out what the player already owns. Asked on
    /// the loader's thread, so it must read only what is safe to read there (a snapshot the main thread publishes).
    /// </summary>
    public Func<HouseAd, bool>? Shows { get; set; }

    public HouseAdNetwork(IReadOnlyList<HouseAd> ads, HouseAdSettings settings, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(ads);
        ArgumentNullException.ThrowIfNull(settings);
        this.ads = ads;
        this.settings = settings;
        this.random = random ?? new Random(DefaultSeed);
    }

    /// <summary>Every ad of the catalogue, in its order.</summary>
    public IReadOnlyList<HouseAd> Catalogue => ads;

    public TimeSpan NextLoadTime()
    {
        var min = Math.Max(0, settings.MinLoadSeconds);
        var max = Math.Max(min, settings.MaxLoadSeconds);
        return TimeSpan.FromSeconds(min + (random.NextDouble() * (max - min)));
    }

    public AdFill Fetch(AdFormat format, string adUnitId, AdRequest request)
    {
        if (settings.FailLoads)
        {
            return AdFill.Failed(settings.FailureMessage);
        }

        if (!TryParseUnit(adUnitId, out var unitFormat))
        {
            return AdFill.Failed($"\"{adUnitId}\" is not a house ad unit (expected house/<format>/<placement>)");
        }

        if (unitFormat != format)
        {
            return AdFill.Failed($"the ad unit \"{adUnitId}\" serves {FormatName(unitFormat)} ads, not {FormatName(format)} ads");
        }

        var candidates = Candidates(request);
        if (candidates.Count == 0)
        {
            return AdFill.Failed(ads.Count == 0 ? "No fill: the house catalogue is empty" : "No fill: the player owns everything the house ads promote");
        }

        var next = (int)((uint)Interlocked.Increment(ref rotation) % (uint)candidates.Count);
        var creative = candidates[next].ToCreative();
        return format == AdFormat.Rewarded
            ? AdFill.FilledRewarded(creative, new Reward(settings.RewardType, settings.RewardAmount), TimeSpan.FromSeconds(settings.RewardSeconds))
            : AdFill.Filled(creative);
    }

    /// <summary>Reads the format out of a unit identifier of the house form.</summary>
    public static bool TryParseUnit(string? adUnitId, out AdFormat format)
    {
        format = default;
        if (adUnitId is null || !adUnitId.StartsWith(UnitPrefix, StringComparison.Ordinal))
        {
            return false;
        }

        var rest = adUnitId.AsSpan(UnitPrefix.Length);
        var slash = rest.IndexOf('/');
        if (slash <= 0 || slash == rest.Length - 1)
        {
            return false;
        }

        var name = rest[..slash];
        foreach (var candidate in Enum.GetValues<AdFormat>())
        {
            if (name.Equals(FormatName(candidate), StringComparison.Ordinal))
            {
                format = candidate;
                return true;
            }
        }

        return false;
    }

    private static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Banner => "banner",
        AdFormat.Interstitial => "interstitial",
        _ => "rewarded",
    };

    private IReadOnlyList<HouseAd> Candidates(AdRequest request)
    {
        var shows = Shows;
        var eligible = new List<HouseAd>(ads.Count);
        foreach (var ad in ads)
        {
            if (shows is null || shows(ad))
            {
                eligible.Add(ad);
            }
        }

        if (request.Keywords.Count == 0)
        {
            return eligible;
        }

        var matching = new List<HouseAd>();
        foreach (var ad in eligible)
        {
            if (ad.Matches(request))
            {
                matching.Add(ad);
            }
        }

        return matching.Count > 0 ? matching : eligible;
    }
}
