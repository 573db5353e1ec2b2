/*
 * Opens real levels and checks two aids for the player: the pedals drawn on screen, which must
 * follow keys and triggers alike, and the key hint, which depends on time and on saved progress.
 */
using Ridgeline.Content.Data;
using Ridgeline.Content.Scenes;
using Ridgeline.Engine.Input;

namespace Ridgeline.Content.Tests.Run;

public class HudFeedbackTests
{
    [Theory]
    [InlineData("key Right", "GasPedal")]
    [InlineData("key A", "BrakePedal")]
    [InlineData("right trigger", "GasPedal")]
    [InlineData("left trigger", "BrakePedal")]
    public void The_on_screen_pedals_light_up_whichever_device_presses_them(string device, string lit)
    {
        var run = LevelHost.Open();
        var host = run.Host;
        // The last arm takes any other text as the left trigger, so a new device needs its own arm
        // above it.
        Action press = device switch
        {
            "key Right" => () => host.Input.Hold(Key.Right),
            "key A" => () => host.Input.Hold(Key.A),
            "right trigger" => () => host.Input.RightTrigger = 1,
            _ => () => host.Input.LeftTrigger = 1,
        };

        // The pedals act once they have found the car, a moment after the level opens.
        run.GameSeconds(0.5);
        press();
        host.Frames(3);
        Assert.True(host.Button(lit).ShowHeld);
        // The other pedal has to stay dark, or lighting both at once would pass.
        Assert.False(host.Button(lit == "GasPedal" ? "BrakePedal" : "GasPedal").ShowHeld);

        host.Input.ReleaseAll();
        host.Frames(2);
        Assert.False(host.Button(lit).ShowHeld);
    }

    [Fact]
    public void A_new_players_run_shows_the_keys_for_a_few_seconds_and_a_player_with_a_milestone_does_not_see_them()
    {
        var run = LevelHost.Open();
        var host = run.Host;
        Assert.True(host.IsShown("KeysHint"));
        Assert.Equal(LevelSceneHud.KeysText, host.Label("KeysHintKeys"));
        // The extra 0.2 s steps past the moment the hint goes, so the check does not fall on the
        // boundary.
        run.GameSeconds(KeysHint.ShowSeconds + 0.2);
        Assert.False(host.IsShown("KeysHint"));

        var store = LevelHost.FirstRunStore();
        // One saved milestone mark is enough to hide the hint, and it must be stored before the
        // level opens.
        store.SetInt(EconomySettings.Shipped.Milestones.MarkKey(0, 2), 3);
        var seasoned = LevelHost.Open(store: store);
        Assert.False(seasoned.Host.IsShown("KeysHint"));
    }
}
