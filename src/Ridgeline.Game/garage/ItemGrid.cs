using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.State;

namespace Ridgeline.Game.Garage;

/// <summary>
/// What the car grid and the level grid share: every item laid out as a cell with a lock over the items not
/// owned, the current item <see cref="id"/> set by the cell nearest the centre, choosing and buying. The two
/// twins differ in their keys, their start-up and the index that choosing through <see cref="Buy"/> writes.
/// </summary>
public abstract class ItemGrid : Component
{
    public int id;
    public Label CoinsTXT = null!;
    public int[] priceList = null!;
    public Label[] levelTexts = null!;
    public GameObject[] locks = null!;
    public GameObject shop = null!;
    public GameObject nextMenu = null!;
    public GameObject currentMenu = null!;

    /// <summary>"Car" or "Level": the ownership key of item i is this followed by i.</summary>
    protected abstract string Prefix { get; }

    /// <summary>"SelectedCar" or "SelectedLevel".</summary>
    protected abstract string ChoiceKey { get; }

    /// <summary>Chooses the current item <see cref="id"/> when it is owned; otherwise nothing at all.</summary>
    public void Select()
    {
        if (!IsOwned(id))
        {
            return;
        }

        Store.SetInt(ChoiceKey, id);
        nextMenu.SetActive(true);
        currentMenu.SetActive(false);
    }

    /// <summary>
    /// Chooses or buys: when the current item <see cref="id"/> is owned it is chosen; otherwise item
    /// <paramref name="n"/> is bought if the balance allows, else the shop offer shows. A cell's button passes
    /// its own index, so a first press buys and a second press chooses.
    /// </summary>
    public void Buy(int n)
    {
        if (IsOwned(id))
        {
            Store.SetInt(ChoiceKey, ChoiceOnBuy(n));
            nextMenu.SetActive(true);
            currentMenu.SetActive(false);
            return;
        }

        if (CoinBalance.Read(Store) >= priceList[n])
        {
            CoinBalance.Spend(Store, priceList[n]);
            YesMarker.Set(Store, StateKeys.Composed(Prefix, n));
            locks[n].SetActive(false);
            CoinsTXT.Text = CoinBalance.Read(Store).ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            shop.SetActive(true);
        }
    }

    /// <summary>The index written to the choice key when <see cref="Buy"/> chooses an owned current item.</summary>
    protected abstract int ChoiceOnBuy(int n);

    protected bool IsOwned(int index) => YesMarker.IsSet(Store, StateKeys.Composed(Prefix, index));

    /// <summary>Hides the lock of item <paramref name="index"/> when it is owned; a lock not owned stays as the scene has it.</summary>
    protected void HideLockIfOwned(int index)
    {
        if (IsOwned(index))
        {
            locks[index].SetActive(false);
        }
    }
}
