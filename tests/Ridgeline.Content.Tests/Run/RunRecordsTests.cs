/*
 * Checks what a run leaves behind once it ends, by opening a level headlessly, moving the car by
 * script and reading the stores, scene objects and labels afterwards. Most tests follow one path:
 * DriveScripted makes the run and returns the car's positions, Retry ends it and loads the level
 * again, and the asserts compare the stores or the next run with those positions. The ghost and
 * statistics stores are reached through the runtime and outlive the reload, while the ghost, flag
 * and pop-up belong to a scene and must be looked up after Retry. Pop-up texts are gathered by
 * calling Watch once a frame.
 */
using Ridgeline.Content.Scenes;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Storage;
using Ridgeline.Game.Run;
using Ridgeline.Game.Shell;

namespace Ridgeline.Content.Tests.Run;

/// <summary>
/// The best run's ghost, the statistics, the record flag and key R in the real level scenes. The car's motion
/// is scripted (moved along the track frame by frame), so no verdict rests on one physics path.
/// </summary>
public class RunRecordsTests
{
    [Fact]
    public void A_farther_run_is_kept_as_the_ghost_a_shorter_one_is_not_and_the_next_run_shows_it_where_the_car_was()
    {
        var level = LevelHost.Open();
        var files = (MemoryDataFiles)level.Host.DataFiles;
        var path = DriveScripted(level, frames: 120, unitsPerFrame: 0.5f);
        Retry(level, Key.R);

        var ghostFile = GhostStore.FileName(0, 0);
        Assert.Contains(ghostFile, files.Names);
        var kept = GhostStore.Of(level.Host.Runtime).Kept(0, 0)!;
        // Kept by the farthest x reached, which may lie slightly beyond the last scripted position
        // because the car can still move in the frames before the reload.
        Assert.InRange(kept.FarthestX, path[^1] - 0.01f, path[^1] + 0.3f);
        Assert.True(kept.Capacity == kept.Count, $"the kept ghost holds room for {kept.Capacity} samples, it has {kept.Count}");

        // The second run: the ghost is there from the first frame and stands where the first run's car stood at
        // the same moment of its run, within what interpolating between samples may differ.
        var ghost = level.Host.Runtime.FindComponent<GhostSpawner>()!;
        // At half the speed for half the frames this run covers 15 units against the first run's
        // 60, so it must lose. The two cars also part at once: by frame 59 the ghost is about 15
        // units ahead, so a ghost that merely followed the present car would fail.
        var shorter = DriveScripted(level, frames: 60, unitsPerFrame: 0.25f, watch: (frame, _) =>
        {
            Assert.NotNull(ghost.Ghost);
            var body = ghost.Ghost!.parts[0].Position.X;
            Assert.True(MathF.Abs(body - path[frame]) < 0.05f, $"frame {frame}: the ghost's body is at x = {body}, the first run's car was at {path[frame]}");
        });
        // Read before Retry, because ending the run is the moment at which the file could be
        // rewritten.
        var before = files.Read(ghostFile, out _);
        Retry(level, Key.R);

        Assert.True(shorter[^1] < kept.FarthestX);
        // Compares references, so replacing the kept ghost with an equal copy would fail too.
        Assert.Same(kept, GhostStore.Of(level.Host.Runtime).Kept(0, 0));
        Assert.Equal(before, files.Read(ghostFile, out _));
    }

    [Fact]
    public void The_ghost_touches_nothing_and_draws_translucent_behind_the_car()
    {
        var level = LevelHost.Open();
        DriveScripted(level, frames: 30, unitsPerFrame: 0.5f);
        Retry(level, Key.R);
        level.Host.Frame();

        var ghost = level.Host.Runtime.FindComponent<GhostSpawner>()!.Ghost!;
        var root = ghost.GameObject;
        Assert.Null(root.GetInChildren<Ridgeline.Engine.Physics.Collider2D>());
        Assert.Null(root.GetInChildren<Ridgeline.Engine.Physics.Rigidbody2D>());
        var carLowest = level.Manager.PlayerCar!.Parent!.GetInChildren<ShapeRenderer>()!.SortOrder;
        foreach (var part in ghost.parts)
        {
            var shape = part.GetInChildren<ShapeRenderer>()!;
            Assert.InRange(shape.Color.A, 0.2f, 0.6f);
            Assert.True(shape.SortOrder < 8 && shape.SortOrder < carLowest, $"{part.Name} sorts at {shape.SortOrder}");
        }
    }

