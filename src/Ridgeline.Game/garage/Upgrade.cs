using System.Collections;
using System.Globalization;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.State;

namespace Ridgeline.Game.Garage;

/// <summary>
/// The upgrade shop, the last garage screen before a run. It shows the chosen car's engine, speed, suspension
/// and fuel levels with their next prices, sells the next level of each, and starts the run of the chosen
/// level in the background behind the loading screen. Every purchase reads its keys afresh, so the labels
/// always show the store's values.
/// </summary>
public sealed class Upgrade : Component
{
    /// <summary>The shop's price text for an upgrade that has no level left to buy.</summary>
    public const string CompletedText = "Completed";

    public int Engine;
    public int Fuel;
    public int Suspension;
    public int Speed;
    public int[] enginePrice = null!;
    public int[] fuelPrice = null!;
    public int[] suspensionPrice = null!;
    public int[] speedPrice = null!;

    private int carIndex;

    public Label CoinsTXT = null!;
    public Label TorqueTXT = null!;
    public Label SuspensionTXT = null!;
    public Label FuelTXT = null!;
    public Label SpeedTXT = null!;
    public Label priceTorqueTXT = null!;
    public Label priceSuspensionTXT = null!;
    public Label priceFuelTXT = null!;
    public Label priceSpeedTXT = null!;
    public GameObject Shop = null!;
    public GameObject Loading = null!;
    public AudioClip Buy = null!;
    public AudioClip Caution = null!;
    public AudioSource audioSource = null!;
    public Toggle ControllAsist = null!;

    /// <summary>
    /// How many cars the game has; a stored "SelectedCar" outside 0 … CarCount − 1 falls back to car 0.
    /// 0 (unknown) trusts the stored value.
    /// </summary>
    public int CarCount { get; set; }

    /// <summary>The index of the car the purchases apply to, read when the shop started.</summary>
    public int CarIndex => carIndex;

    /// <summary>Reads the chosen car and shows its levels, the balance and the next prices.</summary>
    public void LoadUpgrade()
    {
        var stored = Store.GetInt(StateKeys.SelectedCar);
        carIndex = CarCount > 0 ? StoredIndex.InList(stored, CarCount) : Math.Max(stored, 0);
        var c = carIndex;
        Engine = LevelOf(StateKeys.Engine(c), enginePrice);
        Fuel = LevelOf(StateKeys.Fuel(c), fuelPrice);
        Suspension = LevelOf(StateKeys.Suspension(c), suspensionPrice);
        Speed = LevelOf(StateKeys.Speed(c), speedPrice);
        TorqueTXT.Text = LevelText("Level: ", LevelOf(StateKeys.Engine(c), enginePrice), enginePrice);
        SuspensionTXT.Text = LevelText("Level: ", LevelOf(StateKeys.Suspension(c), suspensionPrice), suspensionPrice);
        FuelTXT.Text = LevelText("Level: ", LevelOf(StateKeys.Fuel(c), fuelPrice), fuelPrice);
        SpeedTXT.Text = LevelText("Level: ", LevelOf(StateKeys.Speed(c), speedPrice), speedPrice);
        CoinsTXT.Text = Number(CoinBalance.Read(Store));
        priceTorqueTXT.Text = PriceText(LevelOf(StateKeys.Engine(c), enginePrice), enginePrice);
        priceSpeedTXT.Text = PriceText(LevelOf(StateKeys.Speed(c), speedPrice), speedPrice);
        priceFuelTXT.Text = PriceText(LevelOf(StateKeys.Fuel(c), fuelPrice), fuelPrice);
        priceSuspensionTXT.Text = PriceText(LevelOf(StateKeys.Suspension(c), suspensionPrice), suspensionPrice);
    }

    public void EngineUpgrade() => Purchase(StateKeys.Engine(carIndex), enginePrice, TorqueTXT, priceTorqueTXT);

    public void SpeedUpgrade() => Purchase(StateKeys.Speed(carIndex), speedPrice, SpeedTXT, priceSpeedTXT);

    public void SuspensionUpgrade() => Purchase(StateKeys.Suspension(carIndex), suspensionPrice, SuspensionTXT, priceSuspensionTXT);

    public void FuelUpgrade() => Purchase(StateKeys.Fuel(carIndex), fuelPrice, FuelTXT, priceFuelTXT);

    /// <summary>Shows the loading screen, remembers the balance and loads "Level" + the chosen level in the background.</summary>
    public void StartGame()
    {
        Loading.SetActive(true);
        Store.SetInt(StateKeys.AllScoreTemp, CoinBalance.Read(Store));
        var scene = StateKeys.Level(Store.GetInt(StateKeys.SelectedLevel));

        // A chosen level this build does not hold (a damaged save) falls back to level 0.
        Scenes.LoadAsync(Scenes.Contains(scene) ? scene : StateKeys.Level(0));
        GameObject.SetActive(false);
    }

    /// <summary>Saves the assist toggle's state as it stands at the end of this frame.</summary>
    public void SetControll() => StartSequence(SaveAssistAfterFrame());

    /// <summary>"P[L] $" while a level is left to buy, else "Completed".</summary>
    public static string PriceText(int level, int[] prices)
    {
        ArgumentNullException.ThrowIfNull(prices);
        return level < prices.Length ? Number(prices[level]) + " $" : CompletedText;
    }

    protected override void OnStart() => LoadUpgrade();

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string LevelText(string head, int level, int[] prices) =>
        string.Concat(head, Number(level), " / ", Number(prices.Length));

    private void Purchase(string key, int[] prices, Label levelLabel, Label priceLabel)
    {
        if (LevelOf(key, prices) >= prices.Length)
        {
            return;
        }

        if (CoinBalance.Read(Store) < prices[LevelOf(key, prices)])
        {
            Shop.SetActive(true);
            audioSource.Clip = Caution;
            audioSource.Play();
            return;
        }

        audioSource.Clip = Buy;
        audioSource.Play();
        CoinBalance.Spend(Store, prices[LevelOf(key, prices)]);
        Store.SetInt(key, LevelOf(key, prices) + 1);
        CoinsTXT.Text = Number(CoinBalance.Read(Store));
        levelLabel.Text = LevelText("Level : ", LevelOf(key, prices), prices);
        priceLabel.Text = PriceText(LevelOf(key, prices), prices);
    }

    /// <summary>The stored level, held within 0 … the list's length so a damaged save cannot break the shop.</summary>
    private int LevelOf(string key, int[] prices) => StoredIndex.Level(Store.GetInt(key), prices.Length);

    private IEnumerator SaveAssistAfterFrame()
    {
        yield return Wait.EndOfFrame;
        Store.SetInt(StateKeys.Assistance, YesMarker.Of(ControllAsist.IsOn));
    }
}
