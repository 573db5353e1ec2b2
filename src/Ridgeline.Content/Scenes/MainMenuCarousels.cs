using System.Numerics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Garage;
using Ridgeline.Game.State;

namespace Ridgeline.Content.Scenes;

/// <summary>The two carousel screens of the Play path: a car, then a level.</summary>
internal sealed partial class MainMenuScreens
{
    /// <summary>What Choose says on an item that is not owned yet.</summary>
    public const string BuyFirstText = "Buy it first";

    /// <summary>Wide enough for "Chosen" or "Owned" at the line's size, with room at the ends.</summary>
    private const float OwnedPlateWidth = 260;

    private void BuildCarousels()
    {
        LevelCarousel = ui.Group("LevelCarouselPanel", active: false);
        levelCarousel = BuildCarousel(LevelCarousel, "Level", "Choose a level", ItemKind.Level, catalogue.LevelPortraits, catalogue.LevelNames, economy.LevelPrices);
        levelCarousel.nextMen = Shop;

        CarCarousel = ui.Group("CarCarouselPanel", active: false);
        carCarousel = BuildCarousel(CarCarousel, "Car", "Choose your car", ItemKind.Car, catalogue.CarPortraits, catalogue.CarNames, economy.CarPrices);
        carCarousel.nextMen = LevelCarousel;

        BackButton("CarCarouselBackButton", CarCarousel, main);
        BackButton("LevelCarouselBackButton", LevelCarousel, CarCarousel);
    }

    /// <summary>
    /// One carousel: the current item large in the middle, its neighbours at the sides, arrows, the name,
    /// and a "locked" group (padlock, price and Buy) that the carousel hides once the item is owned.
    /// </summary>
    private ItemSelect BuildCarousel(Engine.Core.GameObject screen, string prefix, string title, ItemKind kind, Picture[] icons, string[] names, int[] prices)
    {
        var select = screen.Add<ItemSelect>();
        select.itemType = kind;
        select.itemIcons = icons;
        select.itemsPrice = prices;
        select.audioSource = sounds;
        select.okClip = MainMenuLook.Ok;
        select.errorClip = MainMenuLook.Error;

        ui.Text(prefix + "CarouselTitle", screen, 960, 200, title, 72, width: 1200);
        ui.Card(prefix + "CarouselCard", screen, 960, 545, 1680, 520, MainMenuLook.Card.WithAlpha(0.55f));
        select.prevItemImage = ui.Picture(prefix + "PrevImage", screen, 330, 530, 400, 225, null);
        select.nextItemImage = ui.Picture(prefix + "NextImage", screen, 1590, 530, 400, 225, null);
        var current = ui.Picture(prefix + "CurrentImage", screen, 960, 515, 720, 405, null);
        select.currentItemImage = current;
        select.currentAnimator = StepAnimator(current.GameObject, new Vector3(960, 515, 0));

        var prev = ui.Button(prefix + "PrevButton", screen, 110, 545, 120, 180, "<", MainMenuLook.Action, select.PrevCar, 80);
        prev.ArrowKey = NavDirection.Left;
        var next = ui.Button(prefix + "NextButton", screen, 1810, 545, 120, 180, ">", MainMenuLook.Action, select.NextCar, 80);
        next.ArrowKey = NavDirection.Right;
        var name = ui.Text(prefix + "NameText", screen, 960, 762, string.Empty, 56, width: 900);

        // The line sits below the card, over the hills, where green or gold text alone is hard to read:
        // a dark plate behind it shows and hides with it.
        var badge = ui.Group(prefix + "OwnedBadge", screen);
        ui.Fill(prefix + "OwnedPlate", badge, 960, 880, OwnedPlateWidth, 68, MainMenuLook.Ink.WithAlpha(0.85f), 34);
        var owned = ui.Text(prefix + "OwnedText", badge, 960, 880, "Owned", 44, MainMenuLook.Go, width: 600);
        var locked = ui.Group(prefix + "Lock", screen);
        ui.Fill(prefix + "LockShade", locked, 960, 515, 720, 405, MainMenuLook.Ink.WithAlpha(0.45f), 24);
        ui.Picture(prefix + "LockIcon", locked, 960, 515, 128, 128, MainMenuLook.Lock);
        ui.Picture(prefix + "PriceCoin", locked, 780, 880, 64, 64, MainMenuLook.Coin);
        select.CurentValue = ui.Text(prefix + "PriceText", locked, 940, 880, "0", 52, MainMenuLook.Gold, TextAlign.Left, 220);
        locked.Add<AffordablePrice>().Price = select.CurentValue;
        ui.Button(prefix + "BuyButton", locked, 1140, 880, 260, 92, "Buy", MainMenuLook.Gold, () => Buy(select, prices), 46);
        select.lockIcon = locked;
        screen.Add<OwnedBadge>().Show(badge, whileHidden: locked);

        var hint = BuildFlash(screen, prefix, 960, 660);
        ui.Button(prefix + "SelectButton", screen, 960, 995, 460, 110, "Choose", MainMenuLook.Go, () => Choose(select, locked, hint), 56).IsDefault = true;

        var chosen = owned.GameObject.Add<ChosenMark>();
        chosen.Line = owned;
        chosen.ChoiceKey = kind == ItemKind.Car ? StateKeys.SelectedCar : StateKeys.SelectedLevel;
        chosen.Count = icons.Length;
        chosen.Item = () => select.CurrentIndex;

        var caption = screen.Add<CarouselCaption>();
        caption.Carousel = select;
        caption.Names = names;
        caption.NameLabel = name;
        caption.PrevArrow = prev;
        caption.NextArrow = next;
        return select;
    }

    /// <summary>Choose: an item not owned yet says so on screen as well as by the error sound.</summary>
    private static void Choose(ItemSelect select, Engine.Core.GameObject locked, FlashMessage hint)
    {
        var owned = !locked.ActiveSelf;
        select.SelectCurrent();
        if (!owned)
        {
            hint.Show(BuyFirstText);
        }
    }

    /// <summary>Buy: the price tried is remembered first, for the "Not enough coins" dialog.</summary>
    private void Buy(ItemSelect select, int[] prices)
    {
        attempt.Price = prices[select.CurrentIndex];
        select.Buy();
    }

    /// <summary>A message that shows for a moment above a screen's main button.</summary>
    private FlashMessage BuildFlash(Engine.Core.GameObject screen, string prefix, float x, float y)
    {
        var box = ui.Group(prefix + "Flash", screen, active: false);
        ui.Fill(prefix + "FlashBack", box, x, y, 420, 60, MainMenuLook.Ink.WithAlpha(0.85f), 30);
        var text = ui.Text(prefix + "FlashText", box, x, y, string.Empty, 36, MainMenuLook.TooDear, width: 400);
        var flash = screen.Add<FlashMessage>();
        flash.Box = box;
        flash.Text = text;
        return flash;
    }

    /// <summary>The step animation: each step pops the new item in from a little smaller and fainter.</summary>
    private Animator StepAnimator(Engine.Core.GameObject image, Vector3 rest)
    {
        // The carousel cross-fades over 0.003 of a state's length: 100 s gives a 0.3 s pop.
        var animator = image.Add<Animator>();
        var from = new AnimationPose(rest + new Vector3(0, 14, 0), new Vector3(0.92f, 0.92f, 1), 0.35f);
        animator.AddState(new AnimationState("Next", 100f) { Position = rest, Scale = Vector3.One, Alpha = 1f, Restart = from });
        animator.AddState(new AnimationState("Prev", 100f) { Position = rest, Scale = Vector3.One, Alpha = 1f, Restart = from });
        return animator;
    }
}
