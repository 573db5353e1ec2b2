/*
 * Checks the run manager's fuel burning and delayed loss, its coin balance with the label pulse
 * and sound, its distance display and the moment it finds the car. Fuel falls in timed ticks, and
 * those ticks also refresh the fuel label; a tick that leaves the tank below zero starts a 3 s
 * wait, after which the run is lost unless a refill came first. Coins reach the label and the
 * store at once. Tests change the manager directly or through RunRig, and measure waits in game
 * time.
 */
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Game.Tests.Run;

public class RunManagerTests
{
    [Fact]
    public void Fuel_burns_0_3_per_tick_the_334th_tick_is_the_first_below_zero_and_the_run_is_lost_3_s_later()
    {
        var rig = RunRig.Start();
        var m = rig.Manager;
        var ticks = 0;
        var last = m.TotalFuel;
        var firstTickText = string.Empty;
        double dryAt = 0;
        while (m.TotalFuel >= 0)
        {
            rig.Host.Frame();
            // Ticks are counted from outside: a frame after which the fuel differs from the last
            // value seen counts as one.
            if (m.TotalFuel != last)
            {
                ticks++;
                last = m.TotalFuel;
                if (ticks == 1)
                {
                    firstTickText = m.FuelTXT.Text;
                }
            }

            Assert.True(ticks < 400, "the tank never ran dry");
        }

        dryAt = rig.Host.Runtime.Time.Now;
        Assert.Equal("99", firstTickText);
        // 333 ticks burn 99.9 and leave about 0.1, so the tank is not yet dry; the 334th takes it
        // to about -0.2. The range below allows for float rounding over that many subtractions.
        Assert.Equal(334, ticks);
        Assert.InRange(m.TotalFuel, -0.25f, -0.15f);
        Assert.Equal("0", m.FuelTXT.Text);
        // The slider takes the raw negative value, while the label stops at 0.
        Assert.Equal(m.TotalFuel, m.FuelSlider.Value);
        Assert.True(m.fuelFinished);

        rig.GameSeconds(2.95);
        Assert.False(rig.Lost);
        Assert.Equal("0", m.FuelTXT.Text);
        rig.GameSeconds(0.1);
        Assert.True(rig.Lost);
        Assert.Equal(0f, rig.TimeScale);
        // Game time stops with the loss, so Now still holds the moment of the loss even though
        // GameSeconds was asked for more.
        Assert.InRange(rig.Host.Runtime.Time.Now - dryAt, 3.0, 3.05);
    }

    [Fact]
    public void The_fuel_interval_is_read_when_each_wait_begins()
    {
        var rig = RunRig.Start();
        rig.Manager.FuelTime = 1f;
        rig.GameSeconds(0.2); // the tick already waiting ends on the old interval, the next one waits 1 s
        var afterFirst = rig.Manager.TotalFuel;
        rig.GameSeconds(0.9);
        // Had the new interval applied to the tick already waiting, that tick would come about 1 s
        // after the start, inside this stretch, and change the fuel.
        Assert.Equal(afterFirst, rig.Manager.TotalFuel);
        rig.GameSeconds(0.15);
        Assert.True(rig.Manager.TotalFuel < afterFirst);
    }

    [Fact]
    public void A_fuel_can_sets_the_tank_it_does_not_add_and_the_labels_wait_for_the_next_tick()
    {
        var rig = RunRig.Start(configure: m => m.TotalFuel = 40);
        rig.GameSeconds(0.2);
        Assert.Equal("39", rig.Manager.FuelTXT.Text);

        rig.Manager.AddFuel(100);
        Assert.Equal(100f, rig.Manager.TotalFuel);
        Assert.Equal("39", rig.Manager.FuelTXT.Text);
        rig.Manager.AddFuel(100);
        Assert.Equal(100f, rig.Manager.TotalFuel);

        // The next tick burns from the refilled 100, and 99.7 is shown as 99 because the label
        // drops the fraction.
        rig.GameSeconds(0.2);
        Assert.Equal("99", rig.Manager.FuelTXT.Text);
    }

    [Fact]
    public void A_refill_before_the_out_of_fuel_wait_ends_cancels_that_loss()
    {
        // With 0.2 in the tank the first tick leaves -0.1, so the run is dry within 0.2 s.
        var rig = RunRig.Start(configure: m => m.TotalFuel = 0.2f);
        rig.GameSeconds(0.2);
        Assert.True(rig.Manager.fuelFinished);

        rig.GameSeconds(1);
        rig.Manager.AddFuel(100);
        Assert.False(rig.Manager.fuelFinished);

        // The refill came about 1 s into the 3 s wait; 5 s more goes well past the moment the loss
        // was due.
        rig.GameSeconds(5);
        Assert.False(rig.Lost);
        Assert.Equal(1f, rig.TimeScale);
    }

