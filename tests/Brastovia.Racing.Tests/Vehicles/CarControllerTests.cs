/*
 * Runs one car through simulated game time and checks the speed, gear, heading, position and nitro
 * level that result. OneCar builds a host with a car at the origin and a driver whose input is a
 * plain value. A test then sets the car's state, ticks the host and reads the car back. Replacing
 * driver.Input between runs changes the pedals in mid-drive.
 */
using System.Numerics;
using Brastovia.Engine;
using Brastovia.TestKit;
using Brastovia.Racing;

namespace Brastovia.Racing.Tests.Vehicles;

public class CarControllerTests
{
    private static readonly CarInput FullThrottle = new(0f, 1f, 0f, false, false);
    private static readonly CarInput FullBrake = new(0f, 0f, 1f, false, false);

    /// <summary>
    /// The scene callback fills car, so it has to run inside CarRig.Host, before the tuple is
    /// built. The driver is returned so that a test can change its Input later; the caller owns the
    /// host and disposes it.
    /// </summary>
    private static (EngineHost Host, CarController Car, HeldInput Driver) OneCar(CarInput input)
    {
        var driver = new HeldInput { Input = input };
        CarController car = null!;
        var host = CarRig.Host(scene => car = CarRig.Car(scene, "Car", Vector3.Zero, driver: driver));
        return (host, car, driver);
    }

    [Theory]
    [InlineData(250f, 4500f, 160f)]
    [InlineData(400f, 4500f, 200f)]
    [InlineData(600f, 3500f, 260f)]
    public void Full_throttle_reaches_100_in_3_to_6_seconds_and_settles_at_top_speed(float torque, float peakRpm, float maxKmh)
    {
        var (host, car, _) = OneCar(FullThrottle);
        using var _h = host;
        (car.EngineTorque, car.TorquePeakRpm, car.MaxSpeedKmh) = (torque, peakRpm, maxKmh);

        // Zero stands for "not reached yet", so the loop stores the time of the first frame at 100
        // km/h and keeps it.
        var toHundred = 0.0;
        var fastest = 0f;
        while (host.Time.GameSeconds < 60)
        {
            host.Tick(CarRig.Frame);
            if (toHundred == 0 && car.SpeedKmh >= 100f)
            {
                toHundred = host.Time.GameSeconds;
            }

            fastest = MathF.Max(fastest, car.SpeedKmh);
        }

        Assert.InRange(toHundred, 3.0, 6.0);
        // The peak is checked as well as the final speed: with a limit of 160 both must lie
        // between 158.4 and 160, so a brief overshoot fails even if the car settles correctly.
        Assert.InRange(fastest, maxKmh * 0.99f, maxKmh);
        Assert.InRange(car.SpeedKmh, maxKmh * 0.99f, maxKmh);
        Assert.Equal(6, car.Gear);
        // It drove straight ahead along -Z.
        Assert.Equal(0f, car.Owner.Position.X, 3);
        Assert.True(car.Owner.Position.Z < -1000f);
    }

    [Fact]
    public void Braking_stops_the_car_and_holding_the_brake_at_standstill_reverses_it()
    {
        var (host, car, driver) = OneCar(FullBrake);
        using var _h = host;
        // Setting the speed directly skips the run-up. 100 km/h is 27.8 m/s; losing it at 1 g
        // takes about 2.8 s and 39 m, inside both ranges below.
        car.SpeedKmh = 100f;
        var start = car.Position;

        var stoppedAfter = 0.0;
        while (stoppedAfter == 0)
        {
            host.Tick(CarRig.Frame);
            stoppedAfter = car.SpeedKmh <= 0f ? host.Time.GameSeconds : 0;
        }

        // Brake torque 2000 at a tonne and a bit: close to 1 g.
        Assert.InRange(stoppedAfter, 2.2, 3.2);
        Assert.InRange(CarRig.Flat(car.Position - start), 30f, 45f);

        var stop = car.Position;
        // The brake is still held, and from standstill the same pedal reverses. Speed is signed,
        // so backing up reads negative, and a car that faces -Z moves towards +Z.
        host.RunFor(5);
        Assert.Equal(-1, car.Gear);
        Assert.InRange(car.SpeedKmh, -30.5f, -25f);
        Assert.True(car.Position.Z > stop.Z + 20f, "it backs up the way it came");

        driver.Input = FullThrottle;
        host.RunFor(3);
        Assert.True(car.SpeedKmh > 30f);
    }

