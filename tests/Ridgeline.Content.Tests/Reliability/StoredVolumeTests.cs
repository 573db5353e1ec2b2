/*
 * Saves one raw float as both the engine and the music volume, opens the first level on that save
 * and holds the gas for a second, so the engine sound is in use when the volumes are read back
 * from the live audio sources. Every clip played meanwhile must also have a finite volume and
 * pitch.
 */
using Ridgeline.Content.Tests.Run;
using Ridgeline.Engine.Audio;
using Ridgeline.Game.Shell;

namespace Ridgeline.Content.Tests.Reliability;

/// <summary>A stored volume out of range, not a number among them, is clamped when a level applies it: the sound never carries NaN.</summary>
public sealed class StoredVolumeTests
{
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.74f, 0.74f)]
    public void A_stored_volume_out_of_range_is_clamped_in_a_real_level(float stored, float heard)
    {
        var store = LevelHost.FirstRunStore();
        store.SetFloat("EngineVolume", stored);
        store.SetFloat("MusicVolume", stored);

        // The store has to be filled first, as the level applies the volumes it finds there.
        var level = LevelHost.Open(0, store);
        level.Host.HoldKey(Engine.Input.Key.Right, 1f);

        var music = level.Host.Runtime.FindByName(SettingsLoader.LevelMusicName)?.Get<AudioSource>();
        Assert.NotNull(music);
        Assert.Equal(heard, music.Volume);
        Assert.Equal(heard, level.Car.EngineSoundS.Volume);
        Assert.All(level.Host.Audio.Played.ToList(), p => Assert.True(float.IsFinite(p.Volume) && float.IsFinite(p.Pitch), $"{p.Clip} played at volume {p.Volume}, pitch {p.Pitch}"));
    }
}
