using Ridgeline.Content.Ads;
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Storage;
using Ridgeline.Monkey;
using Ridgeline.Testing.Files;

namespace Ridgeline.Content.Tests.Reliability;

/// <summary>
/// What the player is told on bad input from outside the game: a damaged save, a data folder that cannot be
/// written, no sound device, a disk that fills up while playing. Each message is clear, says what happens
/// next, and is shown once on the main menu's strip, not every frame and not again on the next menu.
/// </summary>
public sealed class PlayerMessageTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ridgeline-messages-").FullName;

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableTheory]
    [InlineData("damaged save", "Your saved progress could not be read, so it was reset. The old save was kept as save.db.damaged-")]
    [InlineData("a bad row", "Some saved values could not be read (\"Engine0\") and were set aside; the rest of your progress is kept.")]
    [InlineData("read-only folder", StoreOpener.FolderNotWritableMessage)]
    [InlineData("full disk at start", StoreOpener.DiskFullMessage)]
    [InlineData("no sound device", "No sound device was found, so the game plays without sound. Connect one and start the game again to hear it.")]
    public void A_fault_at_start_up_is_told_once_on_the_main_menu_and_not_again(string fault, string message)
    {
        var onTmpfs = fault is "read-only folder" or "full disk at start";
        using var mount = onTmpfs ? Tmpfs.TryMount(folder, sizeKiB: 1024) : null;
        Skip.If(onTmpfs && mount is null, "a read-only folder that binds root, or a disk that fills up, needs a tmpfs, and mounting needs root on Linux");
        switch (fault)
        {
            case "damaged save":
                File.WriteAllBytes(DataFolder.SaveFile(folder), [.. Enumerable.Range(0, 8192).Select(i => (byte)(i * 37))]);
                break;
            case "a bad row":
                WriteEarlierProgress(("Coins", StoredValue.Of(1200)), ("Engine0", StoredValue.Of("three")));
                break;
            case "full disk at start":
                WriteEarlierProgress(("Coins", StoredValue.Of(1200)), ("FirstRun", StoredValue.Of("True")));
                mount!.Fill("filler");
                break;
            case "read-only folder":
                mount!.RemountReadOnly();
                break;
        }

        var saveBefore = File.Exists(DataFolder.SaveFile(folder)) ? File.ReadAllBytes(DataFolder.SaveFile(folder)) : null;
        var log = new MemoryLog();
        var saved = StoreOpener.Open(folder, log);
        var host = Start(saved, fault == "no sound device" ? new NullAudioDevice() : null);

        var shown = Watch(host, seconds: 20);

        Assert.StartsWith(message, Assert.Single(shown), StringComparison.Ordinal);
        Assert.False(host.IsShown("NoticeStrip"), "the message goes after a while");
        if (fault is "a bad row" or "full disk at start")
        {
            // The earlier progress is played on (with the menu's start grant), not reset.
            Assert.True(host.Store.GetInt("Coins") > 1200, $"the balance is {host.Store.GetInt("Coins")}");
        }

        // The next visit of the menu (after a level) does not tell it again.
        host.Runtime.Scenes.Load("Level0");
        host.Frames(30);
        host.Runtime.Scenes.Load(GameContent.FirstScene);
        Assert.Empty(Watch(host, seconds: 5));
        Assert.True(log.Lines.Count(l => l.Level is "error" or "warn") <= 1, string.Join(Environment.NewLine, log.Lines));
        saved.Dispose();

        if (fault == "full disk at start")
        {
            // The save was left exactly as it was, and the next start with room has the progress.
            Assert.Equal(saveBefore, File.ReadAllBytes(DataFolder.SaveFile(folder)));
            File.Delete(Path.Combine(folder, "filler"));
            using var next = StoreOpener.Open(folder, log);
            Assert.Equal((StoreStatus.Ok, 1200), (next.Status, next.Store.GetInt("Coins")));
        }
    }

    /// <summary>A save a game of an earlier day left, closed, with these values in it.</summary>
    private void WriteEarlierProgress(params (string Key, StoredValue Value)[] values)
    {
        using (var earlier = StoreOpener.Open(folder, new MemoryLog()))
        {
            foreach (var (key, value) in values)
            {
                earlier.Store.Set(key, value);
            }
        }

        // A text under an upgrade key that says no number: a row another tool wrote with the wrong type.
        if (values.Any(v => v.Key == "Engine0"))
        {
            using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DataFolder.SaveFile(folder)};Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "UPDATE entries SET type = 1, int_value = 'three', text_value = NULL WHERE key = 'Engine0'";
            command.ExecuteNonQuery();
        }
    }

    [Fact]
    public void Two_faults_are_told_one_after_the_other_and_OK_moves_on()
    {
        File.WriteAllText(DataFolder.SaveFile(folder), "not a save");
        using var saved = StoreOpener.Open(folder, new MemoryLog());
        var host = Start(saved, new NullAudioDevice());
        host.Frames(2);
        Assert.StartsWith("Your saved progress could not be read", Shown(host), StringComparison.Ordinal);

        host.Tap("NoticeOkButton");
        host.Frames(2);

        Assert.Equal(StartupNotices.NoSound, Shown(host));
        host.Tap("NoticeOkButton");
        host.Frames(2);
        Assert.False(host.IsShown("NoticeStrip"));
    }

    /// <summary>A rewarded ad that does not load says so on its button for a moment, then the button is back; nothing else pops up.</summary>
    [Fact]
    public void A_failed_ad_load_is_told_once_on_the_button_and_pays_nothing()
    {
        var data = Path.Combine(folder, "Data");
        Directory.CreateDirectory(data);
        foreach (var file in Directory.GetFiles(HouseAds.DataFolder))
        {
            File.Copy(file, Path.Combine(data, Path.GetFileName(file)));
        }

        var build = Path.Combine(data, "build.json");
        File.WriteAllText(build, File.ReadAllText(build).Replace("\"failLoads\": false", "\"failLoads\": true", StringComparison.Ordinal));
        var host = new GameHost();
        HouseAds.Install(host.Runtime, dataFolder: data, random: new Random(1));
        GameContent.Register(host.Runtime);
        host.Load(GameContent.FirstScene).Frames(2);
        var coins = host.Store.GetInt("Coins");
        var idle = host.Button("WatchAdButton").Text;

        host.Tap("WatchAdButton");
        var texts = new List<string>();
        for (var i = 0; i < 10 * 60; i++)
        {
            host.Frame();
            var text = host.Button("WatchAdButton").Text;
            if (texts.Count == 0 || texts[^1] != text)
            {
                texts.Add(text);
            }
        }

        Assert.Equal(["Loading ad...", "No ad now", idle], texts);
        Assert.Equal(coins, host.Store.GetInt("Coins"));
        Assert.False(host.IsShown("RewardBox"));
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == "error");
        Assert.Equal(0, host.Runtime.FailureCount);
    }

    /// <summary>
    /// The disk fills up under a playing game: the player is told once, the game goes on with its progress in
    /// memory, and the save keeps its last good state; when room comes back, saving says so and catches up.
    /// </summary>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_disk_that_fills_up_while_playing_is_told_once_and_the_save_keeps_its_last_good_state(bool roomComesBack)
    {
        using var mount = Tmpfs.TryMount(folder, sizeKiB: 1024);
        Skip.If(mount is null, "mounting a small tmpfs to fill up needs root on Linux");
        var log = new MemoryLog();
        string lastGood;
        string latest;
        using (var saved = StoreOpener.Open(folder, log))
        {
            Assert.Equal(StoreStatus.Ok, saved.Status);
            var store = Assert.IsType<SqliteStore>(saved.Store);
            var host = Start(saved, null);
            host.TapKey(Key.V).Frames(5);
            store.Flush();
            lastGood = SaveSnapshot.Take(store, SaveSnapshot.Catalogue);

            mount.Fill("filler");
            host.TapKey(Key.V).Frames(2);
            store.Flush();
            var shown = Watch(host, seconds: 3, everySecond: () => host.TapKey(Key.V));

            Assert.Equal(SqliteStore.DiskFullProblem, Assert.Single(shown));
            Assert.Single(log.Lines, l => l.Level == "error" && l.Line.Contains("disk is full", StringComparison.Ordinal));
            Assert.Equal(CoinsOf(lastGood) + (4 * Content.Data.EconomySettings.Shipped.StartScore), store.GetInt("Coins"));

            if (roomComesBack)
            {
                host.Tap("NoticeOkButton");
                File.Delete(Path.Combine(folder, "filler"));
                host.TapKey(Key.V);
                store.Flush();
                Assert.True(host.RunUntil(() => host.IsShown("NoticeStrip"), maxSeconds: 1), "no message that saving works again");
                Assert.Equal(SaveProblemWatch.WorksAgain, Shown(host));
            }

            latest = SaveSnapshot.Take(store, SaveSnapshot.Catalogue);
        }

        File.Delete(Path.Combine(folder, "filler"));
        using var reopened = StoreOpener.Open(folder, new MemoryLog());
        Assert.Equal(StoreStatus.Ok, reopened.Status);
        Assert.Equal(roomComesBack ? latest : lastGood, SaveSnapshot.Take(reopened.Store, SaveSnapshot.Catalogue));
        Assert.NotEqual(lastGood, latest);
    }

    /// <summary>The game as the app starts it: the store and the sound device it opened, the start-up messages, the main menu.</summary>
    private static GameHost Start(StoreOpenResult saved, IAudioDevice? audio)
    {
        var host = new GameHost(saved.Store);
        HouseAds.Install(host.Runtime, random: new Random(1));
        GameContent.Register(host.Runtime);
        StartupNotices.Install(host.Runtime, saved, audio ?? host.Audio);
        host.Load(GameContent.FirstScene);
        return host;
    }

    /// <summary>Runs frames and lists every message the strip put up, once per time it appeared.</summary>
    private static List<string> Watch(GameHost host, float seconds, Action? everySecond = null)
    {
        var shown = new List<string>();
        var wasShown = false;
        var frames = (int)(seconds / host.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (everySecond is not null && i % 60 == 0)
            {
                everySecond();
            }

            host.Frame();
            var isShown = host.IsShown("NoticeStrip");
            if (isShown && !wasShown)
            {
                shown.Add(Shown(host));
            }

            wasShown = isShown;
        }

        return shown;
    }

    private static string Shown(GameHost host)
    {
        var more = host.Label("NoticeTextMore");
        return more.Length == 0 ? host.Label("NoticeText") : host.Label("NoticeText") + " " + more;
    }

    private static int CoinsOf(string state) =>
        int.Parse(state.Split(';').Single(e => e.StartsWith("Coins=", StringComparison.Ordinal))["Coins=i".Length..], System.Globalization.CultureInfo.InvariantCulture);
}
