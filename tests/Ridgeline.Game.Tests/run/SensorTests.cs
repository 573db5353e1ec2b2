/*
 * Raises sensor events by hand to check what the head's DeadTrigger and the finish line's
 * FinishTrigger do with them. RigWithHead starts a run and hangs a trigger under the car, Other
 * makes a tagged collider to touch it, and Touch sends the enter or exit event. The tests then let
 * game time pass and read the manager's isDead, the trigger's enter flag and whether the run is
 * lost.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Game.Run;

namespace Ridgeline.Game.Tests.Run;

public class SensorTests
{
    private sealed class Collider : Component
    {
    }

    private static Component Other(RunRig rig, string name, string tag)
    {
        var o = rig.Host.Runtime.Create(name);
        o.Tag = tag;
        return o.Add<Collider>();
    }

    private static (RunRig Rig, GameObject Head) RigWithHead()
    {
        var rig = RunRig.Start();
        var head = rig.Host.Runtime.Create("Head", rig.Car);
        head.Add<DeadTrigger>();
        rig.Host.Frame();
        return (rig, head);
    }

    private static void Touch(RunRig rig, GameObject head, Component ground, bool enter) =>
        rig.Host.Runtime.RaiseSensorEvent(head, ground, enter ? SensorEvent.Enter2D : SensorEvent.Exit2D);

    [Fact]
    public void A_head_that_touches_the_ground_and_stays_loses_the_run_3_s_later()
    {
        var (rig, head) = RigWithHead();
        var ground = Other(rig, "GroundA", "Ground");
        Touch(rig, head, ground, enter: true);
        Assert.True(rig.Manager.isDead);
        Assert.True(head.Get<DeadTrigger>()!.enter);

        // The two steps bracket the delay: 2.95 s is just short of 3 s, and 0.1 s more makes 3.05
        // s, just past it.
        rig.GameSeconds(2.95);
        Assert.False(rig.Lost);
        rig.GameSeconds(0.1);
        Assert.True(rig.Lost);
        Assert.Equal(0f, rig.TimeScale);
    }

    [Fact]
    public void A_head_that_leaves_the_ground_within_3_s_does_not_lose()
    {
        var (rig, head) = RigWithHead();
        var ground = Other(rig, "GroundA", "Ground");
        Touch(rig, head, ground, enter: true);
        rig.GameSeconds(2);
        Touch(rig, head, ground, enter: false);
        Assert.False(head.Get<DeadTrigger>()!.enter);

        rig.GameSeconds(5);
        Assert.False(rig.Lost);
        Assert.Equal(1f, rig.TimeScale);
    }

    /// <summary>
    /// The touches come at 0 s and 2.5 s with an exit at 1 s. The check that the first touch
    /// started falls at 3 s and reads the flag as it stands then, so the run ends there and not at
    /// 5.5 s.
    /// </summary>
    [Fact]
    public void The_first_contact_s_check_sees_a_second_touch_and_loses_0_5_s_after_it()
    {
        var (rig, head) = RigWithHead();
        var ground = Other(rig, "GroundA", "Ground");
        var start = rig.Host.Runtime.Time.Now;
        Touch(rig, head, ground, enter: true);
        rig.GameSeconds(1);
        Touch(rig, head, ground, enter: false);
        rig.GameSeconds(1.5);
        Touch(rig, head, ground, enter: true);

        Assert.True(rig.Host.RunUntil(() => rig.Lost, 1));
        Assert.InRange(rig.Host.Runtime.Time.Now - start, 3.0, 3.05);
    }

    [Fact]
    public void Leaving_one_ground_collider_while_in_another_clears_the_single_flag()
    {
        var (rig, head) = RigWithHead();
        var a = Other(rig, "GroundA", "Ground");
        var b = Other(rig, "GroundB", "Ground");
        Touch(rig, head, a, enter: true);
        rig.GameSeconds(0.5);
        Touch(rig, head, b, enter: true);
        rig.GameSeconds(0.5);
        // The flag is not a count of contacts: leaving A clears it although B was never left.
        Touch(rig, head, a, enter: false);
        Assert.False(rig.Manager.isDead);

        rig.GameSeconds(4);
        Assert.False(rig.Lost);
    }

    [Fact]
    public void Colliders_with_another_tag_change_nothing_on_the_head()
    {
        var (rig, head) = RigWithHead();
        var ground = Other(rig, "GroundA", "Ground");
        // The tag differs from "Ground" only in its first letter's case, so the match must be
        // case-sensitive.
        var rock = Other(rig, "Rock", "ground");
        Touch(rig, head, rock, enter: true);
        Assert.False(rig.Manager.isDead);

        Touch(rig, head, ground, enter: true);
        Touch(rig, head, rock, enter: false);
        Assert.True(rig.Manager.isDead);
        rig.GameSeconds(3.1);
        Assert.True(rig.Lost);
    }

    [Fact]
    public void The_finish_menu_shows_for_a_3d_player_box_only()
    {
        var rig = RunRig.Start();
        var menu = rig.Host.Runtime.Create("FinishMenu");
        menu.SetActive(false);
        var finish = rig.Host.Runtime.Create("Finish");
        finish.Add<FinishTrigger>().finishMenu = menu;
        var player = Other(rig, "CarBox", "Player");
        var coin = Other(rig, "Collector", "CoinTrigger");

        // Each of these two events meets one condition and misses the other: the right tag in 2D,
        // then a 3D entry with the wrong tag.
        rig.Host.Runtime.RaiseSensorEvent(finish, player, SensorEvent.Enter2D);
        rig.Host.Runtime.RaiseSensorEvent(finish, coin, SensorEvent.Enter3D);
        Assert.False(menu.ActiveSelf);

        rig.Host.Runtime.RaiseSensorEvent(finish, player, SensorEvent.Enter3D);
        Assert.True(menu.ActiveSelf);
        Assert.Equal(1f, rig.TimeScale);
        Assert.Equal(0, rig.Manager.Coins);
    }
}
