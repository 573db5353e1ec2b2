using Ridgeline.Content.Cars;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Scenes;

/// <summary>The cars and levels the garage offers: a name and a portrait each, in index order. Building it
/// paints nothing: each portrait is painted when first shown, or ahead of that by <see cref="PaintJobs"/>.</summary>
internal sealed class MainMenuCatalogue
{
    private static readonly Lazy<MainMenuCatalogue> Shared = new(Build);

    private MainMenuCatalogue(string[] carNames, Picture[] carPortraits, string[] levelNames, Picture[] levelPortraits)
    {
        CarNames = carNames;
        CarPortraits = carPortraits;
        LevelNames = levelNames;
        LevelPortraits = levelPortraits;
    }

    public static MainMenuCatalogue Instance => Shared.Value;

    public string[] CarNames { get; }

    public Picture[] CarPortraits { get; }

    public string[] LevelNames { get; }

    public Picture[] LevelPortraits { get; }

    public int CarCount => CarNames.Length;

    public int LevelCount => LevelNames.Length;

    /// <summary>One job per portrait, cars first (the garage shows them first), for worker threads.</summary>
    public IEnumerable<Action> PaintJobs()
    {
        foreach (var p in CarPortraits)
        {
            yield return p.Paint;
        }

        foreach (var p in LevelPortraits)
        {
            yield return p.Paint;
        }
    }

    private static MainMenuCatalogue Build()
    {
        var cars = CarCatalog.Count;
        var levels = LevelCatalog.Count;
        var carNames = new string[cars];
        var carPortraits = new Picture[cars];
        var levelNames = new string[levels];
        var levelPortraits = new Picture[levels];

        // The portraits are painted when first shown, or ahead of that on a worker (see PaintJobs).
        for (var i = 0; i < cars; i++)
        {
            carNames[i] = CarCatalog.Design(i).Name;
            carPortraits[i] = MainMenuPortraits.Car(i);
        }

        for (var i = 0; i < levels; i++)
        {
            levelNames[i] = LevelCatalog.Design(i).Name;
            levelPortraits[i] = MainMenuPortraits.Level(i);
        }

        return new MainMenuCatalogue(carNames, carPortraits, levelNames, levelPortraits);
    }
}
