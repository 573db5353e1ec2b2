using System.Globalization;
using Ridgeline.Content.Bots;
using Ridgeline.Content.Data;
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Storage;
using Ridgeline.Game.Run;

namespace Ridgeline.Monkey;

/// <summary>
/// A game on a real save that a fault test kills at a random moment. It plays one plan for ever (or for a
/// number of frames): "garage" buys cars, levels and upgrades as fast as the menu lets it, with V for coins;
/// "run" starts levels from the shop and lets the drive bot play them, retrying and leaving. After every frame
/// that wrote something it prints <c>STATE queued committed snapshot END</c> (the save's write calls queued and
/// how many of the first of them its writer says are committed, both before this frame's writes are handed
/// over, and the whole saved state), so the test knows what the save must hold after the kill. The statistics
/// file beside the save is the game's own: after each run it added, <c>RUNS count END</c> is printed once it is
/// written. The saved-state rules are checked after every frame too; a broken one ends the child with exit code 4.
/// </summary>
internal sealed class FaultChild
{
    public const string StatePrefix = "STATE ";
    public const string StateEnd = " END";
    public const string RunsPrefix = "RUNS ";

    private readonly GameHost host;
    private readonly WatchedStore store;
    private readonly SqliteStore? saved;
    private readonly Random random;
    private readonly TextWriter output;
    private readonly SaveRules rules = new(EconomySettings.Shipped);
    private readonly FrameFacts facts = new();
    private readonly long frameLimit;
    private long frames;
    private int reportedRuns;

    private FaultChild(IKeyValueStore saved, string dataFolder, int seed, TextWriter output, long frameLimit)
    {
        store = new WatchedStore(saved);
        this.saved = saved as SqliteStore;
        random = new Random(seed);
        this.output = output;
        this.frameLimit = frameLimit;
        host = MonkeyGame.Start(store, seed, new FolderDataFiles(dataFolder));
        reportedRuns = StatisticsStore.Of(host.Runtime).Current.Runs;
    }

    /// <summary>Opens the save in <paramref name="dataFolder"/> and plays; the exit code of the child command.</summary>
    public static int Run(string dataFolder, int seed, string plan, long frameLimit, TextWriter output, TextWriter errors)
    {
        using var log = new Log(null);
        using var opened = StoreOpener.Open(dataFolder, log);
        if (opened.Status != StoreStatus.Ok)
        {
            errors.WriteLine($"the save did not open cleanly: {opened.Status}: {opened.Message}");
            return 3;
        }

        var child = new FaultChild(opened.Store, dataFolder, seed, output, frameLimit);
        try
        {
            if (plan == "garage")
            {
                child.Garage();
            }
            else if (plan == "run")
            {
                child.Runs();
            }
            else
            {
                throw new FormatException($"unknown plan \"{plan}\" (garage or run)");
            }
        }
        catch (FrameLimitReached)
        {
        }
        catch (BrokenRule broken)
        {
            errors.WriteLine($"rule broken at frame {child.frames}: {broken.Message}");
            return 4;
        }

        return 0;
    }

    private void Garage()
    {
        while (true)
        {
            for (var i = random.Next(1, 5); i > 0; i--)
            {
                host.Input.Tap(Key.V);
                Frame();
            }

            if (random.Next(2) == 0)
            {
                Click("PlayButton");
                Browse("Car");
                Click("CarSelectButton");
                Browse("Level");
                Click("LevelSelectButton");
            }
            else
            {
                Click("GarageButton");
                Grid("Car");
                Grid("Level");
            }

            for (var i = random.Next(1, 6); i > 0; i--)
            {
                Click(((string[])["EngineUpgradeButton", "SpeedUpgradeButton", "SuspensionUpgradeButton", "FuelUpgradeButton"])[random.Next(4)]);
                CloseOffer();
            }

            foreach (var back in (string[])["ShopBackButton", "LevelCarouselBackButton", "CarCarouselBackButton", "LevelGridBackButton", "CarGridBackButton"])
            {
                Click(back);
            }
        }
    }

    /// <summary>Steps a carousel a little and buys what it stands on.</summary>
    private void Browse(string prefix)
    {
        for (var i = random.Next(4); i > 0; i--)
        {
            Click(prefix + (random.Next(3) == 0 ? "PrevButton" : "NextButton"));
        }

        Click(prefix + "BuyButton");
        CloseOffer();
    }

    /// <summary>Brings a cell of a grid to the middle and presses the grid's Buy / Choose.</summary>
    private void Grid(string prefix)
    {
        Click(prefix + "Cell" + random.Next(EconomySettings.Shipped.CarPrices.Length) + "Button");
        Frames(20);
        Click(prefix + "GridActionButton");
        CloseOffer();
        Click(prefix + "GridActionButton");
        CloseOffer();
    }

