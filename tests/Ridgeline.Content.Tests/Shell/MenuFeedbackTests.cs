/*
 * Checks the hints the menu gives: marks on chosen settings and cars, the buy-first message, red
 * prices with the missing amount, and the plate behind the owned line. Marked and LabelOf read
 * colours and labels from the running menu, while Luminance, OverWhite and Contrast together work
 * out whether text is readable on a see-through plate. The marks and colours are checked after an
 * extra frame following the clicks or store changes that cause them.
 */
using Ridgeline.Content.Data;
using Ridgeline.Content.Scenes;
using Ridgeline.Content.Sound;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Shell;

namespace Ridgeline.Content.Tests.Shell;

/// <summary>What the menu tells a new player where it used to stay silent.</summary>
public class MenuFeedbackTests
{
    /// <summary>
    /// Returns the names whose button has exactly the colour Go, in the order given, so a test can
    /// compare the result with a list and catch a second marked button as well as a missing one.
    /// </summary>
    private static string[] Marked(GameHost host, params string[] buttons) =>
        buttons.Where(b => host.Button(b).Color == MainMenuLook.Go).ToArray();

    [Fact]
    public void The_settings_mark_the_chosen_resolution_and_quality_and_name_the_quality_in_use_on_a_fresh_save()
    {
        var host = MenuHost.Open();
        host.Click("SettingsButton").Frame();
        string[] resolutions = ["Resolution500Button", "Resolution720Button", "Resolution1080Button"];
        string[] qualities = ["QualityLowButton", "QualityMediumButton", "QualityHighButton"];

        Assert.Equal(["Resolution1080Button"], Marked(host, resolutions));
        Assert.Equal(SettingsMenu.QualityInUseLabel(host.Display.QualityLevel), host.Label("QualityText"));
        Assert.NotEqual("Low", host.Label("QualityText"));
        // No quality has been chosen yet, so no button is marked, though the label above still
        // names the one in use.
        Assert.Empty(Marked(host, qualities));

        host.Click("Resolution720Button").Click("QualityMediumButton").Frame();

        Assert.Equal(["Resolution720Button"], Marked(host, resolutions));
        Assert.Equal(["QualityMediumButton"], Marked(host, qualities));
        Assert.Equal("Medium", host.Label("QualityText"));
        Assert.Equal(3, host.Display.QualityLevel);
    }

    /// <summary>
    /// A missing object or one without a Label ends the test here or at the caller with a null
    /// reference, as the null check is waived.
    /// </summary>
    private static Label LabelOf(GameHost host, string name) => host.Runtime.FindByName(name)!.Get<Label>()!;

    [Fact]
    public void Choosing_a_locked_car_says_buy_it_first_on_screen_and_by_sound_for_a_moment()
    {
        var host = MenuHost.Open();
        host.Click("PlayButton").Click("CarNextButton").Click("CarSelectButton");

        Assert.True(host.IsShown("CarCarouselPanel"));
        Assert.Equal(1, host.Audio.CountPlayed(Sounds.UiError.Name));
        Assert.True(host.IsShown("CarFlash"));
        Assert.Equal(MainMenuScreens.BuyFirstText, host.Label("CarFlashText"));

        // The extra 0.1 second takes the clock past the end of the message, so the check does not
        // fall on the very frame it disappears.
        host.Seconds(FlashMessage.ShowSeconds + 0.1f);
        Assert.False(host.IsShown("CarFlash"));

        // An owned car goes on to the level carousel without a word.
        host.Click("CarPrevButton").Click("CarSelectButton");
        Assert.True(host.IsShown("LevelCarouselPanel"));
        Assert.False(host.IsShown("LevelFlash"));
    }

