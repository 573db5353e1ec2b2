/*
 * Runs scene changes on a small test world and reads their effects from a journal. The probes
 * write their life-cycle steps into it, and world.Frames adds a "#n" mark per frame, so one string
 * shows the order across frames. Host.Load switches scenes at once, while Scenes.Load and
 * LoadAsync leave the switch pending until the next frame runs. Once hangs an action on a named
 * step of a probe, which is how the tests act in the middle of a frame or a teardown.
 */
using System.Collections;
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.Tests.Support;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Engine.Tests.Scenes;

/// <summary>
/// Scene loads: asked for at any time, they take effect at the start of the next frame; the old scene ends
/// with everything in it that is not marked to survive, its pending timed sequences included.
/// </summary>
public class SceneLoadTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no scene, journal or stored value carries
    /// over.
    /// </summary>
    private readonly TestWorld world = new();

    public SceneLoadTests()
    {
        // Each scene builds a single probe named after it in lower case, so journal entries tell
        // which scene they come from.
        world.Runtime.Scenes.Register("Menu", _ => world.Probe("menu"));
        world.Runtime.Scenes.Register("Level", _ => world.Probe("level"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_load_asked_for_during_a_frame_takes_effect_at_the_start_of_the_next(bool background)
    {
        world.Host.Load("Menu");
        var menu = world.Runtime.FindByName("menu")!;
        SceneLoad? load = null;
        menu.Get<Probe>()!.Once("frame", () =>
        {
            load = background ? world.Runtime.Scenes.LoadAsync("Level") : world.Runtime.Scenes.Load("Level");
        });
        // The late step comes after the frame step that asked for the load, so it sees whether the
        // old scene outlives the request within the same frame.
        menu.Get<Probe>()!.Once("late", () => world.Journal.Add(world.Runtime.FindByName("menu") is null ? "gone" : "still here"));
        world.Frames(1);

        Assert.Equal("Menu", world.Runtime.Scenes.ActiveSceneName);
        Assert.False(load!.IsDone);
        Assert.Equal(background, load.IsBackground);
        // Both kinds of load wait at 0.9 until the switch and reach 1 only when the new scene is
        // built.
        Assert.Equal(0.9f, load.Progress);
        Assert.Same(load, world.Runtime.Scenes.PendingLoad);
        Assert.Contains("still here", world.Journal.Entries);
        Assert.False(menu.IsDestroyed);

        world.Frames(1);
        Assert.Equal("Level", world.Runtime.Scenes.ActiveSceneName);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Null(world.Runtime.Scenes.PendingLoad);
        Assert.True(menu.IsDestroyed);
        // The menu is created before "#1" because Host.Load does not wait for a frame. In "#2" the
        // old scene is disabled and destroyed before the new one is created, and the new one then
        // runs a full frame.
        Assert.Equal(
            "menu.create menu.enable #1 menu.start menu.physics menu.frame menu.late still here " +
            "#2 menu.disable menu.destroyed level.create level.enable level.start level.physics level.frame level.late",
            world.Journal.ToString());
    }

    [Fact]
    public void Loading_now_builds_at_once_and_a_reload_makes_fresh_objects()
    {
        world.Host.Load("Level");
        var first = world.Runtime.FindByName("level");
        // Loading the scene that is already active is not skipped: it counts as a second load and
        // replaces the object.
        world.Host.Load("Level");
        var second = world.Runtime.FindByName("level");

        Assert.Equal(2, world.Runtime.Scenes.LoadCount);
        Assert.NotSame(first, second);
        Assert.True(first!.IsDestroyed);
        Assert.Single(world.Runtime.Objects);
    }

    [Fact]
    public void The_old_scene_ends_with_its_children_and_its_pending_sequences()
    {
        world.Host.Load("Menu");
        var menu = world.Runtime.FindByName("menu")!;
        var child = world.Probe("child", menu);
        var ticks = 0;
        // One sequence for each kind of wait, a time, the next frame and the end of the frame, so
        // a queue left uncleared would show.
        var seconds = menu.Get<Probe>()!.StartSequence(Forever(() => ticks++, Wait.Seconds(0.5f)));
        var frames = child.StartSequence(Forever(() => ticks++, null));
        var ends = child.StartSequence(Forever(() => ticks++, Wait.EndOfFrame));
        world.Runtime.Scenes.Load("Level");
        world.Host.Frame();
        // Read after the frame that made the switch, so any later tick must come from a sequence
        // that outlived its object.
        var ticksAtLoad = ticks;
        world.Host.Frames(60);

        Assert.True(child.IsDestroyed);
        Assert.True(seconds.IsDone && frames.IsDone && ends.IsDone);
        Assert.Equal(ticksAtLoad, ticks);
        Assert.Equal(0, world.Runtime.Sequences.PendingCount);
        Assert.Equal(["level"], world.Runtime.Objects.Select(o => o.Name));
    }

    [Fact]
    public void A_survivor_keeps_its_children_its_components_and_its_sequences()
    {
        world.Host.Load("Menu");
        var music = world.Runtime.Create("LevelMusic(Clone)");
        var player = music.Add(new Probe(world.Journal, "music"));
        var child = world.Probe("track", music);
        // Only the root is marked; the child and the sequence running on it survive through their
        // parent.
        world.Runtime.MarkSurvivesSceneLoad(music);
        var ticks = 0;
        var sequence = child.StartSequence(Forever(() => ticks++, null));
        world.Frames(1);
        // Removes the first start of "music" from the journal, so a start found later would mean
        // that the survivor was started again.
        world.Journal.Clear();

        world.Runtime.Scenes.Load("Level");
        world.Host.Frames(3);

        Assert.False(music.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.True(music.SurvivesSceneLoad);
        Assert.Same(music, world.Runtime.FindByName("LevelMusic(Clone)"));
        Assert.False(sequence.IsDone);
        // One tick when the sequence starts, one in the frame before the load and three in the
        // frames after it; the switch itself neither skips nor repeats a tick.
        Assert.Equal(1 + 1 + 3, ticks);
        Assert.DoesNotContain("music.disable", world.Journal.Entries);
        Assert.DoesNotContain("music.start", world.Journal.Entries);
        Assert.Equal(3, world.Journal.Entries.Count(e => e == "music.frame"));
        Assert.Same(player, music.Get<Probe>());

        // Surviving scene loads does not protect from Destroy, and destroying the root also ends
        // the sequence on its child.
        world.Runtime.Destroy(music);
        world.Host.Frame();
        Assert.True(sequence.IsDone);
    }

    [Fact]
    public void Only_a_root_object_can_survive()
    {
        world.Host.Load("Menu");
        var child = world.Runtime.Create("child", world.Runtime.FindByName("menu"));

        // The mark is refused with a log entry instead of an exception, so the child goes with its
        // scene in the next load.
        world.Runtime.MarkSurvivesSceneLoad(child);
        world.Host.Load("Level");

        Assert.False(child.SurvivesSceneLoad);
        Assert.True(child.IsDestroyed);
        Assert.True(world.Host.Log.Contains("'child' is not a root object"));
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_nothing_changes()
    {
        world.Host.Load("Menu");

        // The caller gets null instead of a load, and the count stays at 1 from the menu.
        Assert.Null(world.Runtime.Scenes.Load("Level9"));
        world.Host.Frame();

        Assert.Equal("Menu", world.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(1, world.Runtime.Scenes.LoadCount);
        Assert.True(world.Host.Log.Contains("the scene \"Level9\" is not in this build"));
    }

    [Fact]
    public void The_last_load_asked_for_in_a_frame_wins()
    {
        world.Host.Load("Menu");
        world.Runtime.Scenes.Load("Level");
        world.Runtime.Scenes.Load("Menu");
        world.Host.Frame();

        Assert.Equal("Menu", world.Runtime.Scenes.ActiveSceneName);
        // The first menu and the winning request make 2; the request for "Level" was replaced
        // before it could build anything.
        Assert.Equal(2, world.Runtime.Scenes.LoadCount);
    }

    [Fact]
    public void A_scene_that_reloads_itself_at_start_up_lives_for_one_frame()
    {
        // A level's settings loader: the first opening asks for a second load of the same scene.
        world.Runtime.Scenes.Register("Level1", rt =>
        {
            var loader = world.Probe("loader");
            loader.Once("start", () =>
            {
                // The store outlasts the scene, which is what ends the loop: the first loader asks
                // for a reload and writes 3, the second finds 3, writes 7 and asks for nothing.
                if (rt.Store.GetInt("Loaded") != 3)
                {
                    rt.Scenes.Load("Level1");
                    rt.Store.SetInt("Loaded", 3);
                }
                else
                {
                    rt.Store.SetInt("Loaded", 7);
                }
            });
        });
        world.Host.Load("Level1");
        world.Frames(3);

        Assert.Equal(2, world.Runtime.Scenes.LoadCount);
        Assert.Equal(7, world.Host.Store.GetInt("Loaded"));
        // The first loader still finishes its whole frame after asking for the reload, and is torn
        // down only at the start of "#2".
        Assert.Equal(
            "loader.create loader.enable #1 loader.start loader.physics loader.frame loader.late " +
            "#2 loader.disable loader.destroyed loader.create loader.enable loader.start loader.physics loader.frame loader.late " +
            "#3 loader.physics loader.frame loader.late",
            world.Journal.ToString());
    }

    [Fact]
    public void An_object_made_while_the_old_scene_is_torn_down_ends_with_it()
    {
        world.Host.Load("Menu");
        var menu = world.Runtime.FindByName("menu")!.Get<Probe>()!;
        // The two objects appear at different steps of the teardown, one while the menu is
        // disabled and one while it is destroyed. Both must be swept up before the new scene is
        // built.
        menu.Once("disable", () => world.Probe("debris"));
        menu.Once("destroyed", () => world.Runtime.Create("smoke"));

        world.Host.Load("Level");

        Assert.Equal(["level"], world.Runtime.Objects.Select(o => o.Name));
        Assert.Null(world.Runtime.FindByName("debris"));
        Assert.Contains("debris.destroyed", world.Journal.Entries);
    }

    [Fact]
    public void A_teardown_that_keeps_making_objects_is_cut_short_with_a_warning()
    {
        world.Host.Load("Menu");
        // Each probe makes a successor as it is destroyed, and the successor does the same, so the
        // teardown can never finish by itself.
        void Breed(Probe p) => p.Once("destroyed", () => Breed(world.Probe("spawn")));
        Breed(world.Runtime.FindByName("menu")!.Get<Probe>()!);

        world.Host.Load("Level");

        // The load goes through in spite of the leftover object, which the log reports.
        Assert.Equal("Level", world.Runtime.Scenes.ActiveSceneName);
        Assert.True(world.Host.Log.Contains("the old scene kept making objects while it was torn down; 1 of them stay"));
    }

    [Fact]
    public void Between_the_scenes_the_old_one_is_gone_and_the_new_one_not_built_and_a_failing_handler_stops_no_load()
    {
        world.Host.Load("Menu");
        var menu = world.Runtime.FindByName("menu")!;
        var seen = new List<string>();
        world.Runtime.Scenes.BetweenScenes += () =>
        {
            // Records the state before throwing, so one handler shows both that the old scene is
            // gone with nothing in its place and that an exception does not stop the load.
            seen.Add($"menu destroyed {menu.IsDestroyed}, {world.Runtime.Objects.Count} objects");
            throw new InvalidOperationException("out of memory to hand back");
        };

        world.Host.Load("Level");

        Assert.Equal(["menu destroyed True, 0 objects"], seen);
        Assert.NotNull(world.Runtime.FindByName("level"));
        Assert.True(world.Host.Log.Contains("the work between the scenes before \"Level\" failed"));
    }

    [Fact]
    public void Scene_names_are_registered_and_listed()
    {
        Assert.True(world.Runtime.Scenes.Contains("Menu"));
        // Scene names are case-sensitive, and Names below lists them in the order they were
        // registered.
        Assert.False(world.Runtime.Scenes.Contains("menu"));
        Assert.Equal(["Menu", "Level"], world.Runtime.Scenes.Names);
        Assert.Equal(string.Empty, world.Runtime.Scenes.ActiveSceneName);
    }

    private static IEnumerator Forever(Action tick, object? wait)
    {
        // Ticks before the first yield, so starting the sequence already counts one. It never ends
        // by itself, so IsDone can only become true when something stops it.
        while (true)
        {
            tick();
            yield return wait;
        }
    }
}
