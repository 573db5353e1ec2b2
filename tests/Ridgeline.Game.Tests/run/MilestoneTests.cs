/*
 * Checks how a run pays distance milestones and how it is won. A test prepares a MemoryStore,
 * starts a run through RunRig, drives the car to chosen positions and reads the coins, texts,
 * marks and win state. A milestone pays once, when the car is inside its band and the milestone
 * before it is done; a stored 3 under its key and level number records that. The last milestone
 * adds a winner's bonus of 30000 and wins the run, while reaching the level length wins separately
 * and stops game time. Most tests set a level length that keeps these two wins apart.
 */
using Ridgeline.Engine.Storage;
using Ridgeline.Game.Run;

namespace Ridgeline.Game.Tests.Run;

public class MilestoneTests
{
    /// <summary>
    /// Marks the first milestones of a level as done, as earlier runs would have left them, and
    /// selects that level. The marks start at milestone 1 without gaps because a milestone pays
    /// only after its predecessor.
    /// </summary>
    private static MemoryStore StoreWithMarks(int milestonesDone, int level = 0)
    {
        var store = new MemoryStore();
        store.SetInt("SelectedLevel", level);
        for (var k = 0; k < milestonesDone; k++)
        {
            store.SetInt(StandardMilestones.Table.MarkKey(k, level), 3);
        }

        return store;
    }

    /// <summary>
    /// Bands include their start and exclude their end: milestone 1 pays at 500 and at 999.9 but
    /// not at 1000. In rows that pay nothing, the record still shows the last milestone already
    /// done.
    /// </summary>
    [Theory]
    [InlineData(0, 500f, 1000, "1000 Coins Awarded", "Record:500")]
    [InlineData(0, 999.9f, 1000, "1000 Coins Awarded", "Record:500")]
    [InlineData(0, 1000f, 0, "", "Record:0")] // milestone 1's band passed in one jump: it stays unpaid, and so do the rest
    [InlineData(1, 999.9f, 0, "", "Record:500")]
    [InlineData(1, 1000f, 2000, "2000 Coins Awarded", "Record:1000")]
    [InlineData(2, 1500f, 3000, "3000 Coins Awarded", "Record:1500")]
    [InlineData(3, 2000f, 4000, "4000 Coins Awarded", "Record:2000")]
    [InlineData(4, 2500f, 5000, "5000 Coins Awarded", "Record:2500")]
    [InlineData(5, 3000f, 6000, "6000 Coins Awarded", "Record:3000")]
    [InlineData(6, 3500f, 7000, "7000 Coins Awarded", "Record:3500")]
    [InlineData(6, 3699.9f, 7000, "7000 Coins Awarded", "Record:3500")]
    [InlineData(6, 3700f, 7000 + 8000 + 30000, "8000 Coins Awarded", "Record:4000")] // the overlap: 7 and 8 in one pass
    [InlineData(6, 3999.9f, 7000 + 8000 + 30000, "8000 Coins Awarded", "Record:4000")]
    [InlineData(6, 4000f, 0, "", "Record:3000")]
    [InlineData(7, 3699.9f, 0, "", "Record:3500")]
    [InlineData(7, 3700f, 8000 + 30000, "8000 Coins Awarded", "Record:4000")]
    [InlineData(7, 4499.9f, 8000 + 30000, "8000 Coins Awarded", "Record:4000")]
    [InlineData(7, 4500f, 0, "", "Record:3500")]
    [InlineData(8, 3800f, 0, "", "Record:4000")]
    public void A_milestone_pays_its_coins_texts_and_mark_when_its_predecessor_is_done_and_the_car_is_in_its_band(
        int milestonesDone, float x, int expectedPaid, string expectedAward, string expectedRecord)
    {
        var store = StoreWithMarks(milestonesDone);
        // The length is beyond the positions driven here, so no win by distance can interfere.
        var rig = RunRig.Start(store, configure: m => m.levelLength = 10000);
        var before = rig.Manager.Coins;

        rig.DriveTo(x);

        Assert.Equal(expectedPaid, rig.Paid(before));
        Assert.Equal(expectedAward, rig.Manager.awardedText.Text);
        Assert.Equal(expectedRecord, rig.Manager.LastRecord.Text);
        Assert.Equal(expectedPaid > 0, rig.Manager.coinAwardedBox.ActiveSelf);
        var marks = 0;
        // Counts the marks straight from the store, so that the manager's own count is checked
        // against what was saved.
        for (var k = 0; k < MilestoneTable.Count; k++)
        {
            marks += store.GetInt(StandardMilestones.Table.MarkKey(k, 0)) == 3 ? 1 : 0;
        }

        Assert.Equal(rig.Manager.MilestonesReached, marks);
        Assert.Equal(store.GetInt("Coins"), rig.Manager.Coins);
    }

