/*
 * Has a bot drive level 0 to just past x = 500 and checks the single milestone payout from several
 * sides: the manager's balance, the store's keys, the HUD labels and the autoplay report.
 * LevelHost opens the level and steps its game time, while DriveSession does the driving. The
 * award box is followed last, because those checks move game time on.
 */
using Ridgeline.Content.Bots;
using Ridgeline.Content.Scenes;

namespace Ridgeline.Content.Tests.Run;

public class Level0RunTests
{
    [Fact]
    public void The_bot_drives_level_0_past_500_and_the_first_milestone_pays_shows_its_award_and_record_and_is_marked()
    {
        var level = LevelHost.Open(0);
        var host = level.Host;
        var before = level.Manager.Coins;

        // The target is 5 units past the 500 in the record text, so one milestone is paid and
        // c10000 stays 0.
        var session = new DriveSession(host) { TargetX = 505 }.Run(240);
        host.Frame();

        Assert.Equal("reached", session.Outcome);
        Assert.Equal(3, host.Store.GetInt("c5000"));
        Assert.Equal(0, host.Store.GetInt("c10000"));
        // A lower bound, because coins picked up on the way also raise the balance.
        Assert.True(level.Manager.Coins >= before + 1000, "the first milestone pays 1000 coins");
        Assert.Equal(level.Manager.Coins, host.Store.GetInt("Coins"));
        Assert.Equal(level.Manager.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), host.Label("CoinText"));
        Assert.True(host.IsShown("AwardBox"));
        Assert.Equal("1000 Coins Awarded", host.Label("AwardText"));
        Assert.Equal("Record:500", host.Label("LastRecordText"));
        Assert.False(host.IsShown("LostMenu"));

        var report = new AutoplayReport();
        AutoplayReportSources.Of(host.Runtime).Fill(host.Runtime, report);
        Assert.Equal(level.Manager.Coins, (int)report.Fields["coins"]!);
        Assert.Equal(1, (int)report.Fields["milestonesPaid"]!);
        Assert.Equal("Record:500", (string)report.Fields["record"]!);
        Assert.Equal("driving", (string)report.Fields["run"]!);
        Assert.InRange((float)report.Fields["fuel"]!, 0f, 100f);

        // The box slides down into view, back up 3 s after the award, and hides 3 s after that.
        var box = host.Runtime.FindByName("AwardBox")!;
        level.GameSeconds(1);
        Assert.Equal(LevelSceneHud.AwardShown, box.LocalPosition);
        // 1 + 2.5 = 3.5 s is past the slide back at 3 s; 3 s more makes 6.5, past the hiding at 6.
        level.GameSeconds(2.5);
        Assert.Equal(LevelSceneHud.AwardHidden, box.LocalPosition);
        level.GameSeconds(3);
        Assert.False(host.IsShown("AwardBox"));
        Assert.Equal(0, host.Runtime.FailureCount);
    }
}
