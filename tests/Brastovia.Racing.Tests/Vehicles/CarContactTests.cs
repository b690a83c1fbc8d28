/*
 * Checks contact between cars and thin walls or other cars, at speeds where one frame's travel
 * exceeds the wall's thickness. Each test builds a scene through CarRig, sets speeds directly and
 * ticks the host, mostly frame by frame so that a brief overlap or crossing can't go unseen.
 * Overlap measures how deep a car's box lies in another. The last test repeats a scripted drive on
 * two fresh hosts and compares the results exactly.
 */
using System.Numerics;
using Brastovia.Engine;
using Brastovia.TestKit;
using Brastovia.Racing;

namespace Brastovia.Racing.Tests.Vehicles;

public class CarContactTests
{
    /// <summary>
    /// Thin compared with one frame's travel: at 600 km/h a car covers about 2.8 m in a sixtieth of
    /// a second, so testing only the end positions could miss the wall.
    /// </summary>
    private const float Thickness = 0.3f;

    /// <summary>
    /// Gives the penetration depth in metres, or 0 when the boxes don't meet. The tests allow up to
    /// 2 cm.
    /// </summary>
    private static float Overlap(CarController a, Collider b) =>
        BoxContact.TryPenetration(OrientedBox.Of(a.Body!), OrientedBox.Of(b), out _, out var depth) ? depth : 0f;

    [Theory]
    // Straight into the wall at top speed and at three times top speed, and a glancing hit at 35°.
    [InlineData(200f, 0f)]
    [InlineData(600f, 0f)]
    [InlineData(600f, 35f)]
    [InlineData(200f, 35f)]
    public void A_car_driven_into_a_thin_barrier_stays_on_its_side_and_can_drive_away(float kmh, float wallAngle)
    {
        var driver = new HeldInput { Input = new CarInput(0f, 1f, 0f, false, false) };
        CarController car = null!;
        SceneObject wall = null!;
        using var host = CarRig.Host(scene =>
        {
            car = CarRig.Car(scene, "Car", Vector3.Zero, driver: driver);
            // Long enough that a glancing car deflected along it is still beside it when it drives on.
            wall = CarRig.Barrier(scene, 0f, -40f, 2000f, Thickness, wallAngle);
        });
        car.SpeedKmh = kmh;
        var toCarSide = -wall.Forward;
        // Signed distance of the car's centre from the wall's middle plane: positive on the side
        // it started from, negative once it has passed through.
        float Side() => Vector3.Dot(car.Position - wall.Position, toCarSide);
        var wallCollider = wall.Get<Collider>()!;

        var closest = float.MaxValue;
        for (var frame = 0; frame < 180; frame++)
        {
            host.Tick(CarRig.Frame);
            closest = MathF.Min(closest, Side());
            Assert.True(Overlap(car, wallCollider) < 0.02f, $"sunk {Overlap(car, wallCollider)} into the wall at frame {frame}");
        }

        // The smallest distance over all frames counts, so a car that crossed and came back would
        // still fail.
        Assert.True(closest > Thickness / 2f, $"the car's centre came within {closest} of the wall's middle");
        // Three seconds on, the car must still be near the wall and not thrown far back, so the
        // drive away below begins from real contact.
        Assert.True(Side() < 3f, "it is at the wall");
        Assert.True(car.SpeedKmh < kmh / 2f);

        // Not stuck: back off with the wheels turned, then drive on.
        driver.Input = new CarInput(-1f, 0f, 1f, false, false);
        host.RunFor(2.5);
        driver.Input = new CarInput(0f, 1f, 0f, false, false);
        var before = car.Position;
        for (var frame = 0; frame < 180; frame++)
        {
            host.Tick(CarRig.Frame);
            // Tracking goes on during the drive away, because getting clear by crossing the wall
            // must not pass.
            closest = MathF.Min(closest, Side());
        }

        Assert.True(CarRig.Flat(car.Position - before) > 20f, $"it only got {CarRig.Flat(car.Position - before)} m away");
        Assert.True(closest > Thickness / 2f);
    }