    [Fact]
    public void The_run_manager_pays_the_bands_coins_texts_and_marks_of_the_table_it_is_given()
    {
        // Bands at 100 a step, coins and texts of their own: nothing of the game's usual table may show.
        var rows = new List<Milestone>();
        for (var k = 0; k < MilestoneTable.Count; k++)
        {
            // Band k runs from 100 * (k + 1) up to 100 * (k + 2) and pays 10 + k. Milestone 0 thus
            // pays 10 between 100 and 200.
            rows.Add(new Milestone(100 * (k + 1), 100 * (k + 2), 10 + k, "Award " + k, "m" + k + "x", "Best " + k));
        }

        var store = new MemoryStore();
        store.SetInt("SelectedLevel", 2);
        var rig = RunRig.Start(store, configure: m => (m.milestones, m.levelLength) = (new MilestoneTable(rows), 10000));
        var before = rig.Manager.Coins;

        // Stopping at 99 first shows that nothing is paid just below the band, since the total
        // after 100 is still 10.
        rig.DriveTo(99).DriveTo(100);
        Assert.Equal(10, rig.Paid(before));
        Assert.Equal(("Award 0", "Best 0"), (rig.Manager.awardedText.Text, rig.Manager.LastRecord.Text));
        // The key is the row's prefix "m0x" followed by level 2. The standard table's key for the
        // same level, "c5002", must stay empty, which is checked at the end.
        Assert.Equal(3, store.GetInt("m0x2"));

        // Each stop is the first position of the next band, so the milestones pay one at a time in
        // order.
        for (var x = 200f; x <= 800f; x += 100f)
        {
            rig.DriveTo(x);
        }

        Assert.Equal(10 + 11 + 12 + 13 + 14 + 15 + 16 + 17 + rig.Manager.winnerAwardedCoins, rig.Paid(before));
        Assert.Equal(("Award 7", "Best 7"), (rig.Manager.awardedText.Text, rig.Manager.LastRecord.Text));
        Assert.Equal(RunOutcome.WonAtLastMilestone, rig.Manager.Outcome);
        Assert.Equal(0, store.GetInt("c5002"));
    }

