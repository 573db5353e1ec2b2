/*
 * Compares a save prepared by MenuTools.PrepareFreshSave with the one the real menu leaves behind,
 * key by key, and then opens the level on it to check the HUD. A second test gives the same call a
 * save already marked as used and expects its values to survive.
 */
using Ridgeline.Content.Data;
using Ridgeline.Content.Tests.Shell;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Storage;
using Ridgeline.Game.Shell;

namespace Ridgeline.Content.Tests.Run;

/// <summary>A level opened straight from the command line on a fresh data folder (the README's screenshot).</summary>
public class FreshSaveLevelTests
{
    private static GameHost OpenLevel(MemoryStore store)
    {
        var host = new GameHost(store);
        GameContent.Register(host.Runtime);
        host.Load("Level0");
        // The level reloads itself once, so it is ready only after two loads with none pending and
        // the coin label shown; the wait gives up after 2 s.
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.LoadCount >= 2 && host.Runtime.Scenes.PendingLoad is null && host.IsShown("CoinText"), 2));
        host.Frames(5);
        return host;
    }

    [Fact]
    public void A_fresh_save_prepared_as_the_menu_does_shows_the_same_hud_as_a_run_started_from_the_menu()
    {
        var startScore = EconomySettings.Shipped.StartScore;
        var fromMenu = MenuHost.Open();
        var menuStore = (MemoryStore)fromMenu.Store;

        var fresh = new MemoryStore();
        MenuTools.PrepareFreshSave(fresh, startScore);
        foreach (var key in new[] { "FirstRun", "Update" })
        {
            Assert.Equal(menuStore.GetString(key), fresh.GetString(key));
        }

        foreach (var key in new[] { "Coins", "Resolution", "ShowDistance", "CoinAudio", "Car0", "Level0" })
        {
            Assert.Equal(menuStore.GetInt(key), fresh.GetInt(key));
        }

        var level = OpenLevel(fresh);
        Assert.True(level.IsShown("DistanceBar"));
        // The coin label shows twice the start score: a start score of 500 would read 1000.
        Assert.Equal((2 * startScore).ToString(System.Globalization.CultureInfo.InvariantCulture), level.Label("CoinText"));

        // Without it, the level shows what an empty save gives: no distance bar.
        var bare = OpenLevel(new MemoryStore());
        Assert.False(bare.IsShown("DistanceBar"));
    }

    [Fact]
    public void A_save_the_menu_prepared_before_is_left_alone()
    {
        var store = new MemoryStore();
        store.SetString("FirstRun", "True");
        store.SetInt("Coins", 42);
        store.SetInt("ShowDistance", 0);

        MenuTools.PrepareFreshSave(store, EconomySettings.Shipped.StartScore);

        Assert.Equal(42, store.GetInt("Coins"));
        Assert.Equal(0, store.GetInt("ShowDistance"));
        // A fresh save gets this key from the same call, so its absence shows that nothing was
        // added here.
        Assert.False(store.HasKey("Update"));
    }
}
