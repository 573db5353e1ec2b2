using System.Globalization;
using Ridgeline.Game.State;

namespace Ridgeline.Game.Garage;

/// <summary>
/// The controller of the level grid, the car grid's twin: keys "Level" + index and "SelectedLevel"; it marks
/// level 0 as owned every time it starts and shows every cell's price.
/// </summary>
public sealed class LevelSelect : ItemGrid
{
    protected override string Prefix => StateKeys.LevelPrefix;

    protected override string ChoiceKey => StateKeys.SelectedLevel;

    /// <summary>Makes level <paramref name="n"/> the current item.</summary>
    public void SetLevelID(int n) => id = n;

    // The level grid chooses the current item, whatever index the control passed.
    protected override int ChoiceOnBuy(int n) => id;

    protected override void OnStart()
    {
        YesMarker.Set(Store, StateKeys.Level(0));
        for (var i = 0; i < locks.Length; i++)
        {
            HideLockIfOwned(i);
            levelTexts[i].Text = priceList[i].ToString(CultureInfo.InvariantCulture);
        }
    }
}
