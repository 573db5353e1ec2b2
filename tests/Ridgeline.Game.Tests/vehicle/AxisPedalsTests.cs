using Ridgeline.Engine.Input;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Game.Tests.Vehicle;

public class AxisPedalsTests
{
    [Fact]
    public void Keys_drive_the_pedal_value_of_a_pedal_mode_car_once_the_car_is_found()
    {
        var t = TestCar.Build(velocity: System.Numerics.Vector2.Zero);
        t.Car.isMobile = true;
        var input = t.Host.Runtime.Create("Pedals").Add<CarInput>();
        input.GameObject.Add<AxisPedals>().pedals = input;

        // Held from the first frame: passed on as soon as the pedals have their car.
        t.Host.Input.Hold(Key.Right);
        t.Host.Frames(3);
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
        t.Host.Frames(5);
        Assert.Equal(1f, t.Car.PedalInput);
    }
}