    [Fact]
    public void Steering_is_quick_when_slow_and_calm_when_fast_and_the_handbrake_slides()
    {
        // Every call builds its own car, so the four runs share no speed or heading. The result is
        // start minus end heading, which makes a right turn positive; slide is the size of the
        // velocity along the car's sideways axis.
        float TurnedInOneSecond(float kmh, bool handbrake, out float slide)
        {
            var (host, car, driver) = OneCar(new CarInput(1f, 0.5f, 0f, handbrake, false));
            using var _h = host;
            car.MaxSpeedKmh = 220f;
            car.SpeedKmh = kmh;
            var heading = car.HeadingDegrees;
            host.RunFor(1);
            slide = MathF.Abs(Vector3.Dot(car.Velocity, car.Right));
            return heading - car.HeadingDegrees;
        }

        var slow = TurnedInOneSecond(30f, false, out _);
        var fast = TurnedInOneSecond(180f, false, out var gripSlide);
        var drifting = TurnedInOneSecond(80f, true, out var handbrakeSlide);
        var gripping = TurnedInOneSecond(80f, false, out _);

        // Steering right turns the heading clockwise seen from above (the heading angle falls).
        Assert.True(slow > 60f, $"slow turn {slow}");
        Assert.InRange(fast, 5f, 25f);
        Assert.True(gripSlide < 4f, $"slide with grip {gripSlide}");
        Assert.True(handbrakeSlide > 3f * gripSlide, $"handbrake slide {handbrakeSlide}");
        Assert.True(drifting > gripping + 15f, $"drift {drifting} vs grip {gripping}");
    }

    [Fact]
    public void Nitro_burns_while_held_gives_a_clear_boost_past_top_speed_and_regenerates_when_let_go()
    {
        var (host, car, driver) = OneCar(FullThrottle);
        using var _h = host;
        car.MaxSpeedKmh = 180f;
        // Forty seconds let the speed settle, so top is the limit without nitro. The level is set
        // afterwards, which keeps earlier regeneration out of the sums.
        host.RunFor(40);
        var top = car.SpeedKmh;

        car.NitroLevel = 100f;
        driver.Input = FullThrottle with { Nitro = true };
        host.RunFor(2);
        Assert.True(car.NitroButtonHeld);
        Assert.True(car.IsNitroBurning);
        Assert.Equal(100f - (2 * CarTuning.NitroBurnPerSecond), car.NitroLevel, 1);
        Assert.True(car.SpeedKmh > top + 20f, $"boosted to {car.SpeedKmh} from {top}");
        Assert.True(car.SpeedKmh <= 180f * CarTuning.NitroSpeedFactor);
        var boosted = car.SpeedKmh;

        driver.Input = FullThrottle;
        host.RunFor(4);
        Assert.False(car.NitroButtonHeld);
        Assert.Equal(50f + (4 * CarTuning.NitroRegenPerSecond), car.NitroLevel, 1);
        Assert.InRange(car.SpeedKmh, 180f, boosted - 10f);

        // Regeneration would pass 100 during this run and has to stop there exactly. A refill is
        // not held to that ceiling and can lift the level to 200.
        car.NitroLevel = 99.5f;
        host.RunFor(2);
        Assert.Equal(100f, car.NitroLevel);
    }

