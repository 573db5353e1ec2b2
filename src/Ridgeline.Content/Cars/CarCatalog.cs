using System.Globalization;
using Ridgeline.Content.Data;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Core;

namespace Ridgeline.Content.Cars;

/// <summary>
/// The cars of the game from Data/cars.json, in car-index order: their data, their templates (what the
/// spawn point copies) and their silhouettes (what the garage draws). Read once, on first use.
/// </summary>
public static class CarCatalog
{
    public const string FileName = "cars.json";

    // The file is read and checked on its own (the start checks every data file before the window opens);
    // the templates are built from it the first time one is asked for.
    private static readonly Lazy<CarFile> Data = new(static () => Load(ContentJson.PathOf(FileName)));
    private static readonly Lazy<List<Template>> Built = new(BuildTemplates);

    public static int Count => Data.Value.Cars.Count;

    /// <summary>Levels the shop sells per upgrade; each upgrade list has this many entries plus one.</summary>
    public static int UpgradeSteps => Data.Value.UpgradeSteps;

    public static IReadOnlyList<CarDesign> Designs => Data.Value.Cars;

    /// <summary>One template per car, in car-index order, for a spawn point's <c>cars</c> list.</summary>
    public static IReadOnlyList<Template> Templates => Built.Value;

    public static CarDesign Design(int carIndex) => Data.Value.Cars[carIndex];

    public static Template Template(int carIndex) => Built.Value[carIndex];

    public static CarSilhouette Silhouette(int carIndex) => CarSilhouette.Of(Design(carIndex));

    /// <summary>The templates as a new list (a spawn point owns its list).</summary>
    public static List<Template> TemplateList() => [.. Built.Value];

    /// <summary>Reads and checks a cars file: every upgrade list one entry longer than the shop's steps, every
    /// dust and smoke look one that shows something.</summary>
    internal static CarFile Load(string path)
    {
        var file = ContentJson.ReadPath(path, ContentJson.CarFileOf);
        var steps = file.UpgradeSteps;
        for (var i = 0; i < file.Cars.Count; i++)
        {
            var car = file.Cars[i];
            Check(car, "engine", car.Engine, steps);
            Check(car, "speed", car.Speed, steps);
            Check(car, "suspension", car.Suspension, steps);
            Check(car, "fuel", car.Fuel, steps);
            Check(car, "dust", car.Look.Dust);
            Check(car, "smoke", car.Look.Smoke);
        }

        return file;
    }

    private static List<Template> BuildTemplates()
    {
        var file = Data.Value;
        var templates = new List<Template>(file.Cars.Count);
        for (var i = 0; i < file.Cars.Count; i++)
        {
            templates.Add(CarBuilder.Template(file.Cars[i], i));
        }

        return templates;
    }

    /// <summary>A particle look that would show nothing or draw nonsense is refused with the value's name.</summary>
    private static void Check(CarDesign car, string name, ParticleLook look)
    {
        Require(look.Lifetime > 0, "lifetime", look.Lifetime, "above 0");
        Require(look.Rate >= 0, "rate", look.Rate, "0 or more");
        Require(look.StartSize >= 0, "startSize", look.StartSize, "0 or more");
        Require(look.EndSize >= 0, "endSize", look.EndSize, "0 or more");
        Require(look.Spread >= 0, "spread", look.Spread, "0 or more");
        Require(look.Damping is >= 0 and <= 1, "damping", look.Damping, "from 0 to 1");
        Require(true, "gravity", look.Gravity, "a number");
        Require(true, "velocity", look.Velocity?.X ?? 0, "a point of numbers");
        Require(true, "velocity", look.Velocity?.Y ?? 0, "a point of numbers");

        void Require(bool sound, string value, float now, string mustBe)
        {
            if (!sound || !float.IsFinite(now))
            {
                throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"{FileName}: car \"{car.Name}\" has look.{name}.{value} {now}, which must be {mustBe}"));
            }
        }
    }

    private static void Check(CarDesign car, string list, List<float> values, int steps)
    {
        if (values.Count != steps + 1)
        {
            throw new InvalidDataException($"{FileName}: car \"{car.Name}\" has {values.Count} {list} values, needs {steps + 1} (stock plus {steps} upgrades)");
        }
    }
}
