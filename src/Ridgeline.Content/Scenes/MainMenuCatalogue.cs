using Ridgeline.Content.Cars;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Scenes;

/// <summary>The cars and levels the garage offers: a name and a portrait each, in index order.</summary>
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

    private static MainMenuCatalogue Build()
    {
        var cars = CarCatalog.Count;
        var levels = LevelCatalog.Count;
        var carNames = new string[cars];
        var carPortraits = new Picture[cars];
        var levelNames = new string[levels];
        var levelPortraits = new Picture[levels];

        // Each portrait is painted on its own canvas (a level's needs its terrain made first): side by side,
        // the garage is ready about as soon as its slowest portrait.
        Parallel.For(0, cars + levels, i =>
        {
            if (i < cars)
            {
                carNames[i] = CarCatalog.Design(i).Name;
                carPortraits[i] = MainMenuPortraits.Car(i);
            }
            else
            {
                levelNames[i - cars] = LevelCatalog.Design(i - cars).Name;
                levelPortraits[i - cars] = MainMenuPortraits.Level(i - cars);
            }
        });

        return new MainMenuCatalogue(carNames, carPortraits, levelNames, levelPortraits);
    }
}