    /// <summary>
    /// The counts next to the required 8 are tried, as well as an empty list; the constructor must
    /// refuse them all.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(9)]
    public void A_milestone_table_has_one_milestone_per_flag_of_the_run_manager(int count)
    {
        var rows = Enumerable.Range(0, count).Select(k => new Milestone(k, k + 1, 1, "a", "p" + k, "r")).ToList();

        var e = Assert.Throws<ArgumentException>(() => new MilestoneTable(rows));
        Assert.Contains($"a level has 8 milestones, not {count}", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The eight awards add up to 1000 + 2000 + ... + 8000 = 36000, and the winner's bonus brings
    /// this to 66000. Steps of 10 visit every band, and the length of 10000 is not reached, so the
    /// first win comes from the last milestone. In the second run the marks block both payment and
    /// that win.
    /// </summary>
    [Fact]
    public void A_first_run_through_every_band_pays_66000_and_the_next_run_of_that_level_pays_nothing()
    {
        var store = new MemoryStore();
        var first = RunRig.Start(store, configure: m => m.levelLength = 10000);
        for (var x = 0f; x <= 4600f; x += 10f)
        {
            first.DriveTo(x);
        }

        Assert.Equal(36000 + 30000, store.GetInt("Coins"));
        Assert.Equal(8, first.Manager.MilestonesReached);
        Assert.True(first.Won);

        var second = RunRig.Start(store, configure: m => m.levelLength = 10000);
        Assert.Equal("66000", second.CoinText.Text);
        Assert.Equal("Record:4000", second.Manager.LastRecord.Text);
        for (var x = 0f; x <= 4600f; x += 10f)
        {
            second.DriveTo(x);
        }

        Assert.Equal(66000, store.GetInt("Coins"));
        Assert.False(second.Manager.coinAwardedBox.ActiveSelf);
        Assert.False(second.Won);
    }

    /// <summary>
    /// Level 0 is complete, yet level 2 starts from its scene text and pays its own first
    /// milestone. The keys end in the level number: "c5002" is the 500 mark of level 2.
    /// </summary>
    [Fact]
    public void Marks_belong_to_their_level_alone()
    {
        var store = StoreWithMarks(8, level: 0);
        store.SetInt("SelectedLevel", 2);

        var rig = RunRig.Start(store);
        Assert.Equal(RunRig.RecordSceneText, rig.Manager.LastRecord.Text);
        rig.DriveTo(600);

        Assert.Equal(1000, store.GetInt("Coins"));
        Assert.Equal(3, store.GetInt("c5002"));
        Assert.Equal(0, store.GetInt("c10002"));
        Assert.Equal("Record:500", rig.Manager.LastRecord.Text);
    }

    [Fact]
    public void With_an_empty_store_the_balance_shows_0_and_the_record_keeps_its_scene_text()
    {
        var rig = RunRig.Start();

        Assert.Equal("0", rig.CoinText.Text);
        Assert.Equal(0, rig.Manager.MilestonesReached);
        Assert.Equal(RunRig.RecordSceneText, rig.Manager.LastRecord.Text);
    }

    /// <summary>
    /// Keys are a prefix plus the level, so "c10000" is the 1000 mark of level 0. Marks may have
    /// gaps when read: 1000 and 2500 count although 500 is missing, and the later one in the table
    /// supplies the record.
    /// </summary>
    [Fact]
    public void The_record_shows_the_last_mark_in_table_order()
    {
        var store = new MemoryStore();
        store.SetInt("c10000", 3);
        store.SetInt("c25000", 3);
        store.SetInt("c30000", 7); // not the yes-marker

        var rig = RunRig.Start(store);

        Assert.Equal("Record:2500", rig.Manager.LastRecord.Text);
        Assert.Equal(2, rig.Manager.MilestonesReached);
    }

    /// <summary>
    /// Two separate waits are probed: at 2.9 s the animator flag is still set, at 3.1 s it is
    /// cleared while the box stays active, and at 6.1 s the box is hidden.
    /// </summary>
    [Fact]
    public void The_award_box_slides_out_3_s_after_an_award_and_hides_3_s_after_that()
    {
        var rig = RunRig.Start();
        rig.DriveTo(500);
        var box = rig.Manager.coinAwardedBox;
        Assert.True(box.ActiveSelf);
        Assert.True(rig.Manager.awardAnimator.GetBool(GameManager.AwardParameter));

        rig.GameSeconds(2.9);
        Assert.True(rig.Manager.awardAnimator.GetBool(GameManager.AwardParameter));
        rig.GameSeconds(0.2);
        Assert.False(rig.Manager.awardAnimator.GetBool(GameManager.AwardParameter));
        Assert.True(box.ActiveSelf);
        rig.GameSeconds(3);
        Assert.False(box.ActiveSelf);
    }

    /// <summary>
    /// With a length of 4200, position 3800 is a win by milestone alone: the car is frozen but time
    /// still runs and fuel still falls. Reaching 4200 then stops the time.
    /// </summary>
    [Fact]
    public void The_last_milestone_wins_with_game_time_running_when_the_level_is_longer()
    {
        var rig = RunRig.Start(StoreWithMarks(7), configure: m => m.levelLength = 4200);
        rig.DriveTo(3800);

        Assert.True(rig.Won);
        Assert.True(rig.CarBody.IsKinematic);
        Assert.Equal(1f, rig.TimeScale);
        var fuel = rig.Manager.TotalFuel;
        rig.GameSeconds(1);
        Assert.True(rig.Manager.TotalFuel < fuel);

        rig.DriveTo(4200);
        Assert.Equal(0f, rig.TimeScale);
    }

    /// <summary>
    /// Milestone 8 becomes payable at 3700, not at the end of milestone 7's band, so 3690 still
    /// shows 7000 coins. At 3700 the award, the bonus and the win by length arrive together.
    /// </summary>
    [Fact]
    public void Driving_on_after_milestone_7_pays_8_at_3700_and_the_default_length_wins_in_that_frame()
    {
        var rig = RunRig.Start(StoreWithMarks(6));
        rig.DriveTo(3500);
        Assert.Equal("7000 Coins Awarded", rig.Manager.awardedText.Text);
        Assert.False(rig.Won);

        rig.DriveTo(3690);
        Assert.Equal(7000, rig.Manager.Coins);

        rig.DriveTo(3700);
        Assert.Equal(7000 + 8000 + 30000, rig.Manager.Coins);
        Assert.Equal("Record:4000", rig.Manager.LastRecord.Text);
        Assert.True(rig.Won);
        Assert.True(rig.CarBody.IsKinematic);
        Assert.Equal(0f, rig.TimeScale);
    }

    /// <summary>
    /// Position 3550 pays milestone 7, and the length of 3600 then ends the run below milestone 8's
    /// start. The coins stay at 7000, so a win by length brings no winner's bonus.
    /// </summary>
    [Fact]
    public void A_level_shorter_than_3700_is_won_by_length_without_milestone_8()
    {
        var rig = RunRig.Start(StoreWithMarks(6), configure: m => m.levelLength = 3600);
        rig.DriveTo(3550);
        rig.DriveTo(3600);

        Assert.True(rig.Won);
        Assert.Equal(0f, rig.TimeScale);
        Assert.Equal(7000, rig.Manager.Coins);
        Assert.Equal(7, rig.Manager.MilestonesReached);
    }

    /// <summary>
    /// With all eight marks present nothing is paid, so the win at 3700 comes from the length
    /// alone.
    /// </summary>
    [Fact]
    public void After_a_win_at_the_level_length_the_win_is_applied_again_every_frame()
    {
        var rig = RunRig.Start(StoreWithMarks(8));
        rig.DriveTo(3700);
        Assert.Equal(0f, rig.TimeScale);
        Assert.Equal(0, rig.Manager.Coins);

        // Resume sets the time scale to 1, and the next frame stops the run again.
        rig.Pause.Resume();
        // The other effects of the win are undone by hand too, so a single frame has to restore
        // the frozen car and the menu as well as the stopped time.
        rig.CarBody.IsKinematic = false;
        rig.Manager.youWinMenu.SetActive(false);
        Assert.Equal(1f, rig.TimeScale);
        rig.Host.Frame();

        Assert.Equal(0f, rig.TimeScale);
        Assert.True(rig.Won);
        Assert.True(rig.CarBody.IsKinematic);
    }

    /// <summary>
    /// With six levels the valid numbers are 0 to 5. The third row starts from an invalid level yet
    /// marks level 3, because the level is read again at payment.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 5)] // "SelectedLevel" changed mid-run: the mark goes under the level it names when paid
    [InlineData(2, -1, 0)] // a level outside the game's list reads as level 0, the one the shop opens then
    [InlineData(-4, 3, 3)]
    [InlineData(7, 7, 0)]
    public void A_milestone_mark_is_written_under_the_level_selected_when_it_pays_and_a_stored_level_out_of_range_is_level_0(
        int levelAtStart, int levelWhenPaid, int markedLevel)
    {
        var store = new MemoryStore();
        store.SetInt("SelectedLevel", levelAtStart);
        var rig = RunRig.Start(store, configure: m => m.LevelCount = 6);

        store.SetInt("SelectedLevel", levelWhenPaid);
        rig.DriveTo(600);

        Assert.Equal(3, store.GetInt(StandardMilestones.Table.MarkKey(0, markedLevel)));
        foreach (var other in new[] { levelAtStart, levelWhenPaid, 0 })
        {
            // HasKey also catches a mark written with a wrong value under another level, which a
            // comparison with 3 would miss.
            Assert.Equal(other == markedLevel, store.HasKey(StandardMilestones.Table.MarkKey(0, other)));
        }
    }
}
