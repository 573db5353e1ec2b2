using Ridgeline.Content.Art;
using Ridgeline.Content.Sound;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// The pictures and sounds of a level's pickups: the game's coin and fuel can pictures, and the short two-note
/// chime of a coin or fuel addition (made once per process).
/// </summary>
internal static class LevelSceneAssets
{
    private static readonly Lazy<AudioClip> SharedChime = new(() => Chime("coin", [(1318.5f, 0.05f), (1760f, 0.11f)]));

    /// <summary>The game's coin, with its star and shine, as the menus show it too.</summary>
    public static Picture Coin => Artwork.Coin;

    public static Picture FuelCan => Artwork.FuelCan;

    public static AudioClip CoinChime => SharedChime.Value;

    /// <summary>
    /// Makes, during the level's build, the sounds its first frame would otherwise make on first use: the
    /// car's engine loop (the spawn point makes the car in that frame) and the level's music (its player is
    /// copied at the end of that frame). They are megabytes of samples on the large-object heap, and made
    /// while driving they start a full collection in the first seconds of the first level of a process.
    /// Made once per process; later loads find them made.
    /// </summary>
    public static void Prepare(int levelIndex)
    {
        _ = SharedChime.Value;
        _ = Sounds.EngineLoop;
        _ = Sounds.LevelMusic(levelIndex);
    }

    /// <summary>Notes one after another, each a sine with a quick attack and an exponential fall.</summary>
    private static AudioClip Chime(string name, (float Hertz, float Seconds)[] notes)
    {
        const int rate = 44100;
        var total = 0;
        foreach (var n in notes)
        {
            total += (int)(n.Seconds * rate);
        }

        var samples = new float[total];
        var at = 0;
        foreach (var (hertz, seconds) in notes)
        {
            var length = (int)(seconds * rate);
            for (var i = 0; i < length; i++)
            {
                var t = i / (float)rate;
                var envelope = MathF.Min(1, t / 0.004f) * MathF.Exp(-t * 18f);
                samples[at + i] = 0.35f * envelope * MathF.Sin(2 * MathF.PI * hertz * t);
            }

            at += length;
        }

        return AudioClip.FromFloats(name, samples, rate);
    }
}
