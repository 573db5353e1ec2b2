using Ridgeline.Content.Bots;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Game.Garage;
using Ridgeline.Game.Run;
using Ridgeline.Game.State;

namespace Ridgeline.Monkey;

/// <summary>
/// The drive bot plays the game for a long stretch of game time: from the main menu it opens each level in
/// turn through the carousels and the shop, drives it until the run is over (or a time limit), retries it a
/// few times (every other attempt it lets the tank run dry and loses), goes back to the menu and on to the
/// next level. Just after each attempt's level has opened, and
/// in the menu after each level, it samples the memory and the runtime (<see cref="SoakSample"/>);
/// <see cref="SoakVerdict"/> then tells whether anything kept growing after the first round.
/// </summary>
internal sealed class SoakRun(GameHost host, int retriesPerLevel = 2, float attemptSeconds = 100f, int? levelLimit = null)
{
    /// <summary>Game seconds after an attempt's level opened at which it is sampled.</summary>
    public const float SampleAfterSeconds = 2f;

    private readonly List<SoakSample> samples = [];
    private readonly SortedDictionary<string, int> outcomes = new(StringComparer.Ordinal);
    private int attempt;
    private int menuVisits;

    public IReadOnlyList<SoakSample> Samples => samples;

    /// <summary>How the attempts stood when the soak left them: "Driving" (the time limit), "LostByFuel", …</summary>
    public IReadOnlyDictionary<string, int> Outcomes => outcomes;

    /// <summary>
    /// Menu visits before the soak is warm: each shows house advertisements, whose pictures are painted once
    /// and kept, and the rotation takes a few visits to have shown every one.
    /// </summary>
    public const int WarmUpMenuVisits = 3;

    /// <summary>Game seconds the menu is given to show the break's advertisement before it is closed.</summary>
    public const float AdWaitSeconds = 5f;

    /// <summary>
    /// Samples of the warm-up: a whole round through the levels (each level's first visit fills its caches)
    /// and at least <see cref="WarmUpMenuVisits"/> menu visits; 0 until that is over.
    /// </summary>
    public int WarmUpSamples { get; private set; }

    /// <summary>Makes a save that owns every level, as a player's would after a while, so each can be opened.</summary>
    public static void OwnEveryLevel(Engine.Storage.IKeyValueStore store, int levels)
    {
        ArgumentNullException.ThrowIfNull(store);
        for (var i = 0; i < levels; i++)
        {
            YesMarker.Set(store, StateKeys.Level(i));
        }
    }

    /// <summary>Plays until <paramref name="gameSeconds"/> of game time have passed; each sample is also passed on.</summary>
    public IReadOnlyList<SoakSample> Run(double gameSeconds, Action<SoakSample>? sampled = null)
    {
        var rt = host.Runtime;
        var botObject = rt.Create("SoakDriveBot");
        rt.MarkSurvivesSceneLoad(botObject);
        var bot = botObject.Add<DriveBot>();
        var levels = Math.Min(MonkeyGame.LevelCount(rt), levelLimit ?? int.MaxValue);
        if (levels == 0)
        {
            throw new InvalidOperationException("this build has no level scenes to soak");
        }

        var end = rt.Time.Now + gameSeconds;
        for (var level = 0; rt.Time.Now < end; level = (level + 1) % levels)
        {
            OpenFromMenu(level);
            for (var retry = 0; retry <= retriesPerLevel; retry++)
            {
                // Every other attempt the bot keeps its hands off: the car stands until the tank runs dry and
                // the run is lost, so the lost menu's Retry and Exit are played as well as the pause menu's.
                bot.Enabled = retry % 2 == 0;
                WaitUntilOpened();
                Sample(sampled);
                Drive();
                if (rt.Time.Now >= end)
                {
                    return samples;
                }

                Leave(retry < retriesPerLevel);
            }

            // The menu between two levels is the same place every time: what one visit left behind shows here,
            // once the break's advertisement (which may come a few seconds late) is closed.
            Until(() => rt.Scenes.ActiveSceneName == Content.GameContent.FirstScene, 30);
            Frames((int)(AdWaitSeconds / host.FrameSeconds));
            Press("AdCloseButton");
            Frames((int)(SampleAfterSeconds / host.FrameSeconds));
            Sample(sampled);
            menuVisits++;
            if (WarmUpSamples == 0 && level == levels - 1 && menuVisits >= WarmUpMenuVisits)
            {
                WarmUpSamples = samples.Count;
            }
        }

        return samples;
    }

    private void Sample(Action<SoakSample>? sampled)
    {
        var sample = SoakSample.Take(host.Runtime, ++attempt);
        samples.Add(sample);
        sampled?.Invoke(sample);
    }

    /// <summary>Play, the first car, the level carousel stepped to <paramref name="level"/>, Choose, Start.</summary>
    private void OpenFromMenu(int level)
    {
        Press("PlayButton");
        Press("CarSelectButton");
        var carousel = host.Runtime.FindComponents<ItemSelect>().Find(s => s.itemType == ItemKind.Level)
            ?? throw new InvalidOperationException("the level carousel did not open");
        while (carousel.CurrentIndex != level)
        {
            Press(carousel.CurrentIndex < level ? "LevelNextButton" : "LevelPrevButton");
        }

        Press("LevelSelectButton");
        Press("StartButton");
        Until(() => host.Runtime.Scenes.ActiveSceneName == StateKeys.Level(level), 30);
    }

    /// <summary>Until the level has loaded for good (it loads twice) and a little game time has gone by.</summary>
    private void WaitUntilOpened()
    {
        var rt = host.Runtime;
        Until(() => rt.Scenes.PendingLoad is null && rt.FindComponent<GameManager>() is { PlayerCar: not null }, 30);
        var from = rt.Time.Now;
        Until(() => rt.Time.Now - from >= SampleAfterSeconds, 30);
    }

    private void Drive()
    {
        var rt = host.Runtime;
        var until = rt.Time.Now + attemptSeconds;
        Until(() => rt.Time.Now >= until || rt.FindComponent<GameManager>() is not { Outcome: RunOutcome.Driving }, attemptSeconds + 30);
        var outcome = rt.FindComponent<GameManager>()?.Outcome.ToString() ?? "no run manager";
        outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
    }

    /// <summary>Retry or Exit, from the lost or won menu when it shows, else through the pause menu.</summary>
    private void Leave(bool retry)
    {
        var loads = host.Runtime.Scenes.LoadCount;
        var button = retry ? "RetryButton" : "ExitButton";
        if (!Press("Lost" + button) && !Press("Win" + button))
        {
            host.TapKey(Key.Escape);
            Press(button);
        }

        Until(() => host.Runtime.Scenes.LoadCount != loads, 10);
    }

    /// <summary>Clicks the button if it is shown and runs a frame; false when it is not shown.</summary>
    private bool Press(string name)
    {
        if (!host.IsShown(name))
        {
            return false;
        }

        host.Press(name);
        host.Frame();
        return true;
    }

    private void Frames(int count) => host.Frames(count);

    private void Until(Func<bool> condition, float maxSeconds)
    {
        if (!host.RunUntil(condition, maxSeconds))
        {
            throw new InvalidOperationException($"the soak got stuck in \"{host.Runtime.Scenes.ActiveSceneName}\" after {host.Runtime.Time.Now:0} s of game time");
        }
    }
}
