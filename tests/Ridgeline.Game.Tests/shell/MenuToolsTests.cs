/*
 * Exercises the main menu component through a headless host: first-run values and coin grants,
 * music hand-over, the delete dialog, key shortcuts, store links and scene changes. Host registers
 * the scenes without loading them, so a test can seed the store first and then call Load and Frame
 * to run the start-up. Results are read back from the store, the scene objects and the host's
 * record of opened addresses. The store outlives a scene change, which is what the tests on
 * re-entering the menu depend on.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Shell;

namespace Ridgeline.Game.Tests.Shell;

public class MenuToolsTests
{
    /// <summary>
    /// Copies made from a template carry its name plus "(Clone)", and the music tests search for
    /// that name.
    /// </summary>
    private static readonly Template MenuMusic = new("MenuMusic", root => root.Add<Engine.Audio.AudioSource>());
    private static readonly Template LevelMusic = new("LevelMusic", root => root.Add<Engine.Audio.AudioSource>());

    private static GameHost Host(int startScore = 500)
    {
        var host = new GameHost();
        host.Runtime.Scenes.Register("MainMenu", rt =>
        {
            var menu = rt.Create("Menu");
            var tools = menu.Add<MenuTools>();
            // The fields are filled in after Add, which works because the component's start-up
            // runs later than this builder code.
            tools.startScore = startScore;
            tools.CoinsTXT = rt.Create("CoinsText").Add<Label>();
            tools.manuMusic = MenuMusic;
            tools.deleteDialog = rt.Create("DeleteDialog");
            // Hidden from the outset, so a dialog that is shown later can only have been opened by
            // the key under test.
            tools.deleteDialog.SetActive(false);
        });
        host.Runtime.Scenes.Register("Level0", rt => rt.Create("Road"));
        return host;
    }

    /// <summary>
    /// Looks the component up on each call because loading the menu again builds a new one. It
    /// needs a loaded scene that holds a MenuTools, otherwise the result is null.
    /// </summary>
    private static MenuTools Tools(GameHost host) => host.Runtime.FindComponent<MenuTools>()!;

    [Fact]
    public void The_first_start_writes_the_first_run_values_and_both_grants_and_marks_the_grant_paid()
    {
        var host = Host();
        host.Load("MainMenu").Frame();
        var s = host.Store;

        // An empty store counts as 0 coins, and the two grants of 500 bring it to 1000.
        Assert.Equal(1000, s.GetInt("Coins"));
        Assert.Equal("True", s.GetString("FirstRun"));
        Assert.Equal("True", s.GetString("Update"));
        Assert.Equal(2, s.GetInt("Resolution"));
        Assert.Equal(0.74f, s.GetFloat("EngineVolume"));
        Assert.Equal(1.0f, s.GetFloat("MusicVolume"));
        Assert.Equal([3, 3, 3, 3], [s.GetInt("ShowDistance"), s.GetInt("CoinAudio"), s.GetInt("Car0"), s.GetInt("Level0")]);
        // An absent key also reads as 0, so this holds whether or not a quality was written.
        Assert.Equal(0, s.GetInt("Quality"));
        Assert.Equal("1000", host.Label("CoinsText"));
    }

    [Fact]
    public void Re_entering_the_main_menu_mints_no_more_coins()
    {
        var host = Host();
        host.Load("MainMenu").Frame();
        // 640 differs from the first-run total, so a repeated grant would show up as 1140 or more.
        host.Store.SetInt("Coins", 640);

        host.Load("Level0").Frame().Load("MainMenu").Frame();

        Assert.Equal(640, host.Store.GetInt("Coins"));
        Assert.Equal("640", host.Label("CoinsText"));
    }

    /// <summary>
    /// Starting from 200, one grant of 500 gives 700 and none leaves 200. The lower-case value and
    /// the one with a trailing space count as not yet run, so the comparison is exact, without
    /// trimming or case folding. Whichever path is taken, both keys end as "True".
    /// </summary>
    [Theory]
    [InlineData("True", "", 700)]
    [InlineData("True", "True", 200)]
    [InlineData("true", "True", 700)]
    [InlineData("True ", "True", 700)]
    public void First_run_values_and_the_start_grant_test_their_keys_against_exactly_True(string firstRun, string update, int coins)
    {
        var host = Host();
        host.Store.SetString("FirstRun", firstRun);
        host.Store.SetString("Update", update);
        host.Store.SetInt("Coins", 200);

        host.Load("MainMenu").Frame();

        Assert.Equal(coins, host.Store.GetInt("Coins"));
        Assert.Equal("True", host.Store.GetString("Update"));
        Assert.Equal("True", host.Store.GetString("FirstRun"));
    }

    [Fact]
    public void Opening_the_menu_ends_the_level_music_and_starts_one_menu_music()
    {
        var host = Host();
        // The level's music is marked to survive scene loads, so changing the scene does not
        // remove it and its end must come from the menu's start-up.
        host.Runtime.Scenes.Register("Level1", rt => rt.MarkSurvivesSceneLoad(rt.Instantiate(LevelMusic, Vector3.Zero, 0)));
        host.Load("Level1").Frame();
        Assert.True(host.IsShown("LevelMusic(Clone)"));

        // The second frame gives a wrongly repeated start the chance to make another copy before
        // the count below.
        host.Load("MainMenu").Frame().Frame();

        Assert.False(host.IsShown("LevelMusic(Clone)"));
        Assert.Single(host.Runtime.Objects, o => o.Name == "MenuMusic(Clone)");
    }

    [Fact]
    public void A_menu_music_copy_that_exists_is_not_made_twice()
    {
        var host = Host();
        host.Load("MainMenu").Frame();
        // This second component gets only the music template, as its music step is the one under
        // test. The frame that follows runs its start-up while the first copy still exists.
        host.Runtime.Create("Second").Add<MenuTools>().manuMusic = MenuMusic;
        host.Frame();

        Assert.Single(host.Runtime.Objects, o => o.Name == "MenuMusic(Clone)");
    }

    [Fact]
    public void Without_a_menu_music_template_start_up_stops_before_the_first_run_values()
    {
        var host = new GameHost();
        host.Runtime.Scenes.Register("Bare", rt => rt.Create("Menu").Add<MenuTools>().startScore = 500);
        host.Load("Bare").Frame();

        // The host logs the failure instead of throwing it into the test. The empty key and zero
        // coins below then show that the music step comes before the writes to the store.
        Assert.True(host.Log.Contains("MenuTools on 'Menu' failed in its start-up"));
        Assert.Equal(string.Empty, host.Store.GetString("FirstRun"));
        Assert.Equal(0, host.Store.GetInt("Coins"));
    }

    [Fact]
    public void Key_H_only_asks_and_No_keeps_the_progress()
    {
        var host = Host();
        host.Load("MainMenu").Frame();

        // H by itself must leave the balance untouched, since deletion waits for an answer to the
        // dialog.
        host.TapKey(Key.H);
        Assert.True(host.IsShown("DeleteDialog"));
        Assert.Equal(1000, host.Store.GetInt("Coins"));

        host.TapKey(Key.N);
        Assert.False(host.IsShown("DeleteDialog"));
        Assert.Equal(1000, host.Store.GetInt("Coins"));
        Assert.Equal("True", host.Store.GetString("FirstRun"));

        host.TapKey(Key.H);
        // The method behind the No button must end in the same state as the N key.
        Tools(host).CancelDeleteAll();
        Assert.False(host.IsShown("DeleteDialog"));
        Assert.Equal(1000, host.Store.GetInt("Coins"));
    }

    [Fact]
    public void Yes_deletes_everything_and_the_next_menu_start_writes_the_first_run_values_again()
    {
        var host = Host();
        host.Load("MainMenu").Frame();
        // Car2 is not among the first-run values checked above, so its loss shows that the whole
        // store is cleared and not just a known list of keys.
        host.Store.SetInt("Car2", 3);

        host.TapKey(Key.H).TapKey(Key.Y);

        Assert.False(host.IsShown("DeleteDialog"));
        Assert.Equal(0, host.Store.GetInt("Car2"));
        Assert.Equal(string.Empty, host.Store.GetString("Update"));
        // The label already shows the emptied balance without a scene load.
        Assert.Equal("0", host.Label("CoinsText"));

        // With FirstRun and Update gone, the next start counts as a first one and pays both grants
        // again, 0 + 500 + 500.
        host.Load("MainMenu").Frame();
        Assert.Equal(1000, host.Store.GetInt("Coins"));
        Assert.Equal(3, host.Store.GetInt("Car0"));
    }

    [Fact]
    public void The_yes_button_deletes_and_y_without_the_dialog_does_nothing()
    {
        var host = Host();
        host.Load("MainMenu").Frame();

        // The dialog is closed here, so Y must be ignored. The same answer after H, given through
        // the button's method, does delete.
        host.TapKey(Key.Y);
        Assert.Equal(1000, host.Store.GetInt("Coins"));

        host.TapKey(Key.H);
        Tools(host).ConfirmDeleteAll();
        Assert.Equal(0, host.Store.GetInt("Coins"));
        Assert.Equal("0", host.Label("CoinsText"));
    }

    /// <summary>
    /// The balances are set after start-up, so only the key's grant counts: 1000 + 500 is 1500, and
    /// a start score of 0 adds nothing. In the last case the sum would pass the maximum by 490 and
    /// is held at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(500, 1000, 1500)]
    [InlineData(0, 1000, 1000)]
    [InlineData(500, int.MaxValue - 10, int.MaxValue)]
    public void Key_V_grants_the_start_score_saturating(int startScore, int balance, int expected)
    {
        var host = Host(startScore);
        host.Load("MainMenu").Frame();
        host.Store.SetInt("Coins", balance);
        // Spoils the text so that the label must be rewritten even in the zero case, where the
        // balance itself does not change.
        Tools(host).CoinsTXT.Text = "stale";

        host.TapKey(Key.V);

        Assert.Equal(expected, host.Store.GetInt("Coins"));
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), host.Label("CoinsText"));
    }

    [Fact]
    public void A_raised_start_score_is_what_key_V_grants()
    {
        var host = Host(500);
        host.Load("MainMenu").Frame();
        // Raised after start-up, so V must read the field at the moment of the press: 1000 + 700
        // is 1700. A value captured at start would give 1500.
        Tools(host).startScore += 200;

        host.TapKey(Key.V);

        Assert.Equal(1700, host.Store.GetInt("Coins"));
    }

    [Fact]
    public void Keys_typed_into_a_focused_text_box_are_not_watched()
    {
        var host = Host();
        host.Load("MainMenu").Frame();
        var box = host.Runtime.Create("CodeBox").Add<TextInput>();
        // With focus in a text box, the letters belong to the typed text. V would otherwise raise
        // the balance to 1500 and H would open the dialog.
        host.Runtime.RequireService<UiInputSystem>().Focus(box);

        host.TapKey(Key.V).TapKey(Key.H);

        Assert.Equal(1000, host.Store.GetInt("Coins"));
        Assert.False(host.IsShown("DeleteDialog"));
    }

    [Fact]
    public void Toggle_object_flips_the_objects_own_flag()
    {
        var host = Host();
        host.Load("MainMenu").Frame();
        var parent = host.Runtime.Create("Parent");
        var panel = host.Runtime.Create("Panel", parent);
        // Hiding the parent makes the panel invisible while its own flag stays true. A toggle that
        // went by visibility would set the flag to true at the first call and fail the check
        // below.
        parent.SetActive(false);
        var tools = Tools(host);

        tools.ToggleObject(panel);
        Assert.False(panel.ActiveSelf);
        tools.ToggleObject(panel);
        Assert.True(panel.ActiveSelf);
        tools.SetFalse(panel);
        Assert.False(panel.ActiveSelf);
        tools.SetTrue(panel);
        Assert.True(panel.ActiveSelf);
    }

    /// <summary>
    /// Android gets the market scheme and other platforms the web page. The identifier is
    /// percent-encoded in both, because a raw &amp; would start a new query parameter and a raw #
    /// would cut the rest off as a fragment.
    /// </summary>
    [Theory]
    [InlineData(true, "com.ridgeline.game", "market://details?id=com.ridgeline.game")]
    [InlineData(false, "com.ridgeline.game", "https://play.google.com/store/apps/details?id=com.ridgeline.game")]
    [InlineData(false, "a&b=c d", "https://play.google.com/store/apps/details?id=a%26b%3Dc%20d")]
    [InlineData(true, "x#y/z", "market://details?id=x%23y%2Fz")]
    public void The_store_page_link_carries_the_encoded_identifier(bool android, string id, string expected)
    {
        var host = Host();
        host.App.IsAndroid = android;
        host.Load("MainMenu").Frame();

        Tools(host).OpenGooglePlay(id);
        Tools(host).RateAPP(id);

        // OpenGooglePlay and RateAPP must produce the same address, recorded in the order of the
        // calls.
        Assert.Equal([expected, expected], host.App.OpenedAddresses);
    }

    [Fact]
    public void Open_url_passes_the_address_unchanged_and_exit_quits()
    {
        var host = Host();
        host.Load("MainMenu").Frame();

        // Unlike the store identifier, a full address is passed on as it stands, with its space
        // and & unescaped.
        Tools(host).OpenURL("https://example.org/a b?c=d&e");
        Tools(host).Exit();

        Assert.Equal(["https://example.org/a b?c=d&e"], host.App.OpenedAddresses);
        Assert.True(host.App.QuitRequested);
    }

    [Fact]
    public void Load_level_and_its_background_form_change_the_scene_after_the_frame()
    {
        var host = Host();
        host.Load("MainMenu").Frame();

        Tools(host).LoadLevelAsync("Level0");
        // The call only queues the load, and the scene changes in the frame after it. A null here
        // would fail the assertion too, so it also proves that a load is pending.
        Assert.True(host.Runtime.Scenes.PendingLoad?.IsBackground);
        host.Frame();
        Assert.Equal("Level0", host.Runtime.Scenes.ActiveSceneName);

        host.Load("MainMenu").Frame();
        Tools(host).LoadLevel("Level0");
        Assert.False(host.Runtime.Scenes.PendingLoad?.IsBackground);
        host.Frame();
        Assert.Equal("Level0", host.Runtime.Scenes.ActiveSceneName);
    }
}