    [Fact]
    public void Nitro_activation_holds_the_button_until_the_level_is_5_then_lets_go()
    {
        var (host, car, _) = OneCar(FullThrottle);
        using var _h = host;
        car.NitroLevel = 50f;
        car.NitroActivation = true;

        host.RunFor(1);
        Assert.True(car.NitroActivation);
        Assert.True(car.NitroButtonHeld);
        Assert.Equal(25f, car.NitroLevel, 1);

        // Nitro burns 25 per second, so 50 falls to 5 after 1.8 s and the button is let go before
        // this run ends. The range allows for the short regeneration that follows.
        host.RunFor(1);
        Assert.False(car.NitroActivation);
        Assert.False(car.NitroButtonHeld);
        Assert.InRange(car.NitroLevel, 4.5f, 5.5f);

        var released = car.NitroLevel;
        host.RunFor(1);
        Assert.Equal(released + CarTuning.NitroRegenPerSecond, car.NitroLevel, 1);
    }

    /// <summary>
    /// The border belongs to the small refill: 75 gains 25, while 76 gains 100 and ends at 176. No
    /// frame runs, so regeneration cannot disturb the exact comparison.
    /// </summary>
    [Theory]
    [InlineData(50f, 75f)]
    [InlineData(75f, 100f)]
    [InlineData(100f, 200f)]
    [InlineData(76f, 176f)]
    [InlineData(0f, 25f)]
    public void A_refill_adds_25_up_to_75_and_100_above(float before, float after)
    {
        var (host, car, _) = OneCar(CarInput.None);
        using var _h = host;
        car.NitroLevel = before;

        car.RefillNitro();

        Assert.Equal(after, car.NitroLevel);
    }

    [Fact]
    public void A_car_that_is_not_controllable_ignores_its_driver_and_brakes_to_a_standstill()
    {
        var (host, car, driver) = OneCar(FullThrottle with { Nitro = true });
        using var _h = host;
        car.IsControllable = false;
        car.NitroLevel = 50f;
        car.NitroActivation = true;
        var grid = car.Position;

        host.RunFor(3);
        // Asked at 0 shows the driver is not even consulted. The level stays at exactly 50, so
        // nitro neither burns, despite the activation flag, nor regenerates.
        Assert.Equal(0, driver.Asked);
        Assert.Equal(grid, car.Position);
        Assert.Equal(50f, car.NitroLevel);

        // Rolling when control is taken away: it brakes and stays stopped, never backs off.
        car.IsControllable = true;
        host.RunFor(2);
        car.IsControllable = false;
        host.RunFor(4);
        var stopped = car.Position;
        host.RunFor(2);
        Assert.Equal(0f, car.SpeedKmh);
        Assert.Equal(stopped, car.Position);
    }

    [Fact]
    public void A_disabled_controller_does_not_move_and_stop_stands_the_car_still()
    {
        var (host, car, driver) = OneCar(FullThrottle);
        using var _h = host;
        host.RunFor(2);
        Assert.True(car.SpeedKmh > 40f);

        car.IsEnabled = false;
        var parked = car.Owner.Position;
        host.RunFor(2);
        Assert.Equal(parked, car.Owner.Position);

        car.IsEnabled = true;
        // Speed and throttle are both cleared before the next tick, since either one would carry
        // the car away from parked.
        car.Stop();
        Assert.Equal(0f, car.SpeedKmh);
        driver.Input = CarInput.None;
        host.RunFor(1);
        Assert.Equal(parked, car.Owner.Position);
    }

    [Fact]
    public void A_car_moved_by_the_race_carries_on_from_where_it_was_put()
    {
        var (host, car, _) = OneCar(FullThrottle);
        using var _h = host;
        host.RunFor(1);

        // The pose is set on the owner, so the controller has to take it up from there. Turning by
        // -90 degrees points the car from -Z to +X; Z staying at 50 shows that nothing of the old
        // heading remains.
        car.Owner.Position = new Vector3(50f, 0f, 50f);
        car.Owner.SetLocalAngles(-90f);
        car.Stop();
        host.RunFor(1);

        Assert.True(car.Position.X > 53f, $"it drives on towards +X from the new place: {car.Position}");
        Assert.Equal(50f, car.Position.Z, 2);
    }
}
