using Ridgeline.Content.Sound;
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
    /// <summary>
    /// The music templates, one per level, each playing that level's tune in a loop; every copy is named
    /// "LevelMusic(Clone)". A copy made by one level plays on through its retries; the main menu ends it.
    /// </summary>
    private static readonly Template[] LevelMusicTemplates = MakeMusicTemplates();

    /// <summary>The music template of a level.</summary>
    public static Template LevelMusic(int levelIndex) =>
        LevelMusicTemplates[((levelIndex % LevelMusicTemplates.Length) + LevelMusicTemplates.Length) % LevelMusicTemplates.Length];

    public static SettingsLoader Add(GameRuntime runtime, int levelIndex, GameObject distanceBar, AudioSource coinSound)
    {
        var loader = runtime.Create("LevelSettings").Add<SettingsLoader>();
        loader.distanceSlider = distanceBar;
        loader.coinAudio = coinSound;
        loader.musicPrefab = LevelMusic(levelIndex);

        // Made on a worker unless the menu had it made: the music starts once it is, the build never waits.
        _ = Sounds.MakeLevelMusicAhead(levelIndex, runtime.Log);
        return loader;
    }

    private static Template[] MakeMusicTemplates()
    {
        var templates = new Template[Sounds.LevelMusicCount];
        for (var i = 0; i < templates.Length; i++)
        {
            var tune = i;
            templates[i] = new Template("LevelMusic", root =>
            {
                var source = root.Add<AudioSource>();
                source.Clip = Sounds.LevelMusic(tune);
                source.Loop = true;
                source.PlayOnStart = true;
            });
        }

        return templates;
    }
}
