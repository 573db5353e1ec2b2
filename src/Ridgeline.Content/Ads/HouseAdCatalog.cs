using System.Globalization;
using Ridgeline.Content.Cars;
using Ridgeline.Content.Data;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Ads;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Ads;

/// <summary>
/// Reads the house network's catalogue, Data/houseads.json: each ad's texts, accent colour and what it
/// promotes, a level or a car of the game by index. "{name}" in a text becomes that level's or car's name and
/// "{description}" a car's description, from levels.json and cars.json. An ad answers requests for the kind it
/// promotes ("level", "car"), for that kind with its index ("car1") and for its extra keywords. Its picture,
/// painted from the promoted level's or car's own look, is made later, when the ad is first served.
/// </summary>
internal static class HouseAdCatalog
{
    public const string FileName = "houseads.json";

    public static IReadOnlyList<HouseAd> Load(string path)
    {
        var file = DataFile.Read(path, static f => new FileForm { Ads = f.OptionalObjects("ads", EntryForm.Of) });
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
        if (string.IsNullOrWhiteSpace(entry.Id) || string.IsNullOrWhiteSpace(entry.Headline) || entry.Body is null || entry.Cta is null)
        {
            throw new InvalidDataException($"{where}: every ad needs an id, a headline, a body and a cta");
        }

        var promotes = entry.Promotes ?? throw new InvalidDataException($"{where}: \"promotes\" is missing");
        var (name, description, paint) = promotes.Kind switch
        {
            "level" when promotes.Index >= 0 && promotes.Index < LevelCatalog.Count => Level(entry.Id, promotes.Index),
            "car" when promotes.Index >= 0 && promotes.Index < CarCatalog.Count => Car(entry.Id, promotes.Index, entry.Scenery, where),
            _ => throw new InvalidDataException(
                $"{where}: an ad promotes a \"level\" (0 to {LevelCatalog.Count - 1}) or a \"car\" (0 to {CarCatalog.Count - 1}); not {promotes.Kind} {promotes.Index}"),
        };

        string Fill(string text) => text.Replace("{name}", name, StringComparison.Ordinal).Replace("{description}", description, StringComparison.Ordinal);
        string[] keywords = [promotes.Kind, promotes.Kind + promotes.Index.ToString(CultureInfo.InvariantCulture), .. entry.Keywords ?? []];
        return new HouseAd(entry.Id, Fill(entry.Headline), Fill(entry.Body), Fill(entry.Cta), ParseColor(entry.Accent, where), keywords, paint);
    }

    private static (string Name, string Description, Func<Picture?> Paint) Level(string id, int index)
    {
        var design = LevelCatalog.Design(index);
        return (design.Name, string.Empty, () => HouseAdArt.Level("ad-" + id, design.Theme));
    }

    private static (string Name, string Description, Func<Picture?> Paint) Car(string id, int index, int scenery, string where)
    {
        if (scenery < 0 || scenery >= LevelCatalog.Count)
        {
            throw new InvalidDataException($"{where}: \"scenery\" is a level index, 0 to {LevelCatalog.Count - 1}");
        }

        var design = CarCatalog.Design(index);
        return (design.Name, design.Description, () => HouseAdArt.Car("ad-" + id, CarSilhouette.Of(design), LevelCatalog.Theme(scenery)));
    }

    private sealed class FileForm
    {
        public EntryForm[]? Ads { get; init; }
    }

    private sealed class EntryForm
    {
        public static EntryForm Of(JsonFields f) => new()
        {
            Id = f.OptionalString("id"),
            Promotes = f.OptionalObject("promotes", static p => new PromotionForm { Kind = p.OptionalString("kind"), Index = p.Int("index", 0) }),
            Headline = f.OptionalString("headline"),
            Body = f.OptionalString("body"),
            Cta = f.OptionalString("cta"),
            Accent = f.OptionalString("accent"),
            Keywords = f.OptionalStrings("keywords"),
            Scenery = f.Int("scenery", 0),
        };

        public string? Id { get; init; }

        public PromotionForm? Promotes { get; init; }

        public string? Headline { get; init; }

        public string? Body { get; init; }

        public string? Cta { get; init; }

        public string? Accent { get; init; }

        public string[]? Keywords { get; init; }

        /// <summary>The level whose scenery a car ad stands in.</summary>
        public int Scenery { get; init; }
    }

    private sealed class PromotionForm
    {
        public string? Kind { get; init; }

        public int Index { get; init; }
    }
}
