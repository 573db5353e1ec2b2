/*
 * Turns the JSON of the game's content files into typed objects. A caller passes one of the
 * file-level readers to Read or ReadPath; JsonFields parses the file, matching names in any case,
 * and gives that reader the top object. The reader asks for each value by name and passes the
 * private readers below it down to nested objects and lists, so one call builds the whole tree.
 * The static default instances are shared by all these reads and supply whatever an object leaves
 * out. Nothing here checks ranges, and a property name that no reader asks for is passed over
 * without an error.
 */
using Ridgeline.Content.Art;
using Ridgeline.Content.Cars;
using Ridgeline.Content.Scenes;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Data;

/// <summary>
/// Reads the vehicle, level, pickup and sky-look data files of the Data folder beside the game (comments and
/// trailing commas allowed, property names in any case). Each data type has its reader here: one object
/// initializer naming every value the file may give and, for the values left out, the type's own default
/// (taken from an instance made with none). A new value of a data type needs its line here too.
/// </summary>
/// <remarks>
/// The readers are written out rather than left to a JSON serializer: the serializer's generic code over
/// value types (every float, colour and point property) is compiled on first use, about 500 methods, which
/// was the largest single cost of the game's start-up.
/// </remarks>
internal static class ContentJson
{
    /// <summary>
    /// Serves every car read, so treat it as read-only. Its nested Wheels and Look are not used as
    /// fallbacks: CarOf makes new ones.
    /// </summary>
    private static readonly CarDesign Car = new();
    private static readonly WheelDesign Wheel = new();
    /// <summary>
    /// Unlike the plain values, its Dust and Smoke are handed out as the objects themselves, so
    /// looks that leave them out refer to the same instance.
    /// </summary>
    private static readonly CarLook Look = new();
    private static readonly CarPart Part = new();
    private static readonly DriverLook Driver = new();
    private static readonly LevelDesign Level = new();
    private static readonly LevelTheme Theme = new();
    private static readonly PickupSettings Pickups = new();
    private static readonly CoinRowSettings Rows = new();
    private static readonly SkyTheme Sky = new();
    private static readonly SkyLayer Layer = new();

    /// <summary>
    /// Built on the program's own folder, not the current directory, so the files are found
    /// wherever the game is started from. Path.Combine drops the folder part if the name is itself
    /// a rooted path.
    /// </summary>
    public static string PathOf(string fileName) => Path.Combine(AppContext.BaseDirectory, "Data", fileName);

    /// <summary>Reads the shipped file <paramref name="fileName"/>; a missing or broken file throws with its path.</summary>
    public static T Read<T>(string fileName, Func<JsonFields, T> read) => ReadPath(PathOf(fileName), read);

    /// <summary>Reads the file at <paramref name="path"/>; a broken file throws <see cref="InvalidDataException"/> naming it.</summary>
    public static T ReadPath<T>(string path, Func<JsonFields, T> read) => JsonFields.ReadFile(path, anyCase: true, path + ": ", read);

    /// <summary>
    /// Here upgradeSteps falls back to a plain 0, and a file without cars gives an empty list
    /// instead of an error.
    /// </summary>
    public static CarFile CarFileOf(JsonFields f) => new()
    {
        UpgradeSteps = f.Int("upgradeSteps", 0),
        Cars = f.Objects("cars", CarOf, []),
    };

    /// <summary>
    /// A null in place of the whole list counts as left out and gives an empty list, but a null
    /// entry inside it stops the read, because $.levels[0] is then not an object.
    /// </summary>
    public static LevelFile LevelFileOf(JsonFields f) => new() { Levels = f.Objects("levels", LevelOf, []) };

    /// <summary>
    /// The settings sit directly in the file's top object, with no wrapper, so a file holding only
    /// {} gives the defaults and no coin rows. The score must be a whole number: 5.5 throws and is
    /// not rounded.
    /// </summary>
    public static PickupSettings PickupSettingsOf(JsonFields f) => new()
    {
        CoinScore = f.Int("coinScore", Pickups.CoinScore),
        CoinSize = f.Float("coinSize", Pickups.CoinSize),
        CoinLift = f.Float("coinLift", Pickups.CoinLift),
        FirstRowAt = f.Float("firstRowAt", Pickups.FirstRowAt),
        CoinRows = f.Objects("coinRows", RowsOf, []),
        ConservativeSpeed = f.Float("conservativeSpeed", Pickups.ConservativeSpeed),
        FuelSafety = f.Float("fuelSafety", Pickups.FuelSafety),
        FuelCanSize = f.Float("fuelCanSize", Pickups.FuelCanSize),
        FuelLift = f.Float("fuelLift", Pickups.FuelLift),
        CanClearance = f.Float("canClearance", Pickups.CanClearance),
    };

    /// <summary>
    /// These themes are SkyTheme objects read by SkyOf; a level's own theme is a LevelTheme and
    /// goes through ThemeOf.
    /// </summary>
    public static ThemeFile ThemeFileOf(JsonFields f) => new() { Themes = f.Objects("themes", SkyOf, []) };

