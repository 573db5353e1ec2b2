/*
 * Exercises CarInput's pedal calls around the 0.3 s of game time that pass before it looks up its
 * car: earlier calls have no effect, later ones reach the car at once.
 */
using Ridgeline.Engine.Hosting;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Game.Tests.Vehicle;

public class CarInputTests
{
    private static (GameHost Host, CarInput Input, CarController Car) Scene()
    {
        var t = TestCar.Build(velocity: System.Numerics.Vector2.Zero);
        var input = t.Host.Runtime.Create("Pedals").Add<CarInput>();
        return (t.Host, input, t.Car);
    }

    [Fact]
    public void Pedals_do_nothing_for_the_first_three_tenths_of_a_second_then_act_on_the_car_found()
    {
        var (host, input, car) = Scene();
        host.Frame();
        input.Gas();
        Assert.Equal(0f, car.PedalInput);
        // Pressed on the car itself, so the -1 that survives ReleaseGasBrake shows that the input
        // has no car yet.
        car.Brake();
        input.ReleaseGasBrake();
        Assert.Equal(-1f, car.PedalInput);

        host.Seconds(0.3f);
        Assert.Same(car, input.carController);
        input.Gas();
        Assert.Equal(1f, car.PedalInput);
        input.Brake();
        Assert.Equal(-1f, car.PedalInput);
        input.ReleaseGasBrake();
        Assert.Equal(0f, car.PedalInput);
    }

    [Fact]
    public void While_game_time_stands_still_the_car_is_not_looked_up()
    {
        var (host, input, _) = Scene();
        host.Runtime.Time.Scale = 0;
        // Frames still run here, so a delay counted in real time would find the car and fail.
        host.Seconds(2f);
        Assert.Null(input.carController);

        host.Runtime.Time.Scale = 1;
        host.Seconds(0.35f);
        Assert.NotNull(input.carController);
    }
}