    [Fact]
    public void The_ghost_setting_off_leaves_the_run_without_a_ghost_and_still_keeps_the_best_run()
    {
        var level = LevelHost.Open();
        // Set on the store's current statistics before the run. The retry stays in the same
        // runtime, so the setting still holds when the next scene opens.
        StatisticsStore.Of(level.Host.Runtime).Current.ShowGhost = false;
        DriveScripted(level, frames: 30, unitsPerFrame: 0.5f);
        Retry(level, Key.R);
        level.Host.Frame();

        Assert.Null(level.Host.Runtime.FindComponent<GhostCar>());
        // The setting governs showing only: the run is recorded and kept while it is off.
        Assert.NotNull(GhostStore.Of(level.Host.Runtime).Kept(0, 0));
    }

    /// <summary>
    /// The text picks the setup by its ending and the device by its start. "key R" and "gamepad
    /// Back" match neither ending, so they retry in the middle of a run.
    /// </summary>
    [Theory]
    [InlineData("key R")]
    [InlineData("gamepad Back")]
    [InlineData("key R while paused")]
    [InlineData("key R on the lost menu")]
    public void Retry_keys_start_the_run_again_at_once_with_time_running(string how)
    {
        var level = LevelHost.Open();
        level.GameSeconds(0.5);
        if (how.EndsWith("paused", StringComparison.Ordinal))
        {
            level.Host.TapKey(Key.Escape);
            Assert.True(level.Host.IsShown("PauseMenu"));
        }
        else if (how.EndsWith("lost menu", StringComparison.Ordinal))
        {
            level.Manager.isDead = true;
            level.Manager.StartDead();
            // The loss countdown lasts 3 s, so 3.2 s of game time is just enough to reach the
            // menu.
            level.GameSeconds(3.2);
            Assert.True(level.Host.IsShown("LostMenu"));
        }

        // Counted after the setup and right before the press, so that the wait below can only be
        // met by the load this press causes.
        var loads = level.Host.Runtime.Scenes.LoadCount;
        if (how.StartsWith("gamepad", StringComparison.Ordinal))
        {
            level.Host.Input.Tap(PadButton.Back);
            level.Host.Frame();
        }
        else
        {
            level.Host.TapKey(Key.R);
        }

        level.WaitUntilOpen(loads);
        Assert.Equal("Level0", level.Host.Runtime.Scenes.ActiveSceneName);
        // Pausing and losing both stop time, so the retry has to set the scale back as well as
        // load the scene.
        Assert.Equal(1f, level.TimeScale);
        Assert.False(level.Host.IsShown("PauseMenu") || level.Host.IsShown("LostMenu"));
        // Not compared with exactly 100, since the tank may already have burned a little while the
        // level opened.
        Assert.True(level.Manager.TotalFuel > 99, "a fresh run starts with a full tank");
    }

    [Fact]
    public void Each_ended_run_adds_to_the_statistics_and_the_record_flag_stands_at_the_best_distance()
    {
        var level = LevelHost.Open();
        var files = (MemoryDataFiles)level.Host.DataFiles;
        var first = DriveScripted(level, frames: 100, unitsPerFrame: 0.4f);
        // One call counts as one can, whatever the amount.
        level.Manager.AddFuel(100);
        Retry(level, Key.R);

        // This reference is used again after the second retry, so the test also relies on the
        // store updating the same object rather than replacing it.
        var stats = StatisticsStore.Of(level.Host.Runtime).Current;
        Assert.Equal(1, stats.Runs);
        Assert.InRange(stats.BestDistance(0), first[^1] - 0.01f, first[^1] + 0.3f);
        Assert.Equal(1, stats.FuelCans);
        // 100 frames at 60 a second are about 1.67 s.
        Assert.True(stats.TimePlayed > 1.5, $"time played {stats.TimePlayed}");
        Assert.Contains(StatisticsStore.FileName, files.Names);

        // The next run has the flag at the record, with the distance on it, and passing it says so once.
        var flag = level.Host.Runtime.FindComponent<RecordFlag>()!;
        Assert.Equal(stats.BestDistance(0), flag.recordX);
        // The cast cuts the fraction off, so a record of 40.7 reads "40" on the flag.
        Assert.Equal(((int)stats.BestDistance(0)).ToString(System.Globalization.CultureInfo.InvariantCulture), flag.GameObject.GetInChildren<TextRenderer>()!.Text);
        var popup = level.Host.Runtime.FindComponent<HudPopup>()!;
        var shown = new List<string>();
        // 160 frames of 0.4 make 64 units, well past the record of about 40 that the first run
        // set.
        DriveScripted(level, frames: 160, unitsPerFrame: 0.4f, watch: (_, _) => Watch(popup, shown));
        Assert.True(flag.Passed);
        Assert.Equal([RecordFlag.NewRecordText], shown);
        level.Host.Frame();
        Retry(level, Key.R);

        Assert.Equal(2, stats.Runs);
        Assert.True(stats.BestDistance(0) > first[^1]);
        // The second run is now the best, so the total is the first run's distance plus the best
        // one. The wider upper margin takes in what each run may add after its last scripted
        // frame.
        Assert.InRange(stats.TotalDistance, first[^1] + stats.BestDistance(0) - 0.1, first[^1] + stats.BestDistance(0) + 0.4);
    }

