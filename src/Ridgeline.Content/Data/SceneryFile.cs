using System.Globalization;
using System.Numerics;
using Ridgeline.Content.Art;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Data;

/// <summary>
/// Reads Data/scenery.json, the scenery styles the levels name, into one level's <see cref="SceneryKit"/>:
/// the style is read against the level's theme, so its colours follow the theme's. What a style leaves out
/// is the file's shared ground and smoke, else the plan types' own defaults. A value that makes no scenery
/// (a spacing of 0, an unknown colour or picture) stops the read with its place in the file. The pictures
/// are made unpainted (see <see cref="SceneryPictures"/>), so reading a kit is cheap.
/// </summary>
internal sealed class SceneryFile
{
    public const string FileName = "scenery.json";

    /// <summary>The style of a theme that names none the file has.</summary>
    public const string FallbackStyle = "meadow";

    private static readonly LayerPlan Layer = new(string.Empty, 0);
    private static readonly RidgePlan Ridge = new(default, 0, default, default);
    private static readonly RowPlan Row = new([], 1);
    private static readonly GroundLook Ground = new();
    private static readonly ParticleLook Particles = new();
    private static readonly SceneryItem Item = new(new Picture(string.Empty, 1, 1, static () => throw new InvalidOperationException("never painted")), Vector2.One);

    private readonly SceneryColours colours;
    private readonly Dictionary<string, Depth> depths = new(StringComparer.Ordinal);

    private SceneryFile(LevelTheme theme) => colours = new SceneryColours(theme);

    /// <summary>The kit of <paramref name="theme"/>'s style (the fallback style's for a style the file does not have).</summary>
    /// <exception cref="InvalidDataException">The file is missing or broken, with its path and the place of the fault.</exception>
    public static SceneryKit Read(LevelTheme theme) => ReadPath(ContentJson.PathOf(FileName), theme);

    /// <summary>The kit of <paramref name="theme"/>'s style in the scenery file at <paramref name="path"/>.</summary>
    /// <exception cref="InvalidDataException">The file is missing or broken, with its path and the place of the fault.</exception>
    public static SceneryKit ReadPath(string path, LevelTheme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        return ContentJson.ReadPath(path, f => new SceneryFile(theme).KitOf(f, theme));
    }

    /// <summary>The names of the file's styles, in file order.</summary>
    public static IReadOnlyList<string> StyleNames() =>
        ContentJson.Read(FileName, static f => f.Objects("styles", static s => s.String("name", string.Empty), []));

    private SceneryKit KitOf(JsonFields file, LevelTheme theme)
    {
        var depthTable = file.Object("depths", static d => d, null!);
        if (depthTable is not null)
        {
            foreach (var name in depthTable.Names)
            {
                depths[name] = depthTable.Object(name, DepthOf, null!);
            }
        }

        var styles = file.Objects("styles", static s => s, []);
        var style = styles.Find(s => s.String("name", string.Empty) == theme.Scenery)
            ?? styles.Find(static s => s.String("name", string.Empty) == FallbackStyle)
            ?? throw file.Fault("styles", $"there is no style \"{theme.Scenery}\", nor the \"{FallbackStyle}\" that stands in for a style the file lacks");
        if (style.OptionalObject("colours", static c => c) is { } own)
        {
            foreach (var name in own.Names)
            {
                _ = own.Parsed(name, Color.Clear, text => colours.Name(name, text));
            }
        }

        // The shared ground and smoke are read in the style's colours: they may use the theme's and the style's.
        var ground = file.Object("ground", g => GroundOf(g, Ground), Ground);
        var smoke = file.Object("smoke", s => ParticlesOf(s, Particles), Particles);
        var headlights = OptionalColour(style, "headlights");
        return new SceneryKit
        {
            SkyTop = theme.SkyTop,
            SkyBottom = theme.SkyBottom,
            Stars = style.Int("stars", 0),
            Layers = style.Objects("layers", LayerOf, []),
            Ground = style.Object("ground", g => GroundOf(g, ground), ground),
            Dust = style.Object("dust", d => ParticlesOf(d, Particles), Particles),
            Smoke = style.Object("smoke", s => ParticlesOf(s, smoke), smoke),
            Headlights = headlights,
            HeadlightBeam = headlights is null ? null : SceneryPictures.Beam,
        };
    }

