using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.Ads;

/// <summary>
/// One entry of the house network's catalogue: an advertisement for something of the game itself (a level,
/// a car). Its picture is painted the first time the ad is served, on the loader thread, and kept.
/// </summary>
public sealed class HouseAd
{
    private readonly Lazy<Picture?> picture;

    public HouseAd(string id, string headline, string body, string callToAction, Color accent, IReadOnlyList<string> keywords, Func<Picture?> paint)
    {
        Id = id;
        Headline = headline;
        Body = body;
        CallToAction = callToAction;
        Accent = accent;
        Keywords = keywords;
        picture = new Lazy<Picture?>(paint, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Id { get; }

    public string Headline { get; }

    public string Body { get; }

    public string CallToAction { get; }

    public Color Accent { get; }

    /// <summary>Words a request can ask for ("level", "car", a name) to get this ad.</summary>
    public IReadOnlyList<string> Keywords { get; }

    public bool Matches(AdRequest request)
    {
        foreach (var wanted in request.Keywords)
        {
            foreach (var keyword in Keywords)
            {
                if (string.Equals(wanted, keyword, StringComparison.OrdinalIgnoreCase))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The creative a load hands out; paints the picture on first use.</summary>
    public AdCreative ToCreative() => new(Id, Headline, Body, CallToAction, Accent, picture.Value);
}