    [Fact]
    public void A_price_the_balance_cannot_pay_is_red_and_the_dialog_says_how_many_coins_are_missing()
    {
        var economy = EconomySettings.Shipped;
        var price = economy.CarPrices[1];
        // Both grants are added on opening, so the balance is the price less 300, which is the
        // shortfall the dialog must name.
        var host = MenuHost.Open(h => h.Store.SetInt("Coins", price - 300 - (2 * economy.StartScore)));
        host.Click("PlayButton").Click("CarNextButton").Frame();
        Assert.Equal(MainMenuLook.TooDear, LabelOf(host, "CarPriceText").Color);

        host.Click("CarBuyButton").Frame();
        Assert.True(host.IsShown("ShopOfferPanel"));
        Assert.Equal("You need 300 more coins.", host.Label("ShopOfferShortfall"));
        host.Click("OfferCloseButton");

        // The store is changed behind the menu's back; one frame is enough for the price to turn
        // gold, so its colour follows the balance without a click.
        host.Store.SetInt("Coins", price);
        host.Frame();
        Assert.Equal(MainMenuLook.Gold, LabelOf(host, "CarPriceText").Color);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), host.Label("CarPriceText"));

        // The garage's cells and the shop's upgrade prices follow the same rule.
        host.Click("CarCarouselBackButton").Click("GarageButton").Frame();
        // The balance equals the price of car 1 exactly and counts as enough; the last car in the
        // price list is beyond it.
        Assert.Equal(MainMenuLook.Gold, LabelOf(host, "CarCell1Price").Color);
        Assert.Equal(MainMenuLook.TooDear, LabelOf(host, "CarCell" + (economy.CarPrices.Length - 1) + "Price").Color);
    }

    [Fact]
    public void The_chosen_car_is_marked_on_the_carousel_and_on_the_grid()
    {
        var price = EconomySettings.Shipped.CarPrices[1];
        var host = MenuHost.Open(h => h.Store.SetInt("Coins", price));
        host.Click("PlayButton").Frame();
        Assert.Equal(ChosenMark.ChosenText, host.Label("CarOwnedText"));
        // Car 0 is the first in the row, so there is nothing to step back to and the arrow is
        // disabled.
        Assert.False(host.Button("CarPrevButton").Interactable);
        Assert.True(host.Button("CarNextButton").Interactable);

        host.Click("CarNextButton").Click("CarBuyButton").Frame();
        // Buying does not choose: car 1 reads as owned until CarSelectButton is pressed. That
        // press moves on to the levels, hence the step back before the next check.
        Assert.Equal(ChosenMark.OwnedText, host.Label("CarOwnedText"));
        host.Click("CarSelectButton").Click("LevelCarouselBackButton").Frame();
        Assert.Equal(ChosenMark.ChosenText, host.Label("CarOwnedText"));

        host.Click("CarCarouselBackButton").Click("GarageButton").Frame();
        Assert.Equal(ChosenMark.ChosenText, host.Label("CarCell1Owned"));
        Assert.Equal(ChosenMark.OwnedText, host.Label("CarCell0Owned"));
    }

    /// <summary>
    /// Relative luminance as WCAG defines it: each channel is made linear, then weighted by how
    /// bright the eye finds it. The weights add up to 1, so black gives 0 and white 1.
    /// </summary>
    private static double Luminance(Engine.Rendering.Color c)
    {
        // Undoes the sRGB curve, which is a straight line near black and a power above it; 0.4
        // becomes about 0.133.
        static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));
    }

    /// <summary>The plate laid over white, the lightest thing the hills or clouds could put behind it.</summary>
    private static Engine.Rendering.Color OverWhite(Engine.Rendering.Color plate) =>
        new((plate.R * plate.A) + 1 - plate.A, (plate.G * plate.A) + 1 - plate.A, (plate.B * plate.A) + 1 - plate.A);

    /// <summary>
    /// The lighter colour always goes on top, so the order of the arguments does not matter and the
    /// result is at least 1. White against black gives 1.05 / 0.05 = 21.
    /// </summary>
    private static double Contrast(Engine.Rendering.Color a, Engine.Rendering.Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// The prefix picks the carousel's objects by name and the path holds the clicks that open it;
    /// the level carousel is reached only through the car's.
    /// </summary>
    [Theory]
    [InlineData("Car", new[] { "PlayButton" })]
    [InlineData("Level", new[] { "PlayButton", "CarSelectButton" })]
    public void The_owned_line_of_a_carousel_stands_on_a_dark_plate_that_comes_and_goes_with_it(string prefix, string[] path)
    {
        var host = MenuHost.Open();
        foreach (var button in path)
        {
            host.Click(button);
        }

        host.Frame();
        var plate = host.Runtime.FindByName(prefix + "OwnedPlate")!.Get<Image>()!;
        var line = LabelOf(host, prefix + "OwnedText");
        Assert.Equal(ChosenMark.ChosenText, line.Text);
        Assert.True(plate.Size.X >= 200 && plate.Size.Y >= line.FontSize, "the plate is too small for the line");
        Assert.Equal(plate.GameObject.Position, line.GameObject.Position);

        // Large text needs a contrast of 3 to its ground; both of the line's colours have it on the plate.
        foreach (var colour in new[] { MainMenuLook.Go, MainMenuLook.Gold })
        {
            // For example, a black plate with alpha 0.6 over white becomes 0.4 in each channel,
            // luminance about 0.133, and white text on it would reach 1.05 / 0.183, about 5.7.
            Assert.True(Contrast(colour, OverWhite(plate.Color)) >= 3, $"{colour} is faint on the plate");
        }

        // A locked item shows its price instead: line and plate go together.
        host.Click(prefix + "NextButton").Frame();
        Assert.False(host.IsShown(prefix + "OwnedText"));
        Assert.False(host.IsShown(prefix + "OwnedPlate"));
        // Returning to the owned item must bring the plate back, which shows that it is hidden and
        // not removed.
        host.Click(prefix + "PrevButton").Frame();
        Assert.True(host.IsShown(prefix + "OwnedPlate"));
    }
}
