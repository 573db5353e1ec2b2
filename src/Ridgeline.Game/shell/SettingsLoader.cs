using System.Collections;
using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.State;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Game.Shell;

/// <summary>
/// Applies the saved settings when a level opens, once per load: the distance bar, the coin sound's volume,
/// the screen resolution, the rendering quality once one was chosen, and, at the end of the first frame when the car exists, the engine sound's volume
/// and the level music. It also drives the reload marker "Loaded": a load that finds anything but 3 asks for
/// a new load of the same scene and writes 3, the reload finds 3 and writes 7, so every opening of a level
/// loads its scene twice.
/// </summary>
public sealed class SettingsLoader : Component
{
    public const string LevelMusicName = "LevelMusic(Clone)";

    /// <summary>"Loaded" after a load that asked for the reload.</summary>
    public const int ReloadAsked = 3;

    /// <summary>"Loaded" after the reload itself.</summary>
    public const int Reloaded = 7;

    public GameObject distanceSlider = null!;
    public AudioSource coinAudio = null!;
    public Template musicPrefab = null!;

    /// <summary>The frame size of a resolution choice 0, 1 or 2; null for any other value.</summary>
    public static (int Width, int Height)? ResolutionOf(int choice) => choice switch
    {
        0 => (900, 506),
        1 => (1280, 720),
        2 => (1920, 1080),
        _ => null,
    };

    protected override void OnStart() => StartSequence(ApplySettings());

    private IEnumerator ApplySettings()
    {
        distanceSlider.SetActive(YesMarker.IsSet(Store, StateKeys.ShowDistance));
        coinAudio.Volume = YesMarker.IsSet(Store, StateKeys.CoinAudio) ? 1f : 0f;
        ApplyResolution();
        ApplyQuality();
        DriveReloadMarker();

        yield return Wait.EndOfFrame;

        var car = FindComponent<CarController>() ?? throw new InvalidOperationException("the level has no car at the end of its first frame");
        car.EngineSoundS.Volume = Store.GetFloat(StateKeys.EngineVolume);
        if (FindByName(LevelMusicName) is null)
        {
            Runtime.MarkSurvivesSceneLoad(Instantiate(musicPrefab, Vector3.Zero, 0f));
        }

        var music = FindByName(LevelMusicName)?.Get<AudioSource>()
            ?? throw new InvalidOperationException("the level music has no sound source");
        music.Volume = Store.GetFloat(StateKeys.MusicVolume);
    }

    private void ApplyResolution()
    {
        if (ResolutionOf(Store.GetInt(StateKeys.Resolution)) is not { } size)
        {
            return;
        }

        Runtime.GetService<DisplaySettings>()?.SetResolution(size.Width, size.Height, fullScreen: true);
        var camera = Camera.Main(Runtime) ?? throw new InvalidOperationException("the level has no main camera");
        camera.Aspect = 16f / 9f;
    }

    // The settings screen sets the quality at once, but only for this process: without this the next start
    // would draw at the engine's default while the screen's label still shows the saved choice. Nothing is
    // applied before the player first chooses one, so a new player keeps the default look.
    private void ApplyQuality()
    {
        if (Store.HasKey(StateKeys.Quality) && Runtime.GetService<DisplaySettings>() is { } display)
        {
            display.QualityLevel = Store.GetInt(StateKeys.Quality);
        }
    }

    private void DriveReloadMarker()
    {
        if (Store.GetInt(StateKeys.Loaded) != ReloadAsked)
        {
            Scenes.Load(Scenes.ActiveSceneName);
            Store.SetInt(StateKeys.Loaded, ReloadAsked);
        }
        else
        {
            Store.SetInt(StateKeys.Loaded, Reloaded);
        }
    }
}
