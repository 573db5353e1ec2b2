using System.Globalization;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.Game.State;

namespace Ridgeline.Game.Garage;

/// <summary>
/// A carousel of the garage: one car or level at a time with its neighbours on either side. The player steps
/// through the items, buys the current one and chooses it. A car carousel and a level carousel are two copies
/// of this component told apart by <see cref="itemType"/>; the choice goes to "SelectedCar" or
/// "SelectedLevel", the last browsed position to "CarID" or "LevelID".
/// </summary>
public sealed class ItemSelect : Component
{
    public ItemKind itemType;
    public Picture[] itemIcons = null!;
    public Image currentItemImage = null!;
    public Image prevItemImage = null!;
    public Image nextItemImage = null!;
    public Animator currentAnimator = null!;
    public AudioSource audioSource = null!;
    public AudioClip okClip = null!;
    public AudioClip errorClip = null!;
    public Label CurentValue = null!;
    public Label coinsTXT = null!;
    public GameObject shopOffer = null!;
    public GameObject lockIcon = null!;
    public GameObject nextMen = null!;

    private int currentIndex;
    private bool animateSteps;
    private bool alternateFade;

    public int[] itemsPrice = null!;

    /// <summary>Index of the current item.</summary>
    public int CurrentIndex => currentIndex;

    private string OwnershipKey => itemType == ItemKind.Car ? StateKeys.Car(currentIndex) : StateKeys.Level(currentIndex);

    private string PositionKey => itemType == ItemKind.Car ? StateKeys.CarId : StateKeys.LevelId;

    private string ChoiceKey => itemType == ItemKind.Car ? StateKeys.SelectedCar : StateKeys.SelectedLevel;

    private bool IsOwned => YesMarker.IsSet(Store, OwnershipKey);

    /// <summary>Steps forward one item (the forward arrow); at the last item it only redraws.</summary>
    public void NextCar()
    {
        var last = itemIcons.Length - 1;
        if (currentIndex < last)
        {
            currentIndex++;
            PlayStepSound();
        }

        currentItemImage.Picture = itemIcons[currentIndex];
        if (currentIndex < last)
        {
            prevItemImage.Color = Color.White;
            nextItemImage.Picture = itemIcons[currentIndex + 1];
        }
        else
        {
            nextItemImage.Picture = null;
            nextItemImage.Color = Color.Clear;
        }

        prevItemImage.Picture = itemIcons[currentIndex - 1];
        FinishStep();
    }

    /// <summary>Steps back one item (the back arrow); at the first item it only redraws.</summary>
    public void PrevCar()
    {
        if (currentIndex > 0)
        {
            currentIndex--;
            PlayStepSound();
        }

        currentItemImage.Picture = itemIcons[currentIndex];
        if (currentIndex >= 1)
        {
            nextItemImage.Color = Color.White;
            prevItemImage.Picture = itemIcons[currentIndex - 1];
        }
        else
        {
            prevItemImage.Picture = null;
            prevItemImage.Color = Color.Clear;
        }

        nextItemImage.Picture = itemIcons[currentIndex + 1];
        FinishStep();
    }

    /// <summary>Chooses the current item when it is owned and moves on to the next screen; else the error sound.</summary>
    public void SelectCurrent()
    {
        if (IsOwned)
        {
            GameObject.SetActive(false);
            nextMen.SetActive(true);
            Store.SetInt(ChoiceKey, currentIndex);
        }
        else
        {
            audioSource.Clip = errorClip;
            audioSource.Play();
        }
    }

    /// <summary>Buys the current item if it is not owned yet; with too few coins the shop offer shows.</summary>
    public void Buy()
    {
        if (IsOwned)
        {
            return;
        }

        var price = itemsPrice[currentIndex];
        if (CoinBalance.Read(Store) < price)
        {
            shopOffer.SetActive(true);
            return;
        }

        CoinBalance.Spend(Store, price);
        YesMarker.Set(Store, OwnershipKey);
        lockIcon.SetActive(false);
        coinsTXT.Text = Text(CoinBalance.Read(Store));
    }

    protected override void OnStart()
    {
        coinsTXT.Text = Text(CoinBalance.Read(Store));

        // A damaged or hand-edited position falls back to the first item instead of failing the screen.
        currentIndex = StoredIndex.InList(Store.GetInt(PositionKey), itemIcons.Length);
        currentItemImage.Picture = itemIcons[currentIndex];

        // A pair of steps that ends where it began draws both side images and writes the position key.
        if (currentIndex != 0)
        {
            PrevCar();
            NextCar();
        }
        else
        {
            NextCar();
            PrevCar();
        }

        animateSteps = true;
        lockIcon.SetActive(!IsOwned);
        CurentValue.Text = Text(itemsPrice[currentIndex]);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void PlayStepSound()
    {
        if (animateSteps)
        {
            PlayStepAnimation();
        }

        audioSource.Clip = okClip;
        audioSource.Play();
    }

    private void FinishStep()
    {
        Store.SetInt(PositionKey, currentIndex);
        lockIcon.SetActive(!IsOwned);
        CurentValue.Text = Text(itemsPrice[currentIndex]);
    }

    /// <summary>Alternates "Next" and "Prev" whatever the direction, so each step replays the slide.</summary>
    private void PlayStepAnimation()
    {
        var remembered = alternateFade;
        alternateFade = !remembered;
        currentAnimator.CrossFade(remembered ? "Prev" : "Next", 0.003f);
    }
}
