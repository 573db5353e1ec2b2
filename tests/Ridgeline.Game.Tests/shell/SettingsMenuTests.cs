/*
 * Tests the settings screen: what its controls show when it opens, what each handler writes to the
 * store, and which developer codes it accepts. Screen builds the menu with its controls, loads it
 * and runs one frame, so start-up is over when a test begins. A test then changes a control, calls
 * the handler that belongs to it and reads the store, the labels or the display. Seeds are written
 * before the load because the controls are filled from the store at start-up.
 */
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Shell;

namespace Ridgeline.Game.Tests.Shell;

public class SettingsMenuTests
{
    /// <summary>Codes of the right lengths: a letter per role, repeated.</summary>
    internal static string[] SampleCodes()
    {
        // Taking count and lengths from DeveloperCodes keeps the samples valid for its checks. A
        // different letter per index, 'a' for 0 up to 'y' for 24, keeps them distinct, since
        // repeated codes are refused.
        var codes = new string[DeveloperCodes.Count];
        for (var i = 0; i < codes.Length; i++)
        {
            codes[i] = new string((char)('a' + i), DeveloperCodes.Lengths[i]);
        }

        return codes;
    }

    private sealed class Screen
    {
        public Screen(Action<GameHost>? seed = null, bool cheats = true)
        {
            seed?.Invoke(Host);
            Host.Runtime.Scenes.Register("Settings", rt =>
            {
                var o = rt.Create("Settings");
                // Assigned while the scene is being built, so Menu is usable only after the load
                // at the end of the constructor.
                Menu = o.Add<SettingsMenu>();
                Menu.engineVolume = rt.Create("EngineVolume", o).Add<Slider>();
                Menu.musicVolume = rt.Create("MusicVolume", o).Add<Slider>();
                Menu.showDistance = rt.Create("ShowDistance", o).Add<Toggle>();
                Menu.coinAudio = rt.Create("CoinAudio", o).Add<Toggle>();
                Menu.cheatBox = rt.Create("CodeBox", o).Add<TextInput>();
                Menu.currentResolution = rt.Create("Resolution", o).Add<Label>();
                Menu.currentQuality = rt.Create("Quality", o).Add<Label>();
                // The dash marks a label that was left alone, and several tests use it to show
                // that a value has no text.
                Menu.currentResolution.Text = "-";
                Menu.currentQuality.Text = "-";
                Menu.activateCheats = cheats;
                Menu.Codes = DeveloperCodes.From(SampleCodes());
            });
            Host.Load("Settings").Frame();
        }

        public GameHost Host { get; } = new();

        public DisplaySettings Display => Host.Display;

        public SettingsMenu Menu { get; private set; } = null!;

        /// <summary>
        /// Puts the text straight into the box and calls the handler, so no key presses or focus
        /// are involved.
        /// </summary>
        public void Enter(string code)
        {
            Menu.cheatBox.Text = code;
            Menu.EnterCheat();
        }
    }

    [Fact]
    public void After_the_first_run_values_the_controls_show_them()
    {
        var s = new Screen(h =>
        {
            h.Store.SetInt("Resolution", 2);
            h.Store.SetFloat("EngineVolume", 0.74f);
            h.Store.SetFloat("MusicVolume", 1f);
            h.Store.SetInt("ShowDistance", 3);
            h.Store.SetInt("CoinAudio", 3);
        });

        Assert.True(s.Menu.showDistance.IsOn);
        Assert.True(s.Menu.coinAudio.IsOn);
        Assert.Equal("1080P", s.Menu.currentResolution.Text);

        // The first run writes no quality: the label names the one in use, not the table's "Low".
        Assert.Equal(SettingsMenu.QualityInUseLabel(s.Display.QualityLevel), s.Menu.currentQuality.Text);
        Assert.NotEqual("Low", s.Menu.currentQuality.Text);
        Assert.Equal(0.74f, s.Menu.engineVolume.Value);
        Assert.Equal(1f, s.Menu.musicVolume.Value);
    }

