/*
 * Drives cars into a long barrier and checks how they come off it, at an angle or nose-in. Each
 * case builds its own host through CarRig, sets the car's speed directly, then ticks with a held
 * input. The barrier runs along X at Z = -20 and a car with heading 0 drives towards -Z, so
 * heading 0 is a square hit and 90 would be parallel. Hit does the measuring for the angled cases.
 */
using System.Numerics;
using Brastovia.Engine;
using Brastovia.TestKit;
using Brastovia.Racing;

namespace Brastovia.Racing.Tests.Vehicles;

/// <summary>A barrier met at an angle turns the car along it and keeps part of its speed; one met nose-in lets it back out.</summary>
public class BarrierDeflectionTests
{
    private static float Overlap(CarController car, Collider wall) =>
        BoxContact.TryPenetration(OrientedBox.Of(car.Body!), OrientedBox.Of(wall), out _, out var depth) ? depth : 0f;

    /// <summary>The lowest speed in the second after a throttle-held car meets a long barrier at <paramref name="degrees"/>, its heading's angle to the barrier then.</summary>
    private static (float Kept, float Off) Hit(float degrees)
    {
        CarController car = null!;
        Collider wall = null!;
        using var host = CarRig.Host(scene =>
        {
            wall = CarRig.Barrier(scene, 0f, -20f, 2000f, 0.5f).Get<Collider>()!;
            // The heading is the complement of the angle to the barrier: a 15 degree hit needs
            // heading 75.
            car = CarRig.Car(scene, "Car", Vector3.Zero, 90f - degrees, new HeldInput { Input = new CarInput(0f, 1f, 0f, false, false) });
        });
        car.SpeedKmh = 120f;
        var touched = -1;
        var lowest = float.MaxValue;
        var atContact = 0f;
        // Runs until the first touch and then 60 frames more. Only contact starts that countdown,
        // so the car must be aimed to reach the barrier.
        for (var frame = 0; touched < 0 || frame < touched + 60; frame++)
        {
            // Taken before the tick and frozen once touched, so it holds the speed from before the
            // frame in which the barrier slowed the car.
            atContact = touched < 0 ? car.Velocity.Length() : atContact;
            host.Tick(CarRig.Frame);
            touched = touched < 0 && car.IsTouchingWall ? frame : touched;
            lowest = touched >= 0 ? MathF.Min(lowest, car.Velocity.Length()) : lowest;
            Assert.True(Overlap(car, wall) < 0.02f, $"inside the barrier at frame {frame}");
        }

        // The barrier lies along X, so the Z part of the unit forward vector is the sine of the
        // car's angle to it; 0 means parallel.
        return (lowest / atContact, MathF.Abs(MathF.Asin(car.Forward.Z)) / Rotations.DegreesToRadians);
    }

    [Theory]
    [InlineData(15f, 0.75f)]
    [InlineData(30f, 0.5f)]
    [InlineData(60f, 0.12f)]
    public void An_angled_hit_turns_the_car_along_the_barrier_keeping_part_of_its_speed(float degrees, float atLeast)
    {
        var (kept, off) = Hit(degrees);
        Assert.True(kept >= atLeast, $"kept {kept:P0} of its speed");
        // Some speed must be lost, otherwise the barrier had no effect on the car.
        Assert.True(kept < 1f);
        Assert.True(off < 5f, $"still {off:0.0} degrees into the barrier");
    }

    [Fact]
    public void The_shallower_the_hit_the_more_speed_is_kept()
    {
        Assert.True(Hit(15f).Kept > Hit(30f).Kept);
        Assert.True(Hit(30f).Kept > Hit(60f).Kept);
    }

    [Fact]
    public void A_car_pressed_nose_in_pivots_along_the_barrier_under_throttle_and_drives_away()
    {
        var driver = new HeldInput { Input = new CarInput(0f, 1f, 0f, false, false) };
        CarController car = null!;
        using var host = CarRig.Host(scene =>
        {
            CarRig.Barrier(scene, 0f, -20f, 2000f, 0.5f);
            // Heading 5 is almost square to the barrier but leans to one side, unlike the exactly
            // square car in the reverse test.
            car = CarRig.Car(scene, "Car", Vector3.Zero, 5f, driver);
        });
        car.SpeedKmh = 60f;
        // It reaches the barrier after about a second; it must be moving again before the rescue's 3 s of being stuck.
        host.RunFor(1 + CarRescue.StuckSeconds);
        Assert.True(car.Position.Z < -15f, "it never reached the barrier");
        // The absolute value accepts movement in either direction; the later check demands forward
        // speed.
        Assert.True(MathF.Abs(car.SpeedKmh) > 4f, $"still pressed nose-in at {car.SpeedKmh:0.0} km/h");
        host.RunFor(2);
        Assert.True(car.SpeedKmh > 30f, $"only {car.SpeedKmh:0.0} km/h along the barrier");

    }

    [Fact]
    public void A_car_standing_square_against_a_barrier_backs_away_in_reverse()
    {
        var driver = new HeldInput { Input = new CarInput(0f, 1f, 0f, false, false) };
        CarController car = null!;
        using var host = CarRig.Host(scene =>
        {
            CarRig.Barrier(scene, 0f, -20f, 2000f, 0.5f);
            car = CarRig.Car(scene, "Car", Vector3.Zero, 0f, driver);
        });
        car.SpeedKmh = 60f;
        host.RunFor(3);
        Assert.True(car.Position.Z < -15f, "it never reached the barrier");

        driver.Input = new CarInput(0f, 0f, 1f, false, false);
        var at = car.Position.Z;
        host.RunFor(2);
        // The barrier is on the -Z side, so backing away raises Z; 3 m is more than a small
        // rebound.
        Assert.True(car.Position.Z > at + 3f, "reverse did not back it away from the barrier");
    }
}
