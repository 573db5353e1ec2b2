using Ridgeline.Content.Shell;
using Ridgeline.Content.Tests.Shell;

namespace Ridgeline.Content.Tests.Reliability;

/// <summary>Faults of the main menu that the monkey found, each as the shortest way a player meets it.</summary>
public class MenuFaultTests
{
    /// <summary>Monkey seed 1: the grid kept the lock of its first showing over a car bought since on the carousel.</summary>
    [Fact]
    public void A_car_bought_on_the_carousel_shows_unlocked_when_the_garage_grid_opens_again()
    {
        var price = EconomySettings.Shipped.CarPrices[1];
        var host = MenuHost.Open(h => h.Store.SetInt("Coins", price));
        host.Click("GarageButton");
        Assert.True(host.IsShown("CarCell1Lock"));
        host.Click("CarGridBackButton");

        host.Click("PlayButton").Click("CarNextButton").Click("CarBuyButton");
        Assert.Equal(3, host.Store.GetInt("Car1"));
        host.Click("CarCarouselBackButton").Click("GarageButton");

        Assert.False(host.IsShown("CarCell1Lock"));
        Assert.True(host.IsShown("CarCell2Lock"));
    }
}