    private static Depth DepthOf(JsonFields f) => new(f.Int("sort", Layer.Sort), f.Float("scroll", Layer.ScrollFactor), f.Float("rise", Layer.RiseFactor), f.Float("riseLimit", Layer.RiseLimit));

    private LayerPlan LayerOf(JsonFields f)
    {
        var depth = f.Parsed<Depth?>("depth", null, name => depths.TryGetValue(name, out var d)
            ? d
            : throw new FormatException($"no depth is called \"{name}\" (the file's are {string.Join(", ", depths.Keys)})"));
        return new LayerPlan(f.String("name", "Scenery"), f.Int("sort", depth?.Sort ?? Layer.Sort))
        {
            ScrollFactor = f.Float("scroll", depth?.Scroll ?? Layer.ScrollFactor),
            RiseFactor = f.Float("rise", depth?.Rise ?? Layer.RiseFactor),
            RiseLimit = f.Float("riseLimit", depth?.RiseLimit ?? Layer.RiseLimit),
            Drift = f.Float("drift", Layer.Drift),
            MinDetail = f.Int("minDetail", Layer.MinDetail),
            Ridge = f.OptionalObject("ridge", RidgeOf),
            Rows = f.Objects("rows", RowOf, []),
            Fixed = f.Objects("fixed", FixedOf, []),
            Haze = f.OptionalObject("haze", HazeOf),
        };
    }

    private RidgePlan RidgeOf(JsonFields f)
    {
        var outline = f.Object("outline", static o => new Outline(new RidgeOutline(o.Named("shape", RidgeShape.Hills), Positive(o, "period", 0), o.Float("height", 0), o.Int("seed", 0))), null!)
            ?? throw f.Fault("outline", "a ridge needs its outline { \"shape\", \"period\", \"height\", \"seed\" }");
        return new RidgePlan(outline.Value, f.Float("baseY", Ridge.BaseY), Colour(f, "top", Ridge.Top), Colour(f, "bottom", Ridge.Bottom))
        {
            Fade = f.Float("fade", Ridge.Fade),
            Deep = Colour(f, "deep", Ridge.Deep),
            Step = Positive(f, "step", Ridge.Step),
            Caps = OptionalColour(f, "caps"),
            CapLevel = f.Float("capLevel", Ridge.CapLevel),
            Shade = OptionalColour(f, "shade"),
            Rim = OptionalColour(f, "rim"),
            RimWidth = f.Float("rimWidth", Ridge.RimWidth),
        };
    }

    private RowPlan RowOf(JsonFields f) => new(Items(f, "items"), Positive(f, "spacing", 0))
    {
        Fill = f.Float("fill", Row.Fill),
        Jitter = f.Float("jitter", Row.Jitter),
        MinScale = f.Float("minScale", Row.MinScale),
        MaxScale = f.Float("maxScale", Row.MaxScale),
        OnRidge = f.Bool("onRidge", Row.OnRidge),
        Lower = f.Float("lower", Row.Lower),
        BaseY = f.Float("baseY", Row.BaseY),
        Spread = f.Float("spread", Row.Spread),
        Tint = Colour(f, "tint", Row.Tint),
        Bob = f.Float("bob", Row.Bob),
        Fall = f.Float("fall", Row.Fall),
        FullDetail = f.Int("fullDetail", Row.FullDetail),
        Seed = f.Int("seed", Row.Seed),
        SortOffset = f.Int("sortOffset", Row.SortOffset),
    };

    private FixedPlan FixedOf(JsonFields f)
    {
        var picture = f.OptionalObject("picture", PictureOf) ?? throw f.Fault("picture", "a fixed thing needs its picture { \"paint\", \"colours\" }");
        return new FixedPlan(picture, f.Point("at", Vector2.Zero), new Vector2(Positive(f, "size", 1)))
        {
            Tint = Colour(f, "tint", Color.White),
        };
    }

    private HazePlan HazeOf(JsonFields f) => new(Colour(f, "color", Color.Clear), f.Float("top", 0), f.Float("bottom", 0));

