using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Ridgeline.Engine.Ads;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Ads;

/// <summary>
/// Reads the house network's catalogue, Data/houseads.json: each ad's texts, accent colour, what it promotes
/// and the colours its picture is painted from. An ad answers requests for the kind it promotes ("level",
/// "car"), for that kind with its index ("car1") and for its extra keywords. Pictures are painted later, when
/// an ad is first served.
/// </summary>
internal static class HouseAdCatalog
{
    public const string FileName = "houseads.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static IReadOnlyList<HouseAd> Load(string path)
    {
        FileForm file;
        try
        {
            using var stream = File.OpenRead(path);
            file = JsonSerializer.Deserialize<FileForm>(stream, Options) ?? throw new InvalidDataException($"{path} is empty");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path} is not valid: {e.Message}", e);
        }

        var ads = new List<HouseAd>();
        foreach (var entry in file.Ads ?? throw new InvalidDataException($"{path}: \"ads\" is missing"))
        {
            ads.Add(ToHouseAd(path, entry));
        }

        return ads;
    }

    /// <summary>"#RRGGBB" as a colour.</summary>
    public static Color ParseColor(string? text, string where)
    {
        if (text is { Length: 7 } && text[0] == '#' &&
            uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb))
        {
            return Color.FromHex(rgb);
        }

        throw new InvalidDataException($"{where}: \"{text}\" is not a colour of the form #RRGGBB");
    }

    private static HouseAd ToHouseAd(string path, EntryForm entry)
    {
        var where = $"{path}, ad \"{entry.Id}\"";
        if (string.IsNullOrWhiteSpace(entry.Id) || string.IsNullOrWhiteSpace(entry.Headline) || entry.Body is null)
        {
            throw new InvalidDataException($"{where}: every ad needs an id, a headline and a body");
        }

        var art = entry.Art ?? throw new InvalidDataException($"{where}: \"art\" is missing");
        if (art.Sky is not { Length: 2 } || art.Hills is not { Length: > 0 })
        {
            throw new InvalidDataException($"{where}: the art needs two sky colours and at least one hill");
        }

        var spec = new HouseAdArtSpec(
            ParseColor(art.Sky[0], where),
            ParseColor(art.Sky[1], where),
            ParseColor(art.Sun ?? "#FFFFFF", where),
            [.. art.Hills.Select(h => ParseColor(h, where))],
            art.Car is null ? null : ParseColor(art.Car, where),
            art.Coins);
        var id = entry.Id;
        return new HouseAd(id, entry.Headline, entry.Body, ParseColor(entry.Accent, where), Keywords(entry, where), () => HouseAdArt.Paint("ad-" + id, spec));
    }

    private static string[] Keywords(EntryForm entry, string where)
    {
        var promotes = entry.Promotes ?? throw new InvalidDataException($"{where}: \"promotes\" is missing");
        if (promotes.Kind is not ("level" or "car") || promotes.Index < 0)
        {
            throw new InvalidDataException($"{where}: an ad promotes a \"level\" or a \"car\" with an index of 0 or more");
        }

        return [promotes.Kind, promotes.Kind + promotes.Index.ToString(CultureInfo.InvariantCulture), .. entry.Keywords ?? []];
    }

    private sealed class FileForm
    {
        [JsonPropertyName("ads")]
        public EntryForm[]? Ads { get; init; }
    }

    private sealed class EntryForm
    {
        [JsonPropertyName("id")]
        public string? Id { get; init; }

        [JsonPropertyName("promotes")]
        public PromotionForm? Promotes { get; init; }

        [JsonPropertyName("headline")]
        public string? Headline { get; init; }

        [JsonPropertyName("body")]
        public string? Body { get; init; }

        [JsonPropertyName("accent")]
        public string? Accent { get; init; }

        [JsonPropertyName("keywords")]
        public string[]? Keywords { get; init; }

        [JsonPropertyName("art")]
        public ArtForm? Art { get; init; }
    }

    private sealed class PromotionForm
    {
        [JsonPropertyName("kind")]
        public string? Kind { get; init; }

        [JsonPropertyName("index")]
        public int Index { get; init; }
    }

    private sealed class ArtForm
    {
        [JsonPropertyName("sky")]
        public string[]? Sky { get; init; }

        [JsonPropertyName("sun")]
        public string? Sun { get; init; }

        [JsonPropertyName("hills")]
        public string[]? Hills { get; init; }

        [JsonPropertyName("car")]
        public string? Car { get; init; }

        [JsonPropertyName("coins")]
        public bool Coins { get; init; }
    }
}