    [Fact]
    public void Two_cars_meeting_head_on_bounce_apart_without_overlapping_or_passing_through()
    {
        CarController a = null!, b = null!;
        using var host = CarRig.Host(scene =>
        {
            a = CarRig.Car(scene, "A", new Vector3(0, 0, 0), driver: new HeldInput { Input = new CarInput(0f, 1f, 0f, false, false) });
            // Turned 180 degrees to face A and set half a metre aside, so the cars don't meet
            // exactly centre to centre.
            b = CarRig.Car(scene, "B", new Vector3(0.5f, 0, -40), 180f, new HeldInput { Input = new CarInput(0f, 1f, 0f, false, false) });
        });
        a.SpeedKmh = 80f;
        b.SpeedKmh = 80f;

        var met = false;
        for (var frame = 0; frame < 120; frame++)
        {
            host.Tick(CarRig.Frame);
            Assert.True(Overlap(a, b.Body!) < 0.02f, $"overlap at frame {frame}");
            Assert.True(a.Position.Z > b.Position.Z, "passed through each other");
            // Records that the centres came within a body length plus 10 cm. Without it, cars that
            // never met would pass the other checks.
            met |= a.Position.Z - b.Position.Z < CarRig.BodySize.Z + 0.1f;
        }

        Assert.True(met);
        // Equal cars, equal speeds: the hit stopped both, each bounced back a little and drives on into the other.
        Assert.InRange(a.Position.Z - b.Position.Z, CarRig.BodySize.Z - 0.05f, CarRig.BodySize.Z + 3f);
        Assert.True(MathF.Abs(a.SpeedKmh) < 30f && MathF.Abs(b.SpeedKmh) < 30f);
    }

    [Fact]
    public void A_car_running_into_a_standing_car_shoves_it_ahead_and_loses_speed()
    {
        CarController runner = null!, stander = null!;
        using var host = CarRig.Host(scene =>
        {
            runner = CarRig.Car(scene, "Runner", new Vector3(0, 0, 0), driver: new HeldInput());
            stander = CarRig.Car(scene, "Stander", new Vector3(0, 0, -20), driver: new HeldInput());
        });
        runner.SpeedKmh = 60f;

        host.RunFor(1.5);

        Assert.True(stander.SpeedKmh > 20f, $"the standing car was shoved to {stander.SpeedKmh}");
        Assert.True(runner.SpeedKmh < 40f, $"the runner kept {runner.SpeedKmh}");
        Assert.True(stander.Position.Z < -20.5f);
        // Lined up nose to tail, the centres must stay a body length apart, so the push has to
        // come from contact and not from one car sinking into the other.
        Assert.True(runner.Position.Z - stander.Position.Z >= CarRig.BodySize.Z - 0.02f);
    }

    [Fact]
    public void The_same_inputs_give_the_same_positions_to_the_last_bit()
    {
        // Each call makes its own host, script and cars, so nothing carries over from the first
        // run to the second.
        static (Vector3, Vector3, float) Drive()
        {
            var script = new Scripted();
            CarController a = null!, b = null!;
            using var host = CarRig.Host(scene =>
            {
                // Both cars follow the same script, and the two walls are there to bring contacts
                // into the comparison.
                a = CarRig.Car(scene, "A", Vector3.Zero, driver: script);
                b = CarRig.Car(scene, "B", new Vector3(3f, 0, -8f), driver: script);
                CarRig.Barrier(scene, 0f, -60f, 80f);
                CarRig.Barrier(scene, -20f, -30f, 60f, heading: 90f);
            });
            a.NitroLevel = 60f;
            host.RunFor(20);
            return (a.Position, b.Position, a.HeadingDegrees);
        }

        var first = Drive();
        var second = Drive();

        // No tolerance is given: a difference in the last digit of any position or heading fails.
        Assert.Equal(first, second);
    }

    /// <summary>Throttle, steering, brakes, handbrake and nitro changing over time, the same every run.</summary>
    private sealed class Scripted : ICarDriver
    {
        public CarInput Drive(CarController car)
        {
            // Time comes from the host's game clock, not the real one, so each run sees the same
            // inputs on the same frames.
            var t = (float)car.Host.Time.GameSeconds;
            // The controls cycle with different periods. In each 6 s the throttle is held for 4,
            // released for 1, and the brake is on for the last; at t = 8.5 the throttle is on (8.5
            // % 6 = 2.5) together with the handbrake (8.5 % 9 > 8).
            return new CarInput(MathF.Sin(t * 0.7f), t % 6f < 4f ? 1f : 0f, t % 6f >= 5f ? 1f : 0f, t % 9f > 8f, t % 10f < 1f);
        }
    }
}