    private GroundLook GroundOf(JsonFields f, GroundLook shared) => new()
    {
        Highlight = Colour(f, "highlight", shared.Highlight),
        Top = Colour(f, "top", shared.Top),
        TopDark = Colour(f, "topDark", shared.TopDark),
        TopDepth = f.Float("topDepth", shared.TopDepth),
        Fringe = f.Named("fringe", shared.Fringe),
        FringeDepth = f.Float("fringeDepth", shared.FringeDepth),
        FringeWidth = Positive(f, "fringeWidth", shared.FringeWidth),
        FringeColor = Colour(f, "fringeColor", shared.FringeColor),
        BladeHeight = f.Float("bladeHeight", shared.BladeHeight),
        BladeColor = Colour(f, "bladeColor", shared.BladeColor),
        Soil = Colour(f, "soil", shared.Soil),
        SoilMid = Colour(f, "soilMid", shared.SoilMid),
        SoilDeep = Colour(f, "soilDeep", shared.SoilDeep),
        TopSoilDepth = f.Float("topSoilDepth", shared.TopSoilDepth),
        Strata = Colour(f, "strata", shared.Strata),
        StrataDepths = f.Floats("strataDepths", [.. shared.StrataDepths]),
        StrataThickness = f.Float("strataThickness", shared.StrataThickness),
        Stones = f.OptionalObjects("stones", ItemsOf) is { } stones ? [.. stones.SelectMany(static s => s)] : shared.Stones,
        StoneSpacing = Positive(f, "stoneSpacing", shared.StoneSpacing),
        Surface = f.OptionalObjects("surface", ItemsOf) is { } surface ? [.. surface.SelectMany(static s => s)] : shared.Surface,
        SurfaceSpacing = Positive(f, "surfaceSpacing", shared.SurfaceSpacing),
        SurfaceFill = f.Float("surfaceFill", shared.SurfaceFill),
    };

    private ParticleLook ParticlesOf(JsonFields f, ParticleLook shared) => ContentJson.ParticlesOf(f, shared, Colour);

    private SceneryItem[] Items(JsonFields f, string name) => [.. f.Objects(name, ItemsOf, []).SelectMany(static i => i)];

    /// <summary>One item of a list, or with "variants" that many, one for each variant.</summary>
    private SceneryItem[] ItemsOf(JsonFields f)
    {
        var size = f.Point("size", Vector2.Zero);
        if (size.X <= 0 || size.Y <= 0)
        {
            throw f.Fault("size", "a thing needs its [width, height] in world units, both above 0");
        }

        var sink = f.Float("sink", Item.Sink);
        if (f.OptionalInt("variants") is not { } variants)
        {
            return [new SceneryItem(PictureOf(f), size, sink)];
        }

        if (variants < 1)
        {
            throw f.Fault("variants", $"{variants} variants make nothing; give 1 or more");
        }

        var items = new SceneryItem[variants];
        for (var v = 0; v < variants; v++)
        {
            items[v] = new SceneryItem(PictureOf(f, v), size, sink);
        }

        return items;
    }

    private Picture PictureOf(JsonFields f) => PictureOf(f, f.Int("variant", 0));

    private Picture PictureOf(JsonFields f, int variant)
    {
        var paint = f.String("paint", string.Empty);
        var texts = f.OptionalStrings("colours") ?? [];
        var given = new Color?[texts.Length];
        for (var i = 0; i < texts.Length; i++)
        {
            try
            {
                given[i] = colours.OptionalOf(texts[i]);
            }
            catch (FormatException e)
            {
                throw f.Fault(string.Create(CultureInfo.InvariantCulture, $"colours[{i}]"), e.Message);
            }
        }

        try
        {
            return SceneryPictures.Get(paint, given, variant);
        }
        catch (FormatException e)
        {
            throw f.Fault("paint", e.Message);
        }
    }

    private Color Colour(JsonFields f, string name, Color fallback) => f.Parsed(name, fallback, colours.Of);

    private Color? OptionalColour(JsonFields f, string name) => f.Parsed<Color?>(name, null, text => colours.Of(text));

    private static float Positive(JsonFields f, string name, float fallback)
    {
        var value = f.Float(name, fallback);
        return value > 0 ? value : throw f.Fault(name, $"must be a number above 0, not {value.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>How far back a ridge stands: its sort order and its share of the camera's run and climb.</summary>
    private sealed record Depth(int Sort, float Scroll, float Rise, float RiseLimit);

    /// <summary>A ridge's outline as a reference, so that a missing one reads as null.</summary>
    private sealed record Outline(RidgeOutline Value);
}
