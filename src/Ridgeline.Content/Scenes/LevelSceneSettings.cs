using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Game.Shell;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// The level settings loader of every level scene, with what it applies the saved settings to: the distance
/// bar, the coin sound, and the level music template whose copy survives scene loads.
/// </summary>
internal static class LevelSceneSettings
{
    /// <summary>The music template; its copies are named "LevelMusic(Clone)". It plays its clip in a loop once one is set.</summary>
    public static readonly Template LevelMusic = new("LevelMusic", root =>
    {
        var source = root.Add<AudioSource>();
        source.Loop = true;
        source.PlayOnStart = true;
    });

    public static SettingsLoader Add(GameRuntime runtime, GameObject distanceBar, AudioSource coinSound)
    {
        var loader = runtime.Create("LevelSettings").Add<SettingsLoader>();
        loader.distanceSlider = distanceBar;
        loader.coinAudio = coinSound;
        loader.musicPrefab = LevelMusic;
        return loader;
    }
}