    [Fact]
    public void An_empty_store_shows_everything_off_and_the_quality_in_use()
    {
        var s = new Screen();

        Assert.False(s.Menu.showDistance.IsOn);
        Assert.False(s.Menu.coinAudio.IsOn);
        // A missing resolution reads as 0, which the table names "500". Quality differs: with no
        // saved value, the label names the level in use and not the "Low" of 0.
        Assert.Equal("500", s.Menu.currentResolution.Text);
        Assert.Equal(SettingsMenu.QualityInUseLabel(s.Display.QualityLevel), s.Menu.currentQuality.Text);
        Assert.Equal(0f, s.Menu.engineVolume.Value);
        Assert.Equal(0f, s.Menu.musicVolume.Value);
    }

    [Theory]
    [InlineData(0, "Low")]
    [InlineData(3, "Medium")]
    [InlineData(4, "Standard")]
    [InlineData(5, "High")]
    public void Without_a_saved_quality_the_label_names_the_level_the_renderer_draws_at(int inUse, string label)
    {
        // Sets the display itself, not the store, before the screen opens.
        var s = new Screen(h => h.Display.QualityLevel = inUse);

        Assert.Equal(label, s.Menu.currentQuality.Text);
        // Showing the level in use must not save it, or the engine's default would turn into a
        // player's choice.
        Assert.False(s.Host.Store.HasKey("Quality"));
    }

    [Fact]
    public void Volume_sliders_write_their_values()
    {
        var s = new Screen();
        s.Menu.engineVolume.Value = 0.3f;
        s.Menu.musicVolume.Value = 0.6f;

        // The handlers take no argument and read the slider at the time of the call, so the values
        // have to be set first.
        s.Menu.SetEngineVolume();
        s.Menu.SetMusicVolume();

        Assert.Equal(0.3f, s.Host.Store.GetFloat("EngineVolume"));
        Assert.Equal(0.6f, s.Host.Store.GetFloat("MusicVolume"));
    }

    [Theory]
    [InlineData(0, "500")]
    [InlineData(1, "720P")]
    [InlineData(2, "1080P")]
    [InlineData(4, "-")]
    [InlineData(-1, "-")]
    public void A_resolution_choice_is_stored_whatever_it_is_and_only_table_values_change_the_label(int choice, string label)
    {
        // 7 is outside the table, so opening leaves the label at "-". A label that still shows the
        // dash after the call means that the choice has no name, as with 4 and -1, although it is
        // stored.
        var s = new Screen(h => h.Store.SetInt("Resolution", 7));

        s.Menu.SetResolution(choice);

        Assert.Equal(choice, s.Host.Store.GetInt("Resolution"));
        Assert.Equal(label, s.Menu.currentResolution.Text);
        // Choosing a resolution only saves it. The screen keeps its size, because SettingsLoader
        // applies the choice when a level opens.
        Assert.Equal((1920, 1080), (s.Display.FrameWidth, s.Display.FrameHeight));
    }

    [Theory]
    [InlineData(0, "Low")]
    [InlineData(3, "Medium")]
    [InlineData(5, "High")]
    [InlineData(1, "-")]
    public void A_quality_level_is_stored_labelled_and_applied_at_once(int level, string label)
    {
        // 9 has no label, so the dash is still there at the call. Level 1 has none either, yet it
        // is stored and applied to the display at once, unlike a resolution.
        var s = new Screen(h => h.Store.SetInt("Quality", 9));

        s.Menu.SetQualityLevel(level);

        Assert.Equal(level, s.Host.Store.GetInt("Quality"));
        Assert.Equal(label, s.Menu.currentQuality.Text);
        Assert.Equal(level, s.Display.QualityLevel);
    }

    /// <summary>
    /// The state at the end of the frame wins over the state at the call: on at the call and off
    /// afterwards saves 0, and the reverse saves 3.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 3)]
    [InlineData(true, true, 3)]
    public void The_toggles_are_saved_as_they_stand_at_the_end_of_the_frame(bool atCall, bool atEndOfFrame, int expected)
    {
        var s = new Screen(h =>
        {
            // 99 is neither of the values the handlers write, so it shows whether a write has
            // happened yet.
            h.Store.SetInt("ShowDistance", 99);
            h.Store.SetInt("CoinAudio", 99);
        });
        s.Menu.showDistance.IsOn = atCall;
        s.Menu.coinAudio.IsOn = atCall;

        s.Menu.SetShowDistance();
        s.Menu.SetCoinAudio();
        // Still 99 straight after both calls, which proves that the save is put off. The toggles
        // are changed next, before the frame that does the writing.
        Assert.Equal([99, 99], [s.Host.Store.GetInt("ShowDistance"), s.Host.Store.GetInt("CoinAudio")]);
        s.Menu.showDistance.IsOn = atEndOfFrame;
        s.Menu.coinAudio.IsOn = atEndOfFrame;
        s.Host.Frame();

        Assert.Equal([expected, expected], [s.Host.Store.GetInt("ShowDistance"), s.Host.Store.GetInt("CoinAudio")]);
    }