    /// <summary>
    /// Wheels and Look fall back to new instances so that no two cars share one. The four number
    /// lists fall back to empty, and a list that is given replaces the fallback whole, with no
    /// merging by entry.
    /// </summary>
    private static CarDesign CarOf(JsonFields f) => new()
    {
        Name = f.String("name", Car.Name),
        Description = f.String("description", Car.Description),
        BodyMass = f.Float("bodyMass", Car.BodyMass),
        CenterOfMass = f.Point("centerOfMass", Car.CenterOfMass),
        GroundDistance = f.Float("groundDistance", Car.GroundDistance),
        LinearDamping = f.Float("linearDamping", Car.LinearDamping),
        AngularDamping = f.Float("angularDamping", Car.AngularDamping),
        CameraDistance = f.Float("cameraDistance", Car.CameraDistance),
        UseSmoke = f.Bool("useSmoke", Car.UseSmoke),
        SmokeTargetSpeed = f.Float("smokeTargetSpeed", Car.SmokeTargetSpeed),
        Wheels = f.Object("wheels", WheelsOf, new WheelDesign()),
        Engine = f.Floats("engine", []),
        Speed = f.Floats("speed", []),
        Suspension = f.Floats("suspension", []),
        Fuel = f.Floats("fuel", []),
        Look = f.Object("look", LookOf, new CarLook()),
    };

    /// <summary>
    /// Works value by value: { "radius": 0.4 } gives radius 0.4 and keeps mass 5, friction 1 and a
    /// rear centre of (-1.2, -0.6).
    /// </summary>
    private static WheelDesign WheelsOf(JsonFields f) => new()
    {
        Radius = f.Float("radius", Wheel.Radius),
        Mass = f.Float("mass", Wheel.Mass),
        Rear = f.Point("rear", Wheel.Rear),
        Front = f.Point("front", Wheel.Front),
        Friction = f.Float("friction", Wheel.Friction),
        Frequency = f.Float("frequency", Wheel.Frequency),
        DampingRatio = f.Float("dampingRatio", Wheel.DampingRatio),
        MaxMotorTorque = f.Float("maxMotorTorque", Wheel.MaxMotorTorque),
    };

    /// <summary>
    /// Dust and smoke each name their default twice: inside the lambda it fills single values
    /// missing from a given object, and as the last argument it stands in when the object is
    /// absent. Keep the two the same, or a partial object and a missing one would start from
    /// different looks.
    /// </summary>
    private static CarLook LookOf(JsonFields f) => new()
    {
        Parts = f.Objects("parts", PartOf, []),
        Driver = f.Object("driver", DriverOf, new DriverLook()),
        Tyre = f.Colour("tyre", Look.Tyre),
        Rim = f.Colour("rim", Look.Rim),
        Spokes = f.Int("spokes", Look.Spokes),
        Dust = f.Object("dust", d => ParticlesOf(d, Look.Dust), Look.Dust),
        Smoke = f.Object("smoke", d => ParticlesOf(d, Look.Smoke), Look.Smoke),
        Exhaust = f.Point("exhaust", Look.Exhaust),
    };

    /// <summary>
    /// A particle look; what it leaves out is <paramref name="fallback"/>'s. Its colours are "#RRGGBB" text, or
    /// what <paramref name="colour"/> reads (the scenery file's colours follow a level's theme).
    /// </summary>
    internal static ParticleLook ParticlesOf(JsonFields f, ParticleLook fallback, Func<JsonFields, string, Color, Color>? colour = null) => new()
    {
        Start = colour?.Invoke(f, "start", fallback.Start) ?? f.Colour("start", fallback.Start),
        End = colour?.Invoke(f, "end", fallback.End) ?? f.Colour("end", fallback.End),
        StartSize = f.Float("startSize", fallback.StartSize),
        EndSize = f.Float("endSize", fallback.EndSize),
        Lifetime = f.Float("lifetime", fallback.Lifetime),
        Gravity = f.Float("gravity", fallback.Gravity),
        Spread = f.Float("spread", fallback.Spread),
        Damping = f.Float("damping", fallback.Damping),
        Rate = f.Float("rate", fallback.Rate),
        Velocity = f.OptionalPoint("velocity") ?? fallback.Velocity,
    };

    /// <summary>
    /// Outline stays null when left out, which keeps "not given" apart from any real colour.
    /// Colours may carry alpha: "#FF000080" splits into FF0000 and 80 hex, 128 / 255, about 0.5.
    /// </summary>
    private static CarPart PartOf(JsonFields f) => new()
    {
        Name = f.String("name", Part.Name),
        Color = f.Colour("color", Part.Color),
        Outline = f.OptionalColour("outline"),
        Points = f.Points("points", []),
    };

    /// <summary>
    /// Without a torso the polygon is empty, while a missing head still gives centre (0, 1) and
    /// radius 0.25.
    /// </summary>
    private static DriverLook DriverOf(JsonFields f) => new()
    {
        Torso = f.Points("torso", []),
        Shirt = f.Colour("shirt", Driver.Shirt),
        Head = f.Point("head", Driver.Head),
        HeadRadius = f.Float("headRadius", Driver.HeadRadius),
        Skin = f.Colour("skin", Driver.Skin),
        Helmet = f.Colour("helmet", Driver.Helmet),
    };