    [Fact]
    public void A_level_without_a_record_has_no_flag()
    {
        var level = LevelHost.Open(2);
        Assert.Null(level.Host.Runtime.FindComponent<RecordFlag>());
        // Looked up by name as well, so that an object left without its component would be found.
        Assert.Null(level.Host.Runtime.FindByName("RecordFlag"));
    }

    [Fact]
    public void A_run_that_only_settled_at_the_start_sets_no_flag_for_the_next()
    {
        var level = LevelHost.Open();
        // Ten frames of 0.03 move the car 0.3 units in all.
        DriveScripted(level, frames: 10, unitsPerFrame: 0.03f);
        Retry(level, Key.R);

        var stats = StatisticsStore.Of(level.Host.Runtime).Current;
        Assert.Equal(1, stats.Runs);
        // InRange includes its ends, so float.Epsilon, the smallest positive float, demands a
        // distance above zero. The run is therefore recorded, but stays under the minimum that
        // earns a flag.
        Assert.InRange(stats.BestDistance(0), float.Epsilon, RunTally.MinimumRecord - 0.01f);
        Assert.Null(level.Host.Runtime.FindByName("RecordFlag"));
    }

    [Theory]
    [InlineData(1, new[] { "Flip!" })]
    [InlineData(2, new[] { "Flip!", "Double flip!" })]
    public void A_body_spun_through_whole_turns_in_a_jump_pops_up_the_flips_then_the_air_time_and_counts_both(int turns, string[] flips)
    {
        var level = LevelHost.Open();
        var popup = level.Host.Runtime.FindComponent<HudPopup>()!;
        // Compared after landing: the stunts must pay no coins.
        var coins = level.Manager.Coins;
        var body = level.Manager.PlayerCar!;
        var root = body.Parent!;
        var bodies = new List<Ridgeline.Engine.Physics.Rigidbody2D>();
        foreach (var part in root.Children)
        {
            if (part.Get<Ridgeline.Engine.Physics.Rigidbody2D>() is { } rb)
            {
                bodies.Add(rb);
            }
        }

        // High above the road: about three seconds of falling, the whole car (body and wheels together) turned
        // 15° a frame about the body on the way down, 30° past the whole turns so that rounding cannot leave one
        // a hair short, and held from spinning on, so it makes exactly the turns scripted.
        root.Position += new System.Numerics.Vector3(0, 45, 0);
        level.Host.Frame();
        var shown = new List<string>();
        // 24 frames of 15° make one turn and the 2 extra add 30°: 26 frames give 390° for one
        // turn, 50 give 750° for two. Even 50 frames take under a second, so the turning is over
        // long before the landing.
        for (var frame = 0; frame < (24 * turns) + 2; frame++)
        {
            TurnCar(root, body, 15);
            // Placing the parts does not clear the spin the physics gives them, which would add to
            // the scripted angle.
            bodies.ForEach(b => b.AngularVelocity = 0);
            level.Host.Frame();
            Watch(popup, shown);
        }

        bodies.ForEach(b => b.AngularVelocity = 0);
        // Waits for one text more than the flips, the air time. The condition also does the
        // watching, so no frame's pop-up is missed.
        Assert.True(level.Host.RunUntil(() => { Watch(popup, shown); return shown.Count > flips.Length; }, 6), "pop-ups: " + string.Join(", ", shown));
        Assert.Equal(flips, shown[..flips.Length]);
        var air = shown[flips.Length];
        Assert.StartsWith("Air time ", air, StringComparison.Ordinal);
        // Drops the leading words and the last two characters, leaving only the number.
        var seconds = float.Parse(air["Air time ".Length..^2], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(seconds, 2f, 4f);
        Assert.Equal(coins, level.Manager.Coins);

        Retry(level, Key.R);
        var stats = StatisticsStore.Of(level.Host.Runtime).Current;
        // Counts turns: a double flip adds 2.
        Assert.Equal(turns, stats.Flips);
        // The stored time may exceed the shown one by up to 0.1 s, as the text carries fewer
        // decimals.
        Assert.InRange(stats.LongestAirTime, seconds, seconds + 0.1f);
    }

    [Fact]
    public void A_short_hop_shows_no_air_time()
    {
        var level = LevelHost.Open();
        var popup = level.Host.Runtime.FindComponent<HudPopup>()!;
        // Lets the car settle first, so that the hop starts from the ground.
        level.GameSeconds(1);
        level.Manager.PlayerCar!.Parent!.Position += new System.Numerics.Vector3(0, 0.6f, 0);
        var shown = new List<string>();
        // The condition never holds, so this watches for the full 2 s, and the result is of no
        // interest.
        level.Host.RunUntil(() => { Watch(popup, shown); return false; }, 2);
        Assert.Empty(shown);
    }

    [Fact]
    public void The_end_of_run_menus_say_whether_the_run_was_a_record()
    {
        var level = LevelHost.Open();
        void LoseByTheHead()
        {
            level.Manager.isDead = true;
            level.Manager.StartDead();
            level.GameSeconds(3.2);
            Assert.True(level.Host.IsShown("LostMenu"));
        }

        // A level without a record says so as the statistics screen does, not with a record of 0.
        LoseByTheHead();
        Assert.Equal(StatisticsScreen.NoDistance, SummaryValue(level, "Lost", "Record"));

        Retry(level, Key.R);
        DriveScripted(level, frames: 60, unitsPerFrame: 0.5f);
        LoseByTheHead();
        Assert.Equal(RunSummary.NewRecordText, SummaryValue(level, "Lost", "Record"));

        Retry(level, Key.R);
        // Read after the retry, when the 30-unit run has been counted, and before the third run,
        // which at 10 units cannot change it.
        var best = (int)StatisticsStore.Of(level.Host.Runtime).Current.BestDistance(0);
        DriveScripted(level, frames: 20, unitsPerFrame: 0.5f);
        LoseByTheHead();
        Assert.Equal(best.ToString(System.Globalization.CultureInfo.InvariantCulture), SummaryValue(level, "Lost", "Record"));
    }

    private static string SummaryValue(LevelHost level, string menu, string caption)
    {
        // The labels are numbered by row, so the caption is turned into its index: row 2 of "Lost"
        // is "LostSummaryValue2". A missing caption gives -1 and is reported here instead of as an
        // unknown label.
        var row = Array.FindIndex(RunSummary.Lines, l => l.Caption == caption);
        Assert.True(row >= 0, $"the summary has no \"{caption}\" line");
        return level.Host.Label(menu + "SummaryValue" + row);
    }

    /// <summary>Turns every part of the car about the body's centre.</summary>
    private static void TurnCar(Ridgeline.Engine.Core.GameObject root, Ridgeline.Engine.Core.GameObject body, float degrees)
    {
        // Taken before the loop because the body is itself one of the parts. Its own offset is
        // zero, so it turns in place while the others circle it.
        var center = body.Position;
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        foreach (var part in root.Children)
        {
            var d = part.Position - center;
            // Plain rotation in the plane, counter-clockwise for positive degrees: at 15° an
            // offset of (1, 0) becomes about (0.97, 0.26). Depth is left alone.
            var turned = new System.Numerics.Vector3((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos), d.Z);
            part.SetPositionAndRotation(center + turned, part.Rotation + degrees);
        }
    }

    /// <summary>
    /// Adds a text only when it differs from the last one noted, so a pop-up that stays up for many
    /// frames is one entry. Frames without a pop-up add nothing, and the same text shown twice
    /// running also counts once.
    /// </summary>
    private static void Watch(HudPopup popup, List<string> shown)
    {
        if (popup.Showing is { } text && (shown.Count == 0 || shown[^1] != text))
        {
            shown.Add(text);
        }
    }

    /// <summary>
    /// Moves the car on by <paramref name="unitsPerFrame"/> every frame from where it stands, with the gas
    /// and returns its body's x after each frame: entry i is where the car stood at run time i / 60 s (the
    /// frame after the car is found is the run's first).
    /// </summary>
    private static List<float> DriveScripted(LevelHost level, int frames, float unitsPerFrame, Action<int, float>? watch = null)
    {
        var path = new List<float>();
        var x = level.Manager.PlayerCar!.Position.X;
        for (var i = 0; i < frames; i++)
        {
            // Steps from the previous target, not from where physics left the car, so small shoves
            // do not add up over the run.
            x += unitsPerFrame;
            level.MoveCarTo(x);
            var at = level.Manager.PlayerCar!.Position.X;
            path.Add(at);
            watch?.Invoke(i, at);
        }

        return path;
    }

    /// <summary>
    /// Ends the current run and returns once the next one is open. The load count is taken before
    /// the tap, as the load may already happen during it.
    /// </summary>
    private static void Retry(LevelHost level, Key key)
    {
        var loads = level.Host.Runtime.Scenes.LoadCount;
        level.Host.TapKey(key);
        level.WaitUntilOpen(loads);
    }
}
