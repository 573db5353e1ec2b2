/*
 * Counts the managed memory that frames of a run allocate, with labels, coin pulses, sounds and
 * milestone awards at work. Each test starts a rig, makes the car body kinematic so that physics
 * does not move it, and does the first-time work once before AllocationProbe starts to count. Work
 * that is warmed up inside the probe would be counted as garbage. The closing assertions show that
 * the measured work really took place.
 */
using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Run;
using Ridgeline.Game.State;
using Ridgeline.Testing.Garbage;

namespace Ridgeline.Game.Tests.Run;

/// <summary>
/// xunit does not run test classes of one collection in parallel with each other.
/// </summary>
[Collection(GarbageMeasuredAlone.Name)]
public class SteadyRunFrameTests
{
    [Fact]
    public void A_run_frame_makes_no_garbage_while_no_shown_number_changes()
    {
        var rig = RunRig.Start(configure: m => m.FuelTime = 1000);
        var picture = new Picture("coin", 2, 2, new byte[16]);
        // The coins stand at x 10 to 209, far behind the car at 1200, so none is collected but all
        // are in the scene while frames are counted.
        for (var i = 0; i < 200; i++)
        {
            var o = rig.Host.Runtime.Create("Coin" + i);
            o.Position = new Vector3(10 + i, 3, 0);
            o.Add(new SpriteRenderer { Picture = picture });
            o.Add<ScoreItem>();
        }

        rig.CarBody.IsKinematic = true;
        rig.DriveTo(1200.1f).DriveTo(1200.2f);

        const int frames = 120;
        // Kept outside the delegate so that x goes on growing if the probe runs it again. A pass
        // adds 0.12, so even six passes end at 1200.919 and the label stays at 1200.
        var step = 0;
        var allocated = AllocationProbe.LeastBytes(() =>
        {
            for (var i = 0; i < frames; i++)
            {
                // Creeping forward: the farthest x grows every frame, its whole number does not.
                rig.DriveTo(1200.2f + (step++ * 0.001f));
            }
        });

        var perFrame = allocated / (double)frames;
        Assert.Equal("1200", rig.Manager.DistanceTXT.Text);
        // The smallest object on a 64-bit runtime takes 24 bytes, so one object a frame would
        // fail, while a stray allocation of under 960 bytes over the 120 frames passes.
        Assert.True(perFrame < 8, $"a frame made {perFrame:0} bytes of garbage");
    }

    [Fact]
    public void Coin_additions_with_their_pulse_and_sound_milestone_awards_and_a_cleared_head_check_make_no_garbage()
    {
        // The marks exist unset, as after an earlier run of the level, so paying one is a plain write.
        var store = new MemoryStore();
        for (var k = 0; k < MilestoneTable.Count; k++)
        {
            store.SetInt(StandardMilestones.Table.MarkKey(k, 0), YesMarker.No);
        }

        var rig = RunRig.Start(store, configure: m =>
        {
            m.FuelTime = 1000;
            var sound = m.GameObject.Add<AudioSource>();
            sound.Clip = new AudioClip("coin", new short[441]);
            m.coinSound = sound;
        });
        var manager = rig.Manager;
        rig.CarBody.IsKinematic = true;

        // Once each before counting: the coin sound's first play, the first award's texts measured.
        manager.AddCoin(10);
        rig.DriveTo(StandardMilestones.Table[0].From).GameSeconds(7);
        // Row 0 was paid in the warm-up. Each run of the delegate pays one further row, so the
        // table's eight rows allow seven runs, and next ends equal to the number paid.
        var next = 1;
        AllocationProbe.AssertNone(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                manager.AddCoin(10);
                rig.Host.Frames(3);
            }

            // The head touched the ground and left it: the check 3 s later finds it clear.
            manager.StartDead();
            rig.DriveTo(StandardMilestones.Table[next++].From);

            // The award box slides out and hides.
            rig.GameSeconds(7);
        });

        Assert.Equal(next, manager.MilestonesPaid);
        Assert.False(rig.Lost);
        Assert.False(manager.coinAwardedBox.ActiveSelf);
        Assert.Equal(1f, manager.CoinTXT.GameObject.LocalScale.Y, 4);
        // Balances below NumberText.Cached have a ready-made text. Above it the label would need
        // other means, and the zero count would no longer speak for this case.
        Assert.True(manager.Coins < NumberText.Cached, $"a balance of {manager.Coins} has no shared text");
    }

    [Fact]
    public void A_coin_addition_to_a_balance_at_its_limit_keeps_the_label_text_and_makes_no_garbage()
    {
        var store = new MemoryStore();
        // The balance starts at the largest int, so an addition must stop at the limit and not
        // wrap to a negative number.
        store.SetInt(StateKeys.Coins, int.MaxValue);
        var rig = RunRig.Start(store, configure: m => m.FuelTime = 1000);
        rig.CarBody.IsKinematic = true;
        var shown = rig.CoinText.Text;
        rig.Manager.AddCoin(100);
        rig.Host.Frames(3);

        AllocationProbe.AssertNone(() =>
        {
            for (var i = 0; i < 10; i++)
            {
                rig.Manager.AddCoin(100);
                rig.Host.Frames(3);
            }
        });

        Assert.Equal("2147483647", rig.CoinText.Text);
        // Same compares references: the label must hold the very string it had before, not an
        // equal new one.
        Assert.Same(shown, rig.CoinText.Text);
    }

    [Fact]
    public void A_balance_climbing_past_four_digits_by_a_coin_a_frame_is_drawn_without_garbage()
    {
        var store = new MemoryStore();
        store.SetInt(StateKeys.Coins, 10_000);
        var rig = RunRig.Start(store, configure: m => m.FuelTime = 1000);
        rig.CarBody.IsKinematic = true;
        var manager = rig.Manager;

        // Once before counting: the coin pulse's first run.
        manager.AddCoin(5);
        rig.Host.Frames(3);

        AllocationProbe.AssertNone(() =>
        {
            // Brings the balance to exactly 10,000 whatever the last pass left, with a negative
            // amount if needed: -5 after the warm-up, -50,000 after a full pass. The 10,000
            // additions of 5 then end at 60,000 each time.
            manager.AddCoin(10_000 - manager.Coins);
            for (var i = 0; i < 10_000; i++)
            {
                manager.AddCoin(5);
                rig.Host.Frame();
            }
        });

        Assert.Equal(60_000, manager.Coins);
        Assert.NotNull(rig.Host.Screen.FindText("60000"));
        Assert.Equal("60000", rig.Host.Label("CoinText"));
    }
}