    /// <summary>
    /// Noise layers have no default instance, so a missing number is 0: { "wavelength": 40 }
    /// becomes NoiseLayer(40, 0). Style is kept as text and not checked here. A seed beyond the int
    /// range throws; it does not wrap.
    /// </summary>
    private static LevelDesign LevelOf(JsonFields f) => new()
    {
        Name = f.String("name", Level.Name),
        Seed = f.Int("seed", Level.Seed),
        Length = f.Float("length", Level.Length),
        Gravity = f.Float("gravity", Level.Gravity),
        Friction = f.Float("friction", Level.Friction),
        FlatStart = f.Float("flatStart", Level.FlatStart),
        Growth = f.Float("growth", Level.Growth),
        MaxSlope = f.Float("maxSlope", Level.MaxSlope),
        Trend = f.Float("trend", Level.Trend),
        Style = f.String("style", Level.Style),
        Layers = f.Objects("layers", static n => new NoiseLayer(n.Float("wavelength", 0), n.Float("amplitude", 0)), []),
        Theme = f.Object("theme", ThemeOf, new LevelTheme()),
    };

    /// <summary>
    /// Shares many property names with SkyOf but takes its defaults from LevelTheme, so a default
    /// changed in one type does not reach the other.
    /// </summary>
    private static LevelTheme ThemeOf(JsonFields f) => new()
    {
        SkyTop = f.Colour("skyTop", Theme.SkyTop),
        SkyBottom = f.Colour("skyBottom", Theme.SkyBottom),
        Ground = f.Colour("ground", Theme.Ground),
        GroundDeep = f.Colour("groundDeep", Theme.GroundDeep),
        Grass = f.Colour("grass", Theme.Grass),
        GrassDark = f.Colour("grassDark", Theme.GrassDark),
        Far = f.Colour("far", Theme.Far),
        Near = f.Colour("near", Theme.Near),
        Stars = f.Bool("stars", Theme.Stars),
        Clouds = f.Bool("clouds", Theme.Clouds),
        Sun = f.Colour("sun", Theme.Sun),
        Scenery = f.String("scenery", Theme.Scenery),
        Dust = f.Colour("dust", Theme.Dust),
        Rock = f.Colour("rock", Theme.Rock),
    };

    /// <summary>
    /// An empty object in the list still counts as a row, made wholly of defaults.
    /// </summary>
    private static CoinRowSettings RowsOf(JsonFields f) => new()
    {
        Distance = f.Float("distance", Rows.Distance),
        BetweenItems = f.Float("betweenItems", Rows.BetweenItems),
        BetweenEachItemSet = f.Float("betweenEachItemSet", Rows.BetweenEachItemSet),
        ItemsDurationOnEachSet = f.Float("itemsDurationOnEachSet", Rows.ItemsDurationOnEachSet),
    };

    /// <summary>
    /// Layers are read in two steps: all of them into SkyLayer, the form the file uses, then each
    /// converted to a parallax layer in the same order.
    /// </summary>
    private static SkyTheme SkyOf(JsonFields f) => new()
    {
        Name = f.String("name", Sky.Name),
        SkyTop = f.Colour("skyTop", Sky.SkyTop),
        SkyBottom = f.Colour("skyBottom", Sky.SkyBottom),
        Ground = f.Colour("ground", Sky.Ground),
        GroundDeep = f.Colour("groundDeep", Sky.GroundDeep),
        Grass = f.Colour("grass", Sky.Grass),
        GrassDark = f.Colour("grassDark", Sky.GrassDark),
        Dust = f.Colour("dust", Sky.Dust),
        Layers = f.Objects("layers", LayerOf, []).ConvertAll(static l => l.ToParallaxLayer()),
    };

    /// <summary>
    /// Kind must be JSON text naming a defined enum value; a bare number is refused, and the error
    /// lists the accepted names. BottomColor stays null when left out, and ToParallaxLayer receives
    /// it that way.
    /// </summary>
    private static SkyLayer LayerOf(JsonFields f) => new()
    {
        Kind = f.Named("kind", Layer.Kind),
        Color = f.Colour("color", Layer.Color),
        BottomColor = f.OptionalColour("bottomColor"),
        ScrollFactor = f.Float("scrollFactor", Layer.ScrollFactor),
        BaseHeight = f.Float("baseHeight", Layer.BaseHeight),
        Amplitude = f.Float("amplitude", Layer.Amplitude),
        Wavelength = f.Float("wavelength", Layer.Wavelength),
        X = f.Float("x", Layer.X),
        Count = f.Int("count", Layer.Count),
        Drift = f.Float("drift", Layer.Drift),
        Seed = f.Int("seed", Layer.Seed),
        MinDetail = f.Int("minDetail", Layer.MinDetail),
    };
}
