/*
 * Tests how on-screen pedals, keyboard and gamepad share one car's pedal through CarInput and
 * AxisPedals. Each test puts both components on one object, lets enough game time pass for the
 * input to find its car, then changes the sources and runs frames. The car's PedalInput is the
 * result checked: 1 for gas, -1 for brake, 0 for none. The latest press wins, and a source that
 * lets go hands the pedal back to one that still holds it.
 */
using Ridgeline.Engine.Input;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Game.Tests.Vehicle;

public class AxisPedalsTests
{
    [Fact]
    public void Keys_drive_the_pedal_value_of_a_pedal_mode_car_once_the_car_is_found()
    {
        var t = TestCar.Build(velocity: System.Numerics.Vector2.Zero);
        // With the switch off, a press lasts only until the next physics step ends.
        t.Car.isMobile = true;
        var input = t.Host.Runtime.Create("Pedals").Add<CarInput>();
        input.GameObject.Add<AxisPedals>().pedals = input;

        // Held from the first frame: passed on as soon as the pedals have their car.
        t.Host.Input.Hold(Key.Right);
        t.Host.Frames(3);
        // Three frames are about 0.05 s, well short of the 0.3 s that CarInput waits before it
        // looks for the car.
        Assert.Equal(0f, t.Car.PedalInput);
        t.Host.Seconds(0.35f);
        Assert.Equal(1f, t.Car.PedalInput);

        t.Host.Input.Release(Key.Right);
        t.Host.Frame();
        Assert.Equal(0f, t.Car.PedalInput);

        t.Host.Input.Hold(Key.A);
        t.Host.Frame();
        Assert.Equal(-1f, t.Car.PedalInput);
        t.Host.Input.Release(Key.A);
        t.Host.Frame();

        // An on-screen pedal held while the keys rest is not overridden.
        input.Gas();
        // The axis rests at zero for these frames, so code that wrote the axis value on every
        // frame would reset the gas to 0.
        t.Host.Frames(5);
        Assert.Equal(1f, t.Car.PedalInput);
    }

    /// <summary>One step of a press script: what each source does, then the pedal value the car must have.</summary>
    public sealed record Step(string Action, float Pedal);

    /// <summary>
    /// The first string names the script in failure messages. In the third script the key brake
    /// overrides the screen gas, its release gives back 1, the trigger takes -1, and letting go of
    /// the screen changes nothing because the trigger still holds.
    /// </summary>
    public static TheoryData<string, Step[]> Scripts() => new()
    {
        {
            "screen gas held through a tap of the gas key",
            [new("screen gas", 1f), new("key gas", 1f), new("key up", 1f), new("screen up", 0f)]
        },
        {
            "gas key held through a press and release of the screen gas",
            [new("key gas", 1f), new("screen gas", 1f), new("screen up", 1f), new("key up", 0f)]
        },
        {
            "the latest press wins and letting it go gives the pedal back to the one still held",
            [new("screen gas", 1f), new("key brake", -1f), new("key up", 1f), new("pad brake", -1f), new("screen up", -1f), new("pad up", 0f)]
        },
        {
            "the gamepad's trigger held while the screen pedal comes and goes",
            [new("pad gas", 1f), new("screen brake", -1f), new("screen up", 1f), new("pad up", 0f)]
        },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void One_source_letting_go_does_not_cancel_another_that_still_holds_a_pedal(string name, Step[] script)
    {
        var t = TestCar.Build(velocity: System.Numerics.Vector2.Zero);
        var input = t.Host.Runtime.Create("Pedals").Add<CarInput>();
        input.GameObject.Add<AxisPedals>().pedals = input;
        var keys = t.Host.Input;
        // Waits past the car lookup, since presses made earlier would not reach the car.
        t.Host.Seconds(0.35f);

        foreach (var step in script)
        {
            switch (step.Action)
            {
                case "screen gas": input.Gas(); break;
                case "screen brake": input.Brake(); break;
                case "screen up": input.ReleaseGasBrake(); break;
                case "key gas": keys.Hold(Key.Right); break;
                case "key brake": keys.Hold(Key.A); break;
                // Releases both keys, so one action ends either key press.
                case "key up": keys.Release(Key.Right); keys.Release(Key.A); break;
                case "pad gas": keys.RightTrigger = 1; break;
                // The script expects a full -1 from 0.8, so the trigger acts as a switch and not
                // in proportion.
                case "pad brake": keys.LeftTrigger = 0.8f; break;
                case "pad up": keys.RightTrigger = 0; keys.LeftTrigger = 0; break;
            }

            // Key and trigger changes are picked up when a frame runs, unlike the screen calls,
            // which go straight to the input.
            t.Host.Frames(2);
            Assert.True(step.Pedal == t.Car.PedalInput, $"{name}: after \"{step.Action}\" the pedal is {t.Car.PedalInput}, not {step.Pedal}");
        }

        // Every script ends with its last source released, so a pedal still held here is a
        // leftover.
        Assert.Equal(Pedal.None, input.HeldBy(PedalSource.Screen));
        Assert.False(input.IsHeld(Pedal.Gas) || input.IsHeld(Pedal.Brake));
    }

    [Fact]
    public void Each_source_tells_which_pedal_it_holds()
    {
        var t = TestCar.Build(velocity: System.Numerics.Vector2.Zero);
        var input = t.Host.Runtime.Create("Pedals").Add<CarInput>();
        input.GameObject.Add<AxisPedals>().pedals = input;
        t.Host.Seconds(0.35f);

        input.Gas();
        t.Host.Seconds(2f);
        // Proves the pitch is high first, so that the later fall to the minimum means something.
        Assert.True(t.Car.EngineSoundS.Pitch > 2f, $"the gas took the pitch to {t.Car.EngineSoundS.Pitch} only");
        t.Host.Input.Hold(Key.Left);
        t.Host.Frame();

        Assert.Equal(Pedal.Gas, input.HeldBy(PedalSource.Screen));
        Assert.Equal(Pedal.Brake, input.HeldBy(PedalSource.Keyboard));
        Assert.Equal(Pedal.None, input.HeldBy(PedalSource.Gamepad));
        // Both pedals can be held at once, while PedalInput carries only the winner.
        Assert.True(input.IsHeld(Pedal.Gas) && input.IsHeld(Pedal.Brake));
        Assert.Equal(-1f, t.Car.PedalInput);

        // The engine pitch follows whichever source drives: the keyboard's brake takes it down to its lowest.
        t.Host.Seconds(2f);
        Assert.Equal(t.Car.minP, t.Car.EngineSoundS.Pitch, 0.05f);
    }
}