    [Fact]
    public void A_tank_that_runs_dry_again_after_a_refill_is_lost_3_s_after_its_new_first_dry_tick()
    {
        var rig = RunRig.Start(configure: m => m.TotalFuel = 0.2f);
        rig.GameSeconds(0.2);
        rig.Manager.AddFuel(100);
        rig.GameSeconds(3.5); // the checks of the first dry spell find the tank full and end
        Assert.False(rig.Lost);
        rig.Manager.TotalFuel = 0.1f;
        Assert.True(rig.Host.RunUntil(() => rig.Manager.fuelFinished, 0.5f));
        var dryAt = rig.Host.Runtime.Time.Now;

        Assert.True(rig.Host.RunUntil(() => rig.Lost, 4));
        // The lower bound matters most: a wait left over from the first dry spell would end the
        // run sooner than 3 s after this one.
        Assert.InRange(rig.Host.Runtime.Time.Now - dryAt, 3.0, 3.05);
    }

    [Fact]
    public void Coin_additions_save_the_balance_at_once_and_saturate_at_the_32_bit_maximum()
    {
        var store = new MemoryStore();
        store.SetInt("Coins", int.MaxValue - 50);
        var rig = RunRig.Start(store);

        // The balance is 50 short of the maximum, so plain addition would overflow by 50; the sum
        // is held at 2147483647 instead.
        rig.Manager.AddCoin(100);
        Assert.Equal(int.MaxValue, store.GetInt("Coins"));
        Assert.Equal("2147483647", rig.CoinText.Text);
        rig.Manager.AddCoin(30000);
        Assert.Equal(int.MaxValue, rig.Manager.Coins);

        // A negative amount is subtracted as usual, so the balance can leave the maximum again.
        rig.Manager.AddCoin(-5);
        Assert.Equal(int.MaxValue - 5, store.GetInt("Coins"));
    }

    [Fact]
    public void Two_coin_additions_in_one_frame_grow_the_label_by_1_4_and_both_shrink_it_back_after_0_03_s()
    {
        var rig = RunRig.Start();
        var label = rig.CoinText.GameObject;
        rig.Manager.AddCoin(100);
        rig.Manager.AddCoin(100);
        // Each addition adds 0.7 to the height only: 1 + 0.7 + 0.7 = 2.4.
        Assert.Equal(2.4f, label.LocalScale.Y, 4);
        Assert.Equal(1f, label.LocalScale.X);
        Assert.Equal("200", rig.CoinText.Text);

        rig.Host.Frame();
        Assert.Equal(2.4f, label.LocalScale.Y, 4);
        // One frame is about 0.017 s, short of 0.03 s; the second reaches 0.033 s and each pulse
        // takes its own 0.7 back.
        rig.Host.Frame();
        Assert.Equal(1f, label.LocalScale.Y, 4);
    }

    [Fact]
    public void A_coin_pulse_begun_before_a_pause_stays_enlarged_until_game_time_runs_again()
    {
        var rig = RunRig.Start();
        rig.Manager.AddCoin(100);
        rig.Pause.Pausing();
        // 30 frames would cover the 0.03 s many times over if the pulse did not wait in game time.
        rig.Host.Frames(30);
        Assert.Equal(1.7f, rig.CoinText.GameObject.LocalScale.Y, 4);

        rig.Pause.Resume();
        rig.Host.Frames(3);
        Assert.Equal(1f, rig.CoinText.GameObject.LocalScale.Y, 4);
    }

    [Fact]
    public void The_coin_sound_plays_on_every_coin_and_fuel_addition_when_it_is_set()
    {
        var rig = RunRig.Start(configure: m =>
        {
            var sound = m.GameObject.Add<AudioSource>();
            sound.Clip = new AudioClip("coin", new short[441]);
            // RunRig does not set this field, so the sound has to be attached here, before the
            // level's first frame.
            m.coinSound = sound;
        });
        rig.Manager.AddCoin(100);
        rig.Manager.AddFuel(100);

        Assert.Equal(2, rig.Host.Audio.CountPlayed("coin"));
    }

    [Fact]
    public void The_distance_shows_the_farthest_x_floored_and_is_first_written_when_x_reaches_0()
    {
        var rig = RunRig.Start(carX: -5);
        var m = rig.Manager;
        // The rig's label already reads "0", so a marker text is needed to tell a first write of 0
        // from no write.
        m.DistanceTXT.Text = "start";
        rig.DriveTo(-0.5f);
        Assert.Equal("start", m.DistanceTXT.Text);
        Assert.Equal(0f, m.DitanceSlider.Value);

        rig.DriveTo(0);
        Assert.Equal("0", m.DistanceTXT.Text);
        rig.DriveTo(123.9f);
        Assert.Equal("123", m.DistanceTXT.Text);
        Assert.Equal(123.9f, m.DitanceSlider.Value);

        // Driving back must change neither display, since both follow the farthest x; only the
        // label drops the fraction.
        rig.DriveTo(80);
        Assert.Equal("123", m.DistanceTXT.Text);
        Assert.Equal(123.9f, m.DitanceSlider.Value);
    }

    [Fact]
    public void The_car_is_found_at_the_end_of_the_first_frame_so_that_frame_pays_nothing()
    {
        var rig = RunRig.Start(carX: 600);
        // RunRig.Start has already run the first frame with the car at 600. Finding the car before
        // the distance work of that frame would have paid the 1000 coins by now.
        Assert.Equal(0, rig.Manager.Coins);
        Assert.Same(rig.Car, rig.Manager.PlayerCar);

        rig.Host.Frame();
        Assert.Equal(1000, rig.Manager.Coins);
    }
}
