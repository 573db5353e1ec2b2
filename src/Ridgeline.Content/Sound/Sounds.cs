using Ridgeline.Engine.Audio;

namespace Ridgeline.Content.Sound;

/// <summary>
/// The game's sounds, all synthesised by our own code. Each clip is made the first time it is asked for and
/// then kept; the window host makes them on worker threads ahead of their use (see <c>GameContent.MenuJobs</c>
/// and <c>GameContent.BackgroundJobs</c>), and asking for one meanwhile waits for it rather than making it twice.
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
    private static readonly AudioClip MenuClip = new(MusicSynth.Menu.Name, () => MusicSynth.Render(MusicSynth.Menu), MusicSynth.Rate);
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

    /// <summary>The main menu's music, a seamless loop. Made when first asked for its samples, not when the menu
    /// is built (a sound device starts it once it is made), so that it does not hold up the first frame.</summary>
    public static AudioClip MenuMusic => MenuClip;

    public static int LevelMusicCount => LevelClips.Length;

    /// <summary>The music of level <paramref name="levelIndex"/>, a seamless loop; the tunes take turns.</summary>
    public static AudioClip LevelMusic(int levelIndex) => LevelClips[((levelIndex % LevelClips.Length) + LevelClips.Length) % LevelClips.Length].Value;

    private static Lazy<AudioClip> Clip(string name, Func<float[]> make, int rate = Synth.Rate) =>
        new(() => new AudioClip(name, make(), rate), LazyThreadSafetyMode.ExecutionAndPublication);
}
