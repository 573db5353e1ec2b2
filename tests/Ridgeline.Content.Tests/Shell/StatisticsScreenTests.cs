/*
 * Checks the statistics screen and the ghost toggle through a hosted game, by clicks, by keys and
 * by reading labels. The first test puts totals into the StatisticsStore and compares the text
 * shown, the second moves the focus with keys alone, and the third flips the toggle and looks for
 * the setting in the data files. Statistics live apart from the key-value save, which the nested
 * counting store lets the last test prove.
 */
using Ridgeline.Engine.Storage;
using Ridgeline.Game.Run;

namespace Ridgeline.Content.Tests.Shell;

public class StatisticsScreenTests
{
    [Fact]
    public void The_statistics_screen_shows_the_kept_totals_and_each_level_s_best_distance()
    {
        var host = MenuHost.Open(h =>
        {
            var s = StatisticsStore.Of(h.Runtime).Current;
            s.Runs = 12;
            // The fraction is dropped, not rounded: 23456.7 shows as 23,456.
            s.TotalDistance = 23456.7;
            // 3725 seconds are 1 hour, 2 minutes and 5 seconds; the seconds are left out and the
            // minutes padded to two digits.
            s.TimePlayed = 3725;
            s.CoinsCollected = 98765;
            s.FuelCans = 31;
            s.Flips = 4;
            // Cut to one decimal: 2.46 shows as 2.4, where rounding would give 2.5.
            s.LongestAirTime = 2.46f;
            s.OfferBestDistance(0, 1804.9f);
            s.OfferBestDistance(2, 512f);
            // Less than one whole unit, so level 3 shows the same dash as level 1, which was
            // offered no distance.
            s.OfferBestDistance(3, 0.4f);
        });

        host.Click("StatisticsButton");

        Assert.True(host.IsShown("StatisticsPanel"));
        Assert.False(host.IsShown("MainPanel"));
        Assert.Equal("12", host.Label("StatsRunsValue"));
        Assert.Equal("23,456", host.Label("StatsTotalDistanceValue"));
        Assert.Equal("1 h 02 min", host.Label("StatsTimePlayedValue"));
        Assert.Equal("98,765", host.Label("StatsCoinsCollectedValue"));
        Assert.Equal("31", host.Label("StatsFuelCansValue"));
        Assert.Equal("4", host.Label("StatsFlipsValue"));
        Assert.Equal("2.4 s", host.Label("StatsLongestAirValue"));
        Assert.Equal("1,804", host.Label("StatsBest0"));
        Assert.Equal("-", host.Label("StatsBest1"));
        Assert.Equal("512", host.Label("StatsBest2"));
        Assert.Equal("-", host.Label("StatsBest3"));
        Assert.Equal("Rolling Meadow", host.Label("StatsLevelName0"));

        host.Click("StatisticsBackButton");
        Assert.True(host.IsShown("MainPanel"));
        Assert.Equal(0, host.Runtime.FailureCount);
    }

    [Fact]
    public void The_statistics_screen_is_reached_and_left_by_the_keys_alone()
    {
        var host = MenuHost.Open();
        // Asks the navigator afresh at each call, since every key press can move the focus; null
        // when nothing has it.
        string? Focused() => host.Runtime.RequireService<Engine.UI.UiNavigator>().Focused?.GameObject.Name;

        // Down the column to the bottom row, then along it.
        for (var i = 0; i < 8 && Focused() != "StatisticsButton"; i++)
        {
            // Down walks the column; once the focus is on one of these three buttons, Left goes
            // along the row instead. The loop gives up after eight presses, and the assertion
            // below then names the button it stuck on.
            host.TapKey(Focused() is "WatchAdButton" or "RateButton" or "QuitButton" ? Engine.Input.Key.Left : Engine.Input.Key.Down).Frame();
        }

        Assert.Equal("StatisticsButton", Focused());
        host.TapKey(Engine.Input.Key.Enter).Frame();
        Assert.True(host.IsShown("StatisticsPanel"));
        host.TapKey(Engine.Input.Key.Escape).Frame();
        Assert.True(host.IsShown("MainPanel"));
        Assert.False(host.IsShown("StatisticsPanel"));
    }

    [Fact]
    public void The_ghost_toggle_shows_and_saves_its_setting_in_the_statistics_file_not_in_the_save()
    {
        var store = new WriteCountingStore();
        var host = new Engine.Hosting.GameHost(store);
        GameContent.Register(host.Runtime);
        host.Load(GameContent.FirstScene).Frames(2);
        host.Click("SettingsButton");
        // Counted after the menu and settings have opened, so that writes made on the way there do
        // not matter.
        var writes = store.Writes;
        var toggle = host.Runtime.FindByName("GhostToggle")!.Get<Engine.UI.Toggle>()!;
        Assert.True(toggle.IsOn);

        toggle.Flip();
        host.Frame();

        Assert.False(StatisticsStore.Of(host.Runtime).Current.ShowGhost);
        var files = (MemoryDataFiles)host.DataFiles;
        // The second host shares only the data files and not the store, so a false read here must
        // have come from those files.
        var reread = new Engine.Hosting.GameHost(dataFiles: files);
        Assert.False(StatisticsStore.Of(reread.Runtime).Current.ShowGhost);
        Assert.Equal(writes, store.Writes);
    }

    /// <summary>A store in memory that counts its writes.</summary>
    private sealed class WriteCountingStore : IKeyValueStore
    {
        private readonly MemoryStore inner = new();

        /// <summary>
        /// Goes up by one for each Set call, even when the value is unchanged; DeleteAll does not
        /// count.
        /// </summary>
        public int Writes { get; private set; }

        public int GetInt(string key) => inner.GetInt(key);

        public float GetFloat(string key) => inner.GetFloat(key);

        public string GetString(string key) => inner.GetString(key);

        public bool HasKey(string key) => inner.HasKey(key);

        public void SetInt(string key, int value)
        {
            Writes++;
            inner.SetInt(key, value);
        }

        public void SetFloat(string key, float value)
        {
            Writes++;
            inner.SetFloat(key, value);
        }

        public void SetString(string key, string value)
        {
            Writes++;
            inner.SetString(key, value);
        }

        public void DeleteAll() => inner.DeleteAll();
    }
}
