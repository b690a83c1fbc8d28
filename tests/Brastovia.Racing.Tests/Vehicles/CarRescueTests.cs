using System.Numerics;
using Brastovia.Engine;
using Brastovia.TestKit;

namespace Brastovia.Racing.Tests.Vehicles;

public class CarRescueTests
{
    private sealed record Rig(EngineHost Host, CarController Car, CarRescue Rescue, HeldInput Input, TestTrack Track) : IDisposable
    {
        public void Dispose() => Host.Dispose();
    }

    /// <summary>A car on the test track's first straight, with a wall across the track <paramref name="wallAhead"/> metres in front of it.</summary>
    private static Rig OnTrack(Vector3 at, float? wallAhead = null, bool player = false)
    {
        var input = new HeldInput();
        CarController car = null!;
        TestTrack track = null!;
        var host = CarRig.Host(scene =>
        {
            track = TestTrack.Build(scene);
            if (wallAhead is { } ahead)
            {
                CarRig.Barrier(scene, at.X + ahead + 2.5f, TestTrack.Spot(0f).Z, 0.5f, TestTrack.Width + 2f, 0f);
            }

            car = CarRig.Car(scene, "Player 1", at, TestTrack.StartHeading, input);
            if (player)
            {
                car.Owner.AddBehaviour<PlayerDriver>();
            }

            car.Owner.AddBehaviour<CarRescue>(r => r.Route = track.Route);
        });
        return new Rig(host, car, car.Owner.Get<CarRescue>()!, input, track);
    }

    [Theory]
    // Full throttle into a wall across the road: stopped dead while trying to drive, so it is put back.
    [InlineData(30f, 0f, 1f, true)]
    // Beyond the outer barrier and coasting: off the track, put back although it does not try to move.
    [InlineData(20f, 30f, 0f, true)]
    // Standing on the road with the foot off the pedals: a driver waiting, not a car in trouble.
    [InlineData(20f, 0f, 0f, false)]
    public void A_car_in_trouble_for_three_seconds_is_put_back_on_the_route_facing_the_race(float along, float across, float throttle, bool rescued)
    {
        using var rig = OnTrack(TestTrack.Spot(along, across), wallAhead: throttle > 0f ? 8f : null);
        rig.Input.Input = new CarInput(0f, throttle, 0f, false, false);

        rig.Host.RunFor(CarRescue.StuckSeconds - 0.5f);
        Assert.Equal(0, rig.Rescue.Rescues);

        rig.Host.RunFor(2.5f);
        Assert.Equal(rescued ? 1 : 0, rig.Rescue.Rescues);
        if (rescued)
        {
            Assert.Equal(TestTrack.Spot(0f).Z, rig.Car.Position.Z, 1);
            Assert.True(Vector3.Dot(rig.Car.Forward, Vector3.UnitX) > 0.99f, $"facing {rig.Car.Forward}");
        }
    }

    [Fact]
    public void The_reset_key_puts_the_player_back_at_once_but_never_behind_where_the_race_began()
    {
        var start = TestTrack.Spot(20f, 4f);
        using var rig = OnTrack(start, wallAhead: 1f, player: true);
        rig.Input.Input = new CarInput(0f, 1f, 0f, false, false);
        rig.Host.RunFor(1f);

        rig.Host.Input.SetKey(Key.T, true);
        rig.Host.Tick(CarRig.Frame);

        Assert.Equal(1, rig.Rescue.Rescues);
        Assert.Equal(TestTrack.Spot(0f).Z, rig.Car.Position.Z, 1);
        Assert.True(rig.Car.Position.X >= start.X - 0.5f, $"put back at x={rig.Car.Position.X}, behind the start at {start.X}");
        Assert.InRange(rig.Car.SpeedKmh, 0f, 20f); // rolling no faster than it met the wall; the throttle is still held
    }

    [Fact]
    public void A_car_that_has_driven_on_is_put_back_a_little_behind_where_it_stopped()
    {
        using var rig = OnTrack(TestTrack.Spot(10f), wallAhead: 40f);
        rig.Input.Input = new CarInput(0f, 1f, 0f, false, false);
        rig.Host.RunFor(4f);
        var stopped = rig.Car.Position.X;

        for (var frame = 0; frame < 60 * (CarRescue.StuckSeconds + 0.5f) && rig.Rescue.Rescues == 0; frame++)
        {
            rig.Host.Tick(CarRig.Frame);
        }

        Assert.Equal(1, rig.Rescue.Rescues);
        Assert.InRange(stopped - rig.Car.Owner.Position.X, 3f, 9f);
    }

    [Theory]
    // Asked on the first straight at 90 km/h: put back rolling at that speed, along the route.
    [InlineData(90f, 80f, 95f)]
    // At 250 km/h the bend ahead caps the speed it is put back at.
    [InlineData(250f, 120f, 200f)]
    public void A_rescued_car_rolls_on_along_the_route_at_its_speed_before_capped_by_the_bends_ahead(float kmh, float atLeast, float atMost)
    {
        using var rig = OnTrack(TestTrack.Spot(30f));
        rig.Car.MaxSpeedKmh = 300f;
        rig.Car.SpeedKmh = kmh;
        rig.Input.Input = new CarInput(0f, 1f, 0f, false, false);
        rig.Host.Tick(CarRig.Frame);

        rig.Rescue.AskReset();
        rig.Host.Tick(CarRig.Frame);
        rig.Host.Tick(CarRig.Frame);

        Assert.Equal(1, rig.Rescue.Rescues);
        Assert.InRange(rig.Car.SpeedKmh, atLeast, atMost);
        Assert.True(Vector3.Dot(Vector3.Normalize(rig.Car.Velocity), Vector3.UnitX) > 0.99f, $"rolling along {rig.Car.Velocity}");
    }
}
