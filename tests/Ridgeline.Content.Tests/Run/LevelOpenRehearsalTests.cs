/*
 * Checks the rehearsal that walks from the main menu through the shop into a level, both as a
 * whole and by its walk to the shop alone. It reports by return value: null when a walk succeeds,
 * otherwise a sentence saying what it missed.
 */
using Ridgeline.Content.Scenes;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Content.Tests.Run;

public sealed class LevelOpenRehearsalTests
{
    [Fact]
    public void The_hidden_open_walks_the_menu_to_a_level_drives_it_and_comes_back_through_retry_and_exit()
    {
        Assert.Null(LevelOpenRehearsal.Run());
    }

    [Fact]
    public void The_walk_to_the_shop_ends_on_its_start_button_and_a_level_is_not_driving_before_the_start()
    {
        var host = new GameHost();
        GameContent.Register(host.Runtime);
        host.Load(GameContent.FirstScene).Frames(2);

        Assert.Null(LevelOpenRehearsal.WalkToShop(host));
        Assert.True(host.IsShown(LevelOpenRehearsal.StartButton));
        Assert.False(LevelOpenRehearsal.IsDriving(host, host.Runtime.Scenes.LoadCount));
    }

    [Fact]
    public void A_walk_that_starts_off_the_main_menu_names_the_button_it_misses()
    {
        var host = new GameHost();
        GameContent.Register(host.Runtime);
        // Level0 is loaded in place of the menu, so the very first button of MenuPath is the one
        // missed.
        host.Load("Level0").Frames(2);

        Assert.Equal($"the main menu shows no {LevelOpenRehearsal.MenuPath[0]}", LevelOpenRehearsal.WalkToShop(host));
    }
}
