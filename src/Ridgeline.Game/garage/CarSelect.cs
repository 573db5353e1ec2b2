using Ridgeline.Game.State;

namespace Ridgeline.Game.Garage;

/// <summary>The controller of the car grid: cars 0 … locks.Length − 1, keys "Car" + index and "SelectedCar".</summary>
public sealed class CarSelect : ItemGrid
{
    protected override string Prefix => StateKeys.CarPrefix;

    protected override string ChoiceKey => StateKeys.SelectedCar;

    /// <summary>Makes car <paramref name="n"/> the current item.</summary>
    public void SetCarID(int n) => id = n;

    // The car grid chooses the index the control passed, not the current item.
    protected override int ChoiceOnBuy(int n) => n;

    protected override void OnStart()
    {
        for (var i = 0; i < locks.Length; i++)
        {
            HideLockIfOwned(i);
        }
    }
}
