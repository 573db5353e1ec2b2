using System.Globalization;
using Ridgeline.Engine.Ads;
using Ridgeline.Engine.Core;
using Ridgeline.Game.Shell;
using Ridgeline.Game.State;

namespace Ridgeline.Content.Ads;

/// <summary>
/// Keeps the house ads from promoting what the player already owns: every frame of the main menu it reads
/// the ownership key of each ad's car or level (on the main thread, where the save is read) and publishes
/// the result as one word that the ad network's loader thread looks at. A banner already up when what it
/// promotes becomes owned (a purchase, a developer code) is taken down and a new one requested, which the
/// network fills with something still to get, or leaves empty. Nothing is allocated after start but by that.
/// </summary>
internal sealed class OwnedPromotions : Component
{
    private readonly Dictionary<HouseAd, int> indexOf = [];
    private readonly Dictionary<string, int> indexOfId = new(StringComparer.Ordinal);
    private string?[] keys = [];
    private long owned;

    public HouseAdNetwork Network { get; set; } = null!;

    /// <summary>The menu's ads manager, whose banner is replaced when it promotes something owned.</summary>
    public AdManager? Ads { get; set; }

    /// <summary>True when the player owns what the ad promotes (its car or level).</summary>
    public bool IsOwned(HouseAd ad) => indexOf.TryGetValue(ad, out var i) && (Interlocked.Read(ref owned) & (1L << i)) != 0;

    /// <summary>The ownership key of what an ad promotes, from its kind-and-index keyword ("car1" → "Car1"), or null.</summary>
    public static string? OwnershipKey(HouseAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        foreach (var word in ad.Keywords)
        {
            foreach (var (kind, prefix) in new[] { ("car", StateKeys.CarPrefix), ("level", StateKeys.LevelPrefix) })
            {
                if (word.Length > kind.Length && word.StartsWith(kind, StringComparison.Ordinal) &&
                    int.TryParse(word.AsSpan(kind.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var index))
                {
                    return StateKeys.Composed(prefix, index);
                }
            }
        }

        return null;
    }

    protected override void OnStart()
    {
        var ads = Network.Catalogue;
        var count = Math.Min(ads.Count, 64);
        keys = new string?[count];
        for (var i = 0; i < count; i++)
        {
            indexOf[ads[i]] = i;
            indexOfId.TryAdd(ads[i].Id, i);
            keys[i] = OwnershipKey(ads[i]);
        }

        Publish();
        Network.Shows = ad => !IsOwned(ad);
    }

    protected override void OnLateFrame()
    {
        Publish();
        ReplaceOwnedBanner();
    }

    private void ReplaceOwnedBanner()
    {
        // A banner the player has taken down stays down; one still loading has nothing to replace yet.
        if (Ads?.bannerView is not { IsDestroyed: false, Creative: { } shown } ||
            !indexOfId.TryGetValue(shown.Id, out var i) || (Interlocked.Read(ref owned) & (1L << i)) == 0)
        {
            return;
        }

        Ads.HideBanner();
        Ads.ShowBanner();
    }

    private void Publish()
    {
        long now = 0;
        for (var i = 0; i < keys.Length; i++)
        {
            if (keys[i] is { } key && YesMarker.IsSet(Store, key))
            {
                now |= 1L << i;
            }
        }

        Interlocked.Exchange(ref owned, now);
    }
}
