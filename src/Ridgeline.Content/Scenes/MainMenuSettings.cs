/*
 * Builds the hidden settings panel around one SettingsMenu component, which is handed the sliders,
 * toggles, value labels and code box, while the controls' callbacks call back into it.
 * BuildSettings fills the settings, settingsCard and codeBox fields that BuildOverlays uses later,
 * so it has to run first. BuildOverlays then passes in the build's cheat switch and codes, shows
 * or hides the code row and has FitSettingsCard resize the card to match.
 */
using Ridgeline.Engine.Application;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Shell;

namespace Ridgeline.Content.Scenes;

/// <summary>The settings screen: two volume sliders, three toggles (the ghost's beside the two of the save), resolution and quality choices, the code box, and the game's version.</summary>
internal sealed partial class MainMenuScreens
{
    private const float SettingsLabelX = 560;
    private const float SettingsControlX = 1180;

    private void BuildSettings()
    {
        Settings = ui.Group("SettingsPanel", active: false);
        settings = Settings.Add<SettingsMenu>();
        ui.Text("SettingsTitle", Settings, 960, 200, "Settings", 72, width: 1200);
        // A provisional size: FitSettingsCard sets the final height and centre once the build
        // settings are known. The card is made before the rows so that they draw on top of it.
        settingsCard = ui.Card("SettingsCard", Settings, 960, 620, 1480, 740, MainMenuLook.Card.WithAlpha(0.9f));

        SettingsRow("EngineVolumeLabel", 330, "Engine volume");
        // The callback drops the value it is given, so SettingsMenu has to take it from the slider
        // stored here. The other sliders and toggles follow the same pattern.
        settings.engineVolume = ui.Slider("EngineVolumeSlider", Settings, SettingsControlX, 330, 640, _ => settings.SetEngineVolume());
        SettingsRow("MusicVolumeLabel", 430, "Music volume");
        settings.musicVolume = ui.Slider("MusicVolumeSlider", Settings, SettingsControlX, 430, 640, _ => settings.SetMusicVolume());
        SettingsRow("ShowDistanceLabel", 530, "Distance bar");
        settings.showDistance = ui.Toggle("ShowDistanceToggle", Settings, 920, 530, _ => settings.SetShowDistance());
        SettingsRow("CoinAudioLabel", 630, "Coin sound");
        settings.coinAudio = ui.Toggle("CoinAudioToggle", Settings, 920, 630, _ => settings.SetCoinAudio());
        ui.Text("GhostLabel", Settings, 1290, 530, "Best-run ghost", 44, align: TextAlign.Left, width: 420);
        var ghost = Settings.Add<GhostToggle>();
        ghost.toggle = ui.Toggle("GhostToggle", Settings, 1600, 530, _ => ghost.SetShowGhost());

        SettingsRow("ResolutionLabel", 735, "Resolution");
        var marks = Settings.Add<ChosenOptionMarks>();
        // The order matches the index each button passes to SetResolution: 0, 1, 2.
        marks.Resolutions =
        [
            ChoiceButton("Resolution500Button", 960, 735, "500", () => settings.SetResolution(0)),
            ChoiceButton("Resolution720Button", 1160, 735, "720P", () => settings.SetResolution(1)),
            ChoiceButton("Resolution1080Button", 1360, 735, "1080P", () => settings.SetResolution(2)),
        ];
        settings.currentResolution = ui.Text("ResolutionText", Settings, 1560, 735, string.Empty, 40, MainMenuLook.Gold, width: 200);

        SettingsRow("QualityLabel", 840, "Quality");
        // Here position and level differ: the three buttons pass quality levels 0, 3 and 5, so an
        // array index must not be used as a level.
        marks.Qualities =
        [
            ChoiceButton("QualityLowButton", 960, 840, "Low", () => settings.SetQualityLevel(0)),
            ChoiceButton("QualityMediumButton", 1160, 840, "Medium", () => settings.SetQualityLevel(3)),
            ChoiceButton("QualityHighButton", 1360, 840, "High", () => settings.SetQualityLevel(5)),
        ];
        settings.currentQuality = ui.Text("QualityText", Settings, 1560, 840, string.Empty, 40, MainMenuLook.Gold, width: 200);

        // The developer code box: shown only in a build whose settings switch it on.
        var codes = ui.Group("DeveloperCodeRow", Settings);
        ui.Text("CodeLabel", codes, SettingsLabelX, 945, "Developer code", 40, MainMenuLook.SoftText, TextAlign.Left, 420);
        // The box must stay a direct child of the code row, because BuildOverlays hides the whole
        // row through the box's parent.
        codeBox = ui.TextBox("CheatBox", codes, 1100, 945, 560, "enter a code");
        codeBox.MaxLength = 32;
        // Submitting the box and clicking Enter both lead to the same EnterCheat call.
        codeBox.Submitted += _ => settings.EnterCheat();
        settings.cheatBox = codeBox;
        ui.Button("EnterCodeButton", codes, 1500, 945, 200, 76, "Enter", MainMenuLook.Action, settings.EnterCheat, 38);

        // Under the card, quiet: what a player quotes when reporting a problem.
        ui.Text("VersionLabel", Settings, 960, 1045, ProductVersion.Title, 30, MainMenuLook.SoftText, width: 600);

        BackButton("SettingsBackButton", Settings, main);
    }

    /// <summary>The card ends under the last row it holds: the code box's row only when it is shown.</summary>
    private void FitSettingsCard(bool withCodeBox)
    {
        // The position is the card's centre, so size and position change together to hold the top
        // edge at 255. With the code row the card is 745 high and centred at 627.5; without it,
        // 645 high and centred at 577.5.
        var bottom = withCodeBox ? 1000f : 900f;
        const float top = 255f;
        settingsCard.Size = new System.Numerics.Vector2(1480, bottom - top);
        settingsCard.GameObject.LocalPosition = new System.Numerics.Vector3(960, (top + bottom) / 2, 0);
    }

    /// <summary>
    /// Makes the label alone; the caller places the control at the same y to keep the row level.
    /// </summary>
    private void SettingsRow(string name, float y, string text) =>
        ui.Text(name, Settings, SettingsLabelX, y, text, 44, align: TextAlign.Left, width: 420);

    private Button ChoiceButton(string name, float x, float y, string text, Action onClick) =>
        ui.Button(name, Settings, x, y, 180, 76, text, MainMenuLook.Quiet, onClick, 36);
}