    private void Runs()
    {
        var bot = host.Runtime.Create("DriveBot");
        host.Runtime.MarkSurvivesSceneLoad(bot);
        bot.Add<DriveBot>();
        while (true)
        {
            host.Input.Tap(Key.V);
            Frame();
            Click("PlayButton");
            Browse("Car");
            Click("CarSelectButton");
            Browse("Level");
            Click("LevelSelectButton");
            Click("StartButton");
            Frames(5);
            for (var attempt = random.Next(1, 4); attempt > 0 && IsLevel(); attempt--)
            {
                Drive(random.Next(5, 60));
                var retry = attempt > 1;
                if (!Click("Lost" + (retry ? "RetryButton" : "ExitButton")) && !Click("Win" + (retry ? "RetryButton" : "ExitButton")))
                {
                    host.Input.Tap(Key.Escape);
                    Frame();
                    Click(retry ? "RetryButton" : "ExitButton");
                }

                Frames(5);
            }

            foreach (var back in (string[])["ShopBackButton", "LevelCarouselBackButton", "CarCarouselBackButton"])
            {
                Click(back);
            }
        }
    }

    private bool IsLevel() => host.Runtime.Scenes.ActiveSceneName.StartsWith("Level", StringComparison.Ordinal);

    /// <summary>Lets the bot drive for some game seconds, or until the run is over.</summary>
    private void Drive(int gameSeconds)
    {
        var until = host.Runtime.Time.Now + gameSeconds;
        while (host.Runtime.Time.Now < until && IsLevel() &&
               host.Runtime.FindComponent<GameManager>() is not { Outcome: not RunOutcome.Driving })
        {
            Frame();
        }
    }

    private void CloseOffer()
    {
        Click("OfferCloseButton");
        Click("AdCloseButton");
    }

    /// <summary>Clicks the button when it is shown, and runs the frame that sees it; false when it is not shown.</summary>
    private bool Click(string name)
    {
        if (!host.IsShown(name))
        {
            return false;
        }

        // The click's writes belong to the frame that follows: saved together with it, reported with it.
        store.BeginGroup();
        host.Press(name);
        Frame(grouped: true);
        return true;
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>
    /// Runs a frame, judges its writes and reports the state it ended with. The report is written before the
    /// frame's writes are handed to the save (the outer group ends after it), so a state on disk was always
    /// reported first.
    /// </summary>
    private void Frame(bool grouped = false)
    {
        if (!grouped)
        {
            store.BeginGroup();
        }

        try
        {
            PlayFrame();
        }
        finally
        {
            store.EndGroup();
        }
    }

    private void PlayFrame()
    {
        if (frameLimit > 0 && frames >= frameLimit)
        {
            throw new FrameLimitReached();
        }

        // A click outside the frame has written already: those writes are judged with the frame's.
        facts.Clear();
        facts.Gather(host.Runtime);
        host.Frame();
        frames++;
        facts.Gather(host.Runtime);
        if (host.Runtime.FailureCount > 0)
        {
            throw new BrokenRule("the game counted a failure: " + string.Join(" | ", host.Log.Lines.Where(l => l.Level == "error").Select(l => l.Line)));
        }

        if ((rules.Judge(store.Ops, facts) ?? rules.CompareWith(store)) is { } broken)
        {
            throw new BrokenRule(broken);
        }

        if (store.Ops.Count > 0)
        {
            var keys = new Dictionary<string, StoredKind>(SaveSnapshot.Catalogue, StringComparer.Ordinal);
            foreach (var (key, kind) in store.WrittenKeys)
            {
                keys[key] = kind;
            }

            var queued = saved?.WritesQueued ?? 0;
            var committed = saved?.WritesCommitted ?? 0;
            output.WriteLine(string.Concat(StatePrefix, queued.ToString(CultureInfo.InvariantCulture), " ", committed.ToString(CultureInfo.InvariantCulture), " ", SaveSnapshot.Take(store, keys), StateEnd));
        }

        store.ClearOps();
        var runs = StatisticsStore.Of(host.Runtime).Current.Runs;
        if (runs != reportedRuns)
        {
            reportedRuns = runs;
            output.WriteLine(string.Concat(RunsPrefix, runs.ToString(CultureInfo.InvariantCulture), StateEnd));
        }
    }

    private sealed class FrameLimitReached : Exception;

    private sealed class BrokenRule(string message) : Exception(message);
}
