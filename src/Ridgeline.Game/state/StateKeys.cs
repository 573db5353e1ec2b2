using System.Globalization;

namespace Ridgeline.Game.State;

/// <summary>
/// The names of the saved state. Plain keys are constants; a key that belongs to one car or level is a
/// prefix followed by the index in decimal digits ("Car" and 0 give "Car0"), composed at the moment of each
/// access so that nothing keeps a table of keys.
/// </summary>
public static class StateKeys
{
    public const string Coins = "Coins";
    public const string SelectedCar = "SelectedCar";
    public const string SelectedLevel = "SelectedLevel";
    public const string CarId = "CarID";
    public const string LevelId = "LevelID";
    public const string AllScoreTemp = "AllScoreTemp";
    public const string FirstRun = "FirstRun";
    public const string Update = "Update";
    public const string Resolution = "Resolution";
    public const string Quality = "Quality";
    public const string EngineVolume = "EngineVolume";
    public const string MusicVolume = "MusicVolume";
    public const string ShowDistance = "ShowDistance";
    public const string CoinAudio = "CoinAudio";
    public const string Loaded = "Loaded";
    public const string Assistance = "Assistance";

    /// <summary>The text value of "FirstRun" and "Update" that means done; compared exactly.</summary>
    public const string True = "True";

    public const string CarPrefix = "Car";
    public const string LevelPrefix = "Level";
    public const string EnginePrefix = "Engine";
    public const string SpeedPrefix = "Speed";
    public const string SuspensionPrefix = "Suspension";
    public const string FuelPrefix = "Fuel";

    /// <summary>A prefix followed by the index's decimal digits, with nothing between them.</summary>
    public static string Composed(string prefix, int index) =>
        string.Concat(prefix, index.ToString(CultureInfo.InvariantCulture));

    /// <summary>"Car" + index: 3 when the car is owned.</summary>
    public static string Car(int index) => Composed(CarPrefix, index);

    /// <summary>"Level" + index: 3 when the level is owned.</summary>
    public static string Level(int index) => Composed(LevelPrefix, index);

    /// <summary>"Engine" + car index: the car's engine upgrade level.</summary>
    public static string Engine(int carIndex) => Composed(EnginePrefix, carIndex);

    /// <summary>"Speed" + car index: the car's top-speed upgrade level.</summary>
    public static string Speed(int carIndex) => Composed(SpeedPrefix, carIndex);

    /// <summary>"Suspension" + car index: the car's suspension upgrade level.</summary>
    public static string Suspension(int carIndex) => Composed(SuspensionPrefix, carIndex);

    /// <summary>"Fuel" + car index: the car's fuel upgrade level.</summary>
    public static string Fuel(int carIndex) => Composed(FuelPrefix, carIndex);

    /// <summary>A distance mark: the milestone's prefix ("c500" … "c4000") + the level index.</summary>
    public static string Mark(string milestonePrefix, int levelIndex) => Composed(milestonePrefix, levelIndex);
}
