using Ridgeline.Engine.Application;
using Ridgeline.Engine.Audio;

namespace Ridgeline.Content.Sound;

/// <summary>
/// The game's sounds, all synthesised by our own code. Each clip is made the first time it is asked for and
/// then kept; the window host makes them on worker threads ahead of their use (see <c>GameContent.MenuJobs</c>
/// and <c>GameContent.BackgroundJobs</c>), and asking for one meanwhile waits for it rather than making it twice.
/// A level's music is made only for the levels a player heads for (<see cref="MakeLevelMusicAhead"/>): a tune
/// is megabytes of samples, and most sessions drive one or two of the levels.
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
    private static readonly AudioClip MenuClip = Music(MusicSynth.Menu);
    private static readonly AudioClip[] LevelClips = MusicSynth.Levels.Select(Music).ToArray();
    private static readonly Task?[] LevelMusicMakings = new Task?[LevelClips.Length];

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

    /// <summary>The music of level <paramref name="levelIndex"/>, a seamless loop; the tunes take turns. Made when
    /// first asked for its samples (a sound device starts it once it is made) or ahead by <see cref="MakeLevelMusicAhead"/>.</summary>
    public static AudioClip LevelMusic(int levelIndex) => LevelClips[TuneOf(levelIndex)];

    /// <summary>
    /// Has a worker thread make level <paramref name="levelIndex"/>'s music, unless that is done or under way;
    /// returns the making. The menu asks for the level the player has chosen, and a level's build for its own,
    /// so the main thread never waits for a tune. A making that fails is said in <paramref name="log"/> (the
    /// level then plays without music; nothing else waits for it). Any thread; it returns at once.
    /// </summary>
    public static Task MakeLevelMusicAhead(int levelIndex, ILog log)
    {
        var tune = TuneOf(levelIndex);
        var clip = LevelClips[tune];
        lock (LevelMusicMakings)
        {
            return LevelMusicMakings[tune] ??= MakeAhead(clip, log);
        }
    }

    /// <summary>Makes <paramref name="clip"/> on a worker thread unless it is made; a failure is logged, not thrown.</summary>
    internal static Task MakeAhead(AudioClip clip, ILog log)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(log);
        return clip.IsMade
            ? Task.CompletedTask
            : Task.Run(() =>
            {
                try
                {
                    clip.Make();
                }
                catch (Exception e)
                {
                    log.Warning($"the music \"{clip.Name}\" could not be made; it is left out: {e.GetType().Name}: {e.Message}");
                }
            });
    }

    /// <summary>The making of level <paramref name="levelIndex"/>'s music that <see cref="MakeLevelMusicAhead"/> started, or null if none was asked for.</summary>
    public static Task? LevelMusicMaking(int levelIndex)
    {
        lock (LevelMusicMakings)
        {
            return LevelMusicMakings[TuneOf(levelIndex)];
        }
    }

    /// <summary>Forgets which makings were asked for (the tunes made stay made), so that a test sees who asks next.</summary>
    internal static void ForgetLevelMusicMakingsForTests()
    {
        lock (LevelMusicMakings)
        {
            Array.Clear(LevelMusicMakings);
        }
    }

    private static int TuneOf(int levelIndex) => ((levelIndex % LevelClips.Length) + LevelClips.Length) % LevelClips.Length;

    // The synths work in floats; a clip keeps 16-bit samples (half the memory), so each float making is
    // rounded once, here, and let go at once.
    private static Lazy<AudioClip> Clip(string name, Func<float[]> make, int rate = Synth.Rate) =>
        new(() => AudioClip.FromFloats(name, make(), rate), LazyThreadSafetyMode.ExecutionAndPublication);

    private static AudioClip Music(MusicSynth.Tune tune) =>
        new(tune.Name, () => MusicSynth.Make(tune), MusicSynth.Rate);
}
