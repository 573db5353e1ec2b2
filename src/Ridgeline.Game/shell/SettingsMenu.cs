using System.Collections;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.State;

namespace Ridgeline.Game.Shell;

/// <summary>
/// The settings screen. At start-up, and whenever it is shown again, it puts the saved settings into its
/// controls; its operations write each setting back as the player changes it. Only the quality level takes
/// effect here; the volumes, the distance bar, the coin sound and the resolution are applied when a level
/// opens. The developer code box works only when <see cref="activateCheats"/> is on.
/// </summary>
public sealed class SettingsMenu : Engine.Core.Component
{
    public Slider engineVolume = null!;
    public Slider musicVolume = null!;
    public Toggle showDistance = null!;
    public Toggle coinAudio = null!;
    public TextInput cheatBox = null!;
    public Label currentResolution = null!;
    public Label currentQuality = null!;
    public bool activateCheats;

    private bool started;

    /// <summary>The build's developer codes; without them no code matches.</summary>
    public DeveloperCodes? Codes { get; set; }

    /// <summary>The label of a resolution choice, or null for a value outside the table.</summary>
    public static string? ResolutionLabel(int choice) => choice switch
    {
        0 => "500",
        1 => "720P",
        2 => "1080P",
        _ => null,
    };

    /// <summary>The label of a quality level, or null for a value outside the table.</summary>
    public static string? QualityLabel(int level) => level switch
    {
        0 => "Low",
        3 => "Medium",
        5 => "High",
        _ => null,
    };

    /// <summary>What the quality label says before the player has chosen a level: the level in use then, named
    /// by the table where it is in it. The renderer's own default lies between Medium and High.</summary>
    public const string StandardQualityText = "Standard";

    /// <summary>The name of the quality level the renderer draws at: the table's label, else "Standard".</summary>
    public static string QualityInUseLabel(int level) => QualityLabel(level) ?? StandardQualityText;

    public void SetEngineVolume() => Store.SetFloat(StateKeys.EngineVolume, engineVolume.Value);

    public void SetMusicVolume() => Store.SetFloat(StateKeys.MusicVolume, musicVolume.Value);

    /// <summary>Saves the distance toggle as it stands at the end of this frame.</summary>
    public void SetShowDistance() => StartSequence(SaveShowDistance());

    /// <summary>Saves the coin sound toggle as it stands at the end of this frame.</summary>
    public void SetCoinAudio() => StartSequence(SaveCoinAudio());

    /// <summary>Stores any choice; the screen changes when a level opens.</summary>
    public void SetResolution(int choice)
    {
        Store.SetInt(StateKeys.Resolution, choice);
        ShowLabel(currentResolution, ResolutionLabel(Store.GetInt(StateKeys.Resolution)));
    }

    /// <summary>Stores the level, shows its label and applies it to the renderer at once.</summary>
    public void SetQualityLevel(int level)
    {
        Store.SetInt(StateKeys.Quality, level);
        ShowLabel(currentQuality, QualityLabel(Store.GetInt(StateKeys.Quality)));
        if (Runtime.GetService<DisplaySettings>() is { } display)
        {
            display.QualityLevel = level;
        }
    }

    /// <summary>Compares the code box, exactly, with every developer code in order and applies the match.</summary>
    public void EnterCheat()
    {
        if (!activateCheats || Codes is null)
        {
            return;
        }

        var text = cheatBox.Text;
        var codes = Codes.Ordered;
        for (var i = 0; i < codes.Count; i++)
        {
            if (string.Equals(text, codes[i], StringComparison.Ordinal))
            {
                Apply(i);
            }
        }
    }

    protected override void OnStart()
    {
        started = true;
        ShowSaved();
    }

    // Shown again, the screen shows what the store holds now: a delete all since may have emptied it.
    protected override void OnEnabled()
    {
        if (started)
        {
            ShowSaved();
        }
    }

    private void ShowSaved()
    {
        showDistance.IsOn = YesMarker.IsSet(Store, StateKeys.ShowDistance);
        coinAudio.IsOn = YesMarker.IsSet(Store, StateKeys.CoinAudio);
        ShowLabel(currentResolution, ResolutionLabel(Store.GetInt(StateKeys.Resolution)));
        ShowQuality();
        engineVolume.Value = Store.GetFloat(StateKeys.EngineVolume);
        musicVolume.Value = Store.GetFloat(StateKeys.MusicVolume);
    }

    // No level chosen yet (a fresh save): nothing applied one, so the label names the level the renderer
    // draws at instead of the table's "Low" for an absent key.
    private void ShowQuality()
    {
        if (!Store.HasKey(StateKeys.Quality) && Runtime.GetService<DisplaySettings>() is { } display)
        {
            currentQuality.Text = QualityInUseLabel(display.QualityLevel);
            return;
        }

        ShowLabel(currentQuality, QualityLabel(Store.GetInt(StateKeys.Quality)));
    }

    /// <summary>A label outside its table keeps the text it has.</summary>
    private static void ShowLabel(Label label, string? text)
    {
        ArgumentNullException.ThrowIfNull(label);
        if (text is not null)
        {
            label.Text = text;
        }
    }

    private void Apply(int code)
    {
        switch (code)
        {
            case 0:
                CoinBalance.Grant(Store, 10_000);
                break;
            case 1:
                CoinBalance.Grant(Store, 100_000);
                break;
            case 2:
                CoinBalance.Grant(Store, 1_000_000);
                break;
            case >= 3 and <= 12:
                YesMarker.Set(Store, StateKeys.Level(code - 2));
                break;
            case 13:
                for (var i = 0; i < 100; i++)
                {
                    YesMarker.Set(Store, StateKeys.Level(i));
                }

                break;
            case >= 14 and <= 23:
                YesMarker.Set(Store, StateKeys.Car(code - 13));
                break;
            case 24:
                for (var i = 0; i < 100; i++)
                {
                    YesMarker.Set(Store, StateKeys.Car(i));
                }

                break;
        }
    }

    private IEnumerator SaveShowDistance()
    {
        yield return Wait.EndOfFrame;
        Store.SetInt(StateKeys.ShowDistance, YesMarker.Of(showDistance.IsOn));
    }

    private IEnumerator SaveCoinAudio()
    {
        yield return Wait.EndOfFrame;
        Store.SetInt(StateKeys.CoinAudio, YesMarker.Of(coinAudio.IsOn));
    }
}
