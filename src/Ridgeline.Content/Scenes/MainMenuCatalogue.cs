using Ridgeline.Content.Shell;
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
        var economy = EconomySettings.Shipped;
        var cars = economy.CarPrices.Length;
        var levels = economy.LevelPrices.Length;
        Color[] bodies = [Color.FromHex(0xE74C3C), Color.FromHex(0x27AE60), Color.FromHex(0x2980B9), Color.FromHex(0xF39C12)];
        Color[] skies = [Color.FromHex(0x5DADE2), Color.FromHex(0xF5B041), Color.FromHex(0xAED6F1), Color.FromHex(0x1B2631), Color.FromHex(0x1F3A2E)];
        Color[] grounds = [Color.FromHex(0x52BE80), Color.FromHex(0xD4AC0D), Color.FromHex(0xF8F9F9), Color.FromHex(0x909497), Color.FromHex(0x145A32)];
        var carNames = new string[cars];
        var carPortraits = new Picture[cars];
        for (var i = 0; i < cars; i++)
        {
            carNames[i] = "Car " + (i + 1);
            carPortraits[i] = MainMenuLook.PlaceholderPortrait("car-" + i, bodies[i % bodies.Length], i);
        }

        var levelNames = new string[levels];
        var levelPortraits = new Picture[levels];
        for (var i = 0; i < levels; i++)
        {
            levelNames[i] = "Level " + (i + 1);
            levelPortraits[i] = MainMenuLook.PlaceholderLevel("level-" + i, skies[i % skies.Length], grounds[i % grounds.Length], i);
        }

        return new MainMenuCatalogue(carNames, carPortraits, levelNames, levelPortraits);
    }
}