    [Theory]
    [InlineData(0, 10_000)]
    [InlineData(1, 100_000)]
    [InlineData(2, 1_000_000)]
    public void Coin_codes_add_their_amounts(int code, int amount)
    {
        // Starting from 5 and not 0 shows that the amount is added to the balance and does not
        // replace it.
        var s = new Screen(h => h.Store.SetInt("Coins", 5));

        s.Enter(SampleCodes()[code]);

        Assert.Equal(5 + amount, s.Host.Store.GetInt("Coins"));
    }

    [Fact]
    public void A_coin_code_saturates_at_the_32_bit_maximum()
    {
        // Adding 1,000,000 would pass the maximum by 999,995, so the balance is held there instead
        // of wrapping to a negative number.
        var s = new Screen(h => h.Store.SetInt("Coins", int.MaxValue - 5));

        s.Enter(SampleCodes()[2]);

        Assert.Equal(int.MaxValue, s.Host.Store.GetInt("Coins"));
    }

    /// <summary>
    /// The index decides the item: the level cases follow index minus 2, so 3 gives Level1 and 12
    /// gives Level10, and the car cases follow index minus 13, so 14 gives Car1 and 23 gives Car10.
    /// The step from 9 to 10 checks keys with two digits.
    /// </summary>
    [Theory]
    [InlineData(3, "Level1")]
    [InlineData(11, "Level9")]
    [InlineData(12, "Level10")]
    [InlineData(14, "Car1")]
    [InlineData(22, "Car9")]
    [InlineData(23, "Car10")]
    public void Single_item_codes_own_their_car_or_level(int code, string key)
    {
        var s = new Screen();

        s.Enter(SampleCodes()[code]);

        Assert.Equal(3, s.Host.Store.GetInt(key));
        Assert.Equal(0, s.Host.Store.GetInt("Coins"));
    }

    [Theory]
    [InlineData(13, "Level")]
    [InlineData(24, "Car")]
    public void The_all_codes_own_exactly_the_indices_0_to_99(int code, string prefix)
    {
        var s = new Screen();

        s.Enter(SampleCodes()[code]);

        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(3, s.Host.Store.GetInt(prefix + i));
        }

        // The key just past the range must still read 0, which fixes the upper end at 99.
        Assert.Equal(0, s.Host.Store.GetInt(prefix + "100"));
    }

    [Fact]
    public void Near_misses_and_switched_off_cheats_change_nothing()
    {
        var code = SampleCodes()[0];
        var s = new Screen();
        // A trailing space, upper case and a missing last character each fail, so a code must
        // match exactly and in full.
        s.Enter(code + " ");
        s.Enter(code.ToUpperInvariant());
        s.Enter(code[..^1]);
        Assert.Equal(0, s.Host.Store.GetInt("Coins"));

        // The right code with cheats switched off, so only the flag can be what stops it.
        var off = new Screen(cheats: false);
        off.Enter(code);
        Assert.Equal(0, off.Host.Store.GetInt("Coins"));
    }

    [Fact]
    public void Developer_codes_with_wrong_counts_lengths_or_repeats_are_refused()
    {
        var codes = SampleCodes();
        Assert.Throws<FormatException>(() => DeveloperCodes.From(codes[..24]));

        // Each variant starts from a clone, so the valid array stays intact for the last check and
        // each refusal has a single altered entry behind it.
        var shortOne = (string[])codes.Clone();
        shortOne[13] = shortOne[13][..24];
        Assert.Throws<FormatException>(() => DeveloperCodes.From(shortOne));

        var repeated = (string[])codes.Clone();
        repeated[4] = repeated[3];
        Assert.Throws<FormatException>(() => DeveloperCodes.From(repeated));

        // Accepted codes come back in the order given, which matters because a code's position
        // decides what it grants.
        Assert.Equal(codes, DeveloperCodes.From(codes).Ordered);
    }
}
