using Ridgeline.Engine.Audio;

namespace Ridgeline.Content;

/// <summary>
/// The game's sounds, all synthesised by our own code. Each clip is made the first time it is asked for and
/// then kept; <see cref="PreloadInBackground"/> makes them all on worker threads while the window opens, and
/// asking for one meanwhile waits for it rather than making it twice.
/// </summary>
public static class Sounds
{
    private static readonly Lazy<AudioClip> EngineClip = Clip("engine-loop", EffectSynth.EngineLoop);
    private static readonly Lazy<AudioClip> CoinClip = Clip("coin", EffectSynth.CoinChime);
    private static readonly Lazy<AudioClip> FuelClip = Clip("fuel", EffectSynth.FuelPickup);
    private static readonly Lazy<AudioClip> OkClip = Clip("ui-ok", EffectSynth.UiOk);
    private static readonly Lazy<AudioClip> ErrorClip = Clip("ui-error", EffectSynth.UiError);
    private static readonly Lazy<AudioClip> BuyClip = Clip("ui-buy", EffectSynth.UiBuy);
    private static readonly Lazy<AudioClip> CautionClip = Clip("ui-caution", EffectSynth.UiCaution);
    private static readonly Lazy<AudioClip> MenuClip = Clip(MusicSynth.Menu.Name, () => MusicSynth.Render(MusicSynth.Menu), MusicSynth.Rate);
    private static readonly Lazy<AudioClip>[] LevelClips = MusicSynth.Levels.Select(t => Clip(t.Name, () => MusicSynth.Render(t), MusicSynth.Rate)).ToArray();

    /// <summary>The engine at idle, looping seamlessly; its pitch (1 to 2.4) carries the revs.</summary>
    public static AudioClip EngineLoop => EngineClip.Value;

    public static AudioClip Coin => CoinClip.Value;

    public static AudioClip FuelPickup => FuelClip.Value;

    /// <summary>A browse step or a confirm.</summary>
    public static AudioClip UiOk => OkClip.Value;

    /// <summary>Not allowed (choosing an item not owned).</summary>
    public static AudioClip UiError => ErrorClip.Value;

    public static AudioClip UiBuy => BuyClip.Value;

    /// <summary>A warning: too few coins, fuel running low.</summary>
    public static AudioClip UiCaution => CautionClip.Value;

    /// <summary>The main menu's music, a seamless loop.</summary>
    public static AudioClip MenuMusic => MenuClip.Value;

    public static int LevelMusicCount => LevelClips.Length;

    /// <summary>The music of level <paramref name="levelIndex"/>, a seamless loop; the tunes take turns.</summary>
    public static AudioClip LevelMusic(int levelIndex) => LevelClips[((levelIndex % LevelClips.Length) + LevelClips.Length) % LevelClips.Length].Value;

    /// <summary>Makes every clip on worker threads, the long music first.</summary>
    /// <summary>Makes what the main menu plays (its music and the interface sounds) on worker threads.</summary>
    public static Task PreloadMenuInBackground() => Task.WhenAll(
        Task.Run(static () => _ = MenuMusic),
        Task.Run(static () =>
        {
            _ = UiOk;
            _ = UiError;
            _ = UiBuy;
            _ = UiCaution;
        }));

    public static Task PreloadInBackground()
    {
        var jobs = new List<Task> { Task.Run(() => _ = MenuMusic) };
        foreach (var level in LevelClips)
        {
            jobs.Add(Task.Run(() => _ = level.Value));
        }

        jobs.Add(Task.Run(() =>
        {
            _ = EngineLoop;
            _ = Coin;
            _ = FuelPickup;
            _ = UiOk;
            _ = UiError;
            _ = UiBuy;
            _ = UiCaution;
        }));
        return Task.WhenAll(jobs);
    }

    private static Lazy<AudioClip> Clip(string name, Func<float[]> make, int rate = Synth.Rate) =>
        new(() => new AudioClip(name, make(), rate), LazyThreadSafetyMode.ExecutionAndPublication);
}
