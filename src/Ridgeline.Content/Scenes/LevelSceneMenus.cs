using Ridgeline.Content.Art;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Run;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// The level's menus over the game: the finish banner, pause (Resume, Retry, Exit), lost and won (why, the
/// run's summary, Retry, Exit), and the waiting text that Exit shows while the main menu loads. Made after the HUD so they draw
/// on top of it, the waiting text last of all.
/// </summary>
internal static class LevelSceneMenus
{
    public static GameObject Build(LevelSceneUi ui, GameManager manager, Pause pause)
    {
        // The finish banner first, so that the win menu that follows it covers it.
        var finish = FinishBanner(ui);
        pause.PauseMen = PauseMenu(ui, pause);
        manager.youLostMenu = EndMenu(ui, manager, pause, "Lost", "You Lost", RunSummary.OutOfFuelText, LevelSceneLook.Lose, lost: true);
        manager.youWinMenu = EndMenu(ui, manager, pause, "Win", "You Win!", "Level complete", LevelSceneLook.Win, lost: false);
        pause.loadingText = ui.Text("LoadingText", ui.Group("Loading"), 960, 1000, string.Empty, 48, LevelSceneLook.Text, TextAlign.Center, 800);
        return finish;
    }

    private static GameObject PauseMenu(LevelSceneUi ui, Pause pause)
    {
        var menu = ui.Group("PauseMenu", active: false);
        ui.Dim("PauseDim", menu);
        ui.Card("PauseCard", menu, 960, 540, 640, 600, LevelSceneLook.Card);
        ui.Text("PauseTitle", menu, 960, 330, "Paused", 76, LevelSceneLook.Text);
        var resume = WithIcon(ui.Button("ResumeButton", menu, 960, 470, 460, 104, "Resume", LevelSceneLook.Go), Artwork.Icons.Play);
        resume.IsDefault = true;
        resume.Clicked += pause.Resume;
        WithIcon(ui.Button("RetryButton", menu, 960, 600, 460, 104, "Retry", LevelSceneLook.Action), Artwork.Icons.Retry).Clicked += pause.Retry;
        WithIcon(ui.Button("ExitButton", menu, 960, 730, 460, 104, "Exit", LevelSceneLook.Quiet), Artwork.Icons.Home).Clicked += pause.Exit;
        return menu;
    }

    /// <summary>
    /// The lost or won menu: a title, a line under it (why the run was lost, or "Level complete"), the run's
    /// summary (one row per <see cref="RunSummary.Lines"/> entry), Retry and Exit. The card grows with the rows.
    /// </summary>
    private static GameObject EndMenu(LevelSceneUi ui, GameManager manager, Pause pause, string name, string title, string line, Color accent, bool lost)
    {
        const float rowHeight = 58;
        var rows = RunSummary.Lines.Length;
        var height = 545 + (rows * rowHeight);
        var top = 540 - (height / 2);
        var menu = ui.Group(name + "Menu", active: false);
        ui.Dim(name + "Dim", menu);
        ui.Card(name + "Card", menu, 960, 540, 700, height, LevelSceneLook.Card).BorderColor = accent;
        ui.Fill(name + "Stripe", menu, 960, top + 22, 700, 12, accent, 6);
        ui.Text(name + "Title", menu, 960, top + 110, title, 84, accent);
        var reason = ui.Text(name + "Line", menu, 960, top + 200, line, 38, LevelSceneLook.SoftText);

        var summary = menu.Add<RunSummary>();
        summary.Manager = manager;
        summary.Reason = lost ? reason : null;
        summary.Values = new Label[rows];
        var y = top + 275;
        for (var i = 0; i < rows; i++, y += rowHeight)
        {
            ui.Fill(name + "SummaryRow" + i, menu, 960, y, 540, rowHeight - 8, LevelSceneLook.Pill, 16);
            ui.Text(name + "SummaryCaption" + i, menu, 850, y, RunSummary.Lines[i].Caption, 32, LevelSceneLook.SoftText, TextAlign.Left, 280);
            summary.Values[i] = ui.Text(name + "SummaryValue" + i, menu, 1070, y, string.Empty, 38, LevelSceneLook.Text, TextAlign.Right, 280);
            RunSummary.Lines[i].Prepare(summary.Values[i]);
        }

        // Retry holds the focus, so Enter (or the gamepad's A) goes again at once.
        var buttons = y + 40;
        var retry = WithIcon(ui.Button(name + "RetryButton", menu, 960, buttons, 480, 104, "Retry", LevelSceneLook.Go), Artwork.Icons.Retry);
        retry.IsDefault = true;
        retry.Clicked += pause.Retry;
        WithIcon(ui.Button(name + "ExitButton", menu, 960, buttons + 130, 480, 104, "Exit", LevelSceneLook.Quiet), Artwork.Icons.Home).Clicked += pause.Exit;
        return menu;
    }

    private static Button WithIcon(Button button, Picture icon)
    {
        button.Icon = icon;
        return button;
    }

    /// <summary>A banner under the distance bar when the car crosses the finish gate; it takes no clicks.</summary>
    private static GameObject FinishBanner(LevelSceneUi ui)
    {
        var banner = ui.Group("FinishMenu", active: false);
        ui.Fill("FinishBack", banner, 960, 360, 460, 112, LevelSceneLook.Card, 28);
        for (var i = 0; i < 8; i++)
        {
            var light = i % 2 == 0;
            ui.Fill("FinishCheckTop" + i, banner, 758.75f + (i * 57.5f), 318, 57.5f, 16, light ? LevelSceneLook.Text : LevelSceneLook.Quiet);
            ui.Fill("FinishCheckBottom" + i, banner, 758.75f + (i * 57.5f), 402, 57.5f, 16, light ? LevelSceneLook.Quiet : LevelSceneLook.Text);
        }

        ui.Text("FinishText", banner, 960, 360, "Finish!", 64, LevelSceneLook.Gold);
        return banner;
    }
}
