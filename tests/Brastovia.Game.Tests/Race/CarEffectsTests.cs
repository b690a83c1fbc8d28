/*
 * Checks the visual effects of a driven car: boost flame, tyre smoke, dust, sparks and skid marks.
 * Build sets up a host with a car, its CarEffects and a pool of mark segments on a straight road,
 * and the HeldInput given to it stays in the test's hands. A typical test drives straight to gain
 * speed, swaps the input to bring on a slide or nitro, runs some more frames and then inspects
 * emitters or segments. Two tests look at the pool itself: the order in which it reuses segments,
 * and its allocations.
 */
using System.Numerics;
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.TestKit;

namespace Brastovia.Game.Tests.Race;

public class CarEffectsTests
{
    // A straight road 12 m wide along -Z through the origin.
    private static readonly RoadSurface Road = new([new Vector2(0f, 500f), new Vector2(0f, 0f), new Vector2(0f, -500f)], 12f);

    /// <summary>
    /// Owns the host, so a using declaration on the result ends the whole setup.
    /// </summary>
    private sealed record Ground(EngineHost Host, CarController Car, CarEffects Effects, SkidMarks Marks) : IDisposable
    {
        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The car drives towards -Z, so a wall ahead stands at a smaller Z than the start: 30 m ahead
    /// of the origin is Z = -30. The marks argument sets the pool size, and the tests of a full
    /// pool pass a small one.
    /// </summary>
    private static Ground Build(HeldInput input, Vector3 at, float? wallAhead = null, int marks = SkidMarksBuilder.Segments)
    {
        CarController car = null!;
        SkidMarks pool = null!;
        var host = CarRig.Host(scene =>
        {
            if (wallAhead is { } ahead)
            {
                CarRig.Barrier(scene, at.X, at.Z - ahead, 20f, 0.5f);
            }

            // The pool comes before the effects, because AddTo takes it as an argument.
            pool = SkidMarksBuilder.Build(scene, marks);
            car = CarRig.Car(scene, "Car", at, driver: input);
            CarEffectsBuilder.AddTo(car.Owner, Road, pool);
        });
        return new Ground(host, car, car.Owner.FindChild("Effects")!.Get<CarEffects>()!, pool);
    }

    private static bool Playing(CarEffects effects, string name) => effects.Owner.FindChild(name)!.Get<ParticleEmitter>()!.IsPlaying;

    /// <summary>
    /// A segment counts as laid once it is shown; those still waiting in the pool are hidden.
    /// </summary>
    private static int MarksLaid(SkidMarks marks)
    {
        var laid = 0;
        foreach (var segment in marks.segments)
        {
            laid += segment.IsShownSelf ? 1 : 0;
        }

        return laid;
    }

    [Theory]
    // Full throttle on the road: no effect but the speed itself.
    [InlineData(0f, false, false, 0f, false, false, false, false)]
    // Nitro lights the flame.
    [InlineData(0f, false, true, 0f, true, false, false, false)]
    // A turn at full lock marks the road without a slide hard enough to smoke.
    [InlineData(1f, false, false, 0f, false, false, false, true)]
    // The handbrake pulled at speed in a turn makes the tyres smoke and mark the road.
    [InlineData(1f, true, false, 0f, false, true, false, true)]
    // Beside the road the wheels throw dust, and a slide there leaves no mark.
    [InlineData(0f, false, false, 20f, false, false, true, false)]
    [InlineData(1f, true, false, 20f, false, true, true, false)]
    public void Each_effect_plays_only_while_its_cause_lasts(
        float steer, bool handbrake, bool nitro, float besideRoad, bool flame, bool smoke, bool dust, bool marks)
    {
        var input = new HeldInput { Input = new CarInput(0f, 1f, 0f, false, false) };
        // The road reaches 6 m to either side of X = 0, so a start at X = 20 is well off it.
        using var ground = Build(input, new Vector3(besideRoad, 0f, 0f));
        ground.Car.NitroLevel = 100f;
        // The run-up is the same for each row, full throttle and no steering, so that the later
        // input meets a car already at speed.
        ground.Host.RunFor(2.5f);
        input.Input = new CarInput(steer, 1f, 0f, handbrake, nitro);

        // Long enough for the wheels, turned at their own pace, to take the car into a full turn.
        ground.Host.RunFor(0.6f);

        Assert.Equal(flame, Playing(ground.Effects, "Boost Flame"));
        Assert.Equal(smoke, Playing(ground.Effects, "Left Smoke") && Playing(ground.Effects, "Right Smoke"));
        Assert.Equal(dust, Playing(ground.Effects, "Dust"));
        Assert.Equal(marks, MarksLaid(ground.Marks) > 0);
    }

    // The speedometer's top edge, as a share of the screen's height from the top (a 92-high panel 92 above the bottom of 720).
    private const float SpeedometerTop = (720f - 184f) / 720f;

    // The standard and the far chase view; the near one puts the car's own tail at the speedometer's edge.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_nitro_flame_trails_from_the_exhausts_behind_the_car_and_stays_above_the_speedometer(int viewSteps)
    {
        var input = new HeldInput { Input = new CarInput(0f, 1f, 0f, false, false) };
        using var ground = Build(input, Vector3.Zero);
        var eye = ground.Host.Scenes.Active.Add("Chase");
        var lens = eye.AddBehaviour<Camera>(c => c.FieldOfView = 62f);
        var chase = eye.AddBehaviour<RaceCamera>(c => c.Target = ground.Car);
        for (var i = 0; i < viewSteps; i++)
        {
            chase.CycleView();
        }

        ground.Car.NitroLevel = 100f;
        ground.Host.RunFor(2.5f);
        input.Input = new CarInput(0f, 1f, 0f, false, true);
        var (lowest, nearest) = (0f, float.MaxValue);
        for (var frame = 0; frame < 40; frame++)
        {
            ground.Host.Tick(1f / 60f);
            var view = Matrix4x4.CreateLookAt(eye.Position, eye.Position + eye.Forward, Vector3.UnitY);
            // Half the field of view in radians, since degrees * pi / 360 is half the angle. The
            // factor 0.5 makes the result a share of the screen's height: 62 degrees gives 0.5 /
            // tan(31°), about 0.83.
            var focal = 0.5f / MathF.Tan(lens.FieldOfView * MathF.PI / 360f);
            // Takes world positions into the car's own space as it is drawn in this frame, where
            // the distance behind the car can be read from Z alone.
            var toCar = Matrix4x4.Invert(ground.Car.Owner.DrawnToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
            foreach (var flame in ground.Effects.flames)
            {
                foreach (var p in flame.Live)
                {
                    var seen = Vector3.Transform(p.Position, view);
                    // The view matrix looks along -Z, so the sign is turned to get a positive
                    // distance for what lies in front of the camera.
                    var depth = -seen.Z;
                    // Measured from the top of the screen, 0 at the top and 1 at the bottom. Half
                    // the particle's size is taken off so that its lower edge counts. An edge 1 m
                    // below the line of sight at 5 m is at 0.5 + 0.83 / 5, about 0.67, still above
                    // the speedometer's 0.744.
                    lowest = MathF.Max(lowest, 0.5f - (focal * (seen.Y - (flame.Size / 2f)) / depth));
                    nearest = MathF.Min(nearest, Vector3.Transform(p.Position, toCar).Z);
                }
            }
        }

        Assert.True(lowest < SpeedometerTop, $"the flame reaches {lowest:0.000} of the screen's height, the speedometer starts at {SpeedometerTop:0.000}");
        var body = ground.Car.Owner.Get<Collider>()!;
        // The car's back is +Z, so the rear face is the collider's centre plus half its length.
        // Even the foremost particle has to lie behind it.
        var tail = body.Center.Z + (body.Size.Z / 2f);
        Assert.True(nearest > tail, $"a flame particle was {nearest:0.00} m behind the car's middle, inside its body (its tail is at {tail:0.00} m)");
    }

    [Fact]
    public void A_barrier_hit_throws_one_burst_of_sparks_and_leaning_on_it_throws_no_more()
    {
        var input = new HeldInput { Input = new CarInput(0f, 1f, 0f, false, false) };
        using var ground = Build(input, Vector3.Zero, wallAhead: 30f);

        // Long enough to reach the wall and go on pushing with the throttle held. The check for
        // contact at the end makes the single hit cover the leaning too.
        ground.Host.RunFor(6f);

        Assert.True(ground.Car.IsTouchingWall);
        Assert.Equal(1, ground.Effects.Hits);
    }

    [Fact]
    public void The_nitro_flame_trails_close_behind_the_exhaust_at_speed()
    {
        var input = new HeldInput { Input = new CarInput(0f, 1f, 0f, false, false) };
        using var ground = Build(input, Vector3.Zero);
        ground.Car.NitroLevel = 100f;
        ground.Host.RunFor(4f);
        input.Input = new CarInput(0f, 1f, 0f, false, true);

        ground.Host.RunFor(0.5f);

        var flame = ground.Effects.Owner.FindChild("Boost Flame")!.Get<ParticleEmitter>()!;
        Assert.True(ground.Car.SpeedKmh > 120f);
        // Makes sure there are particles to look at, as the loop below would pass over an empty
        // list. At 120 km/h the car covers 3.3 m in a tenth of a second, so a flame left standing
        // would soon be out of range.
        Assert.True(flame.LiveCount > 10);
        Matrix4x4.Invert(ground.Car.Owner.DrawnToWorld, out var toCar);
        foreach (var particle in flame.Live)
        {
            // The car's back is +Z, its rear about 2.1 m behind the middle; left behind, a particle would be metres further back.
            var behind = Vector3.Transform(particle.Position, toCar).Z;
            Assert.InRange(behind, 2f, 5f);
        }
    }

    [Fact]
    public void Marks_lie_flat_on_the_road_along_the_wheels_travel()
    {
        var input = new HeldInput { Input = new CarInput(0f, 1f, 0f, false, false) };
        using var ground = Build(input, Vector3.Zero);
        ground.Host.RunFor(2.5f);
        input.Input = new CarInput(1f, 1f, 0f, true, false);
        // Records the car's own position and direction after each frame, to be matched with the
        // marks afterwards.
        var travel = new List<(Vector3 Wheel, Vector3 Heading)>();

        for (var frame = 0; frame < 30; frame++)
        {
            ground.Host.Tick(CarRig.Frame);
            travel.Add((ground.Car.Position, Vector3.Normalize(ground.Car.Velocity)));
        }

        var laid = 0;
        foreach (var segment in ground.Marks.segments)
        {
            if (!segment.IsShownSelf)
            {
                continue;
            }

            laid++;
            Assert.Equal(SkidMarks.Lift, segment.Position.Y, 3);
            // The segment's up axis must still point straight up after its rotation, which means
            // that it has no tilt.
            Assert.Equal(1f, Vector3.Transform(Vector3.UnitY, segment.Rotation).Y, 3);
            Assert.Equal(SkidTrail.Width, segment.LocalScale.X, 3);
            // The strip runs the way the car was travelling where it was laid: the nearest step of the car's path.
            var along = Vector3.Transform(Vector3.UnitZ, segment.Rotation);
            var nearest = travel.MinBy(t => Vector3.DistanceSquared(t.Wheel with { Y = 0f }, segment.Position with { Y = 0f }));
            // The absolute value lets a strip point either way along the path. A limit of 0.9
            // allows about 26 degrees between the strip and the car's heading, since a sliding
            // car's wheels need not move exactly as its middle does.
            Assert.True(MathF.Abs(Vector3.Dot(along, nearest.Heading)) > 0.9f, $"a mark across the travel: {along} vs {nearest.Heading}");
        }

        Assert.True(laid >= 10, $"only {laid} segments laid");
    }

    [Fact]
    public void A_full_pool_lays_each_new_segment_in_place_of_the_oldest()
    {
        var input = new HeldInput();
        using var ground = Build(input, Vector3.Zero, marks: 3);
        var pool = ground.Marks;

        for (var i = 0; i < 4; i++)
        {
            // Each strip is 1 m long, so its middle is at 0.5, 10.5, 20.5 and 30.5 in turn. With
            // three slots the fourth strip takes slot 0, and the other two stay where they are.
            pool.Lay(new Vector3(i * 10f, 0f, 0f), new Vector3((i * 10f) + 1f, 0f, 0f), SkidTrail.Width);
        }

        Assert.Equal(30.5f, pool.segments[0].Position.X, 3);
        Assert.Equal(10.5f, pool.segments[1].Position.X, 3);
        Assert.Equal(20.5f, pool.segments[2].Position.X, 3);
    }

    [Fact]
    public void Sliding_on_with_the_pool_full_allocates_nothing()
    {
        var input = new HeldInput { Input = new CarInput(0f, 1f, 0f, false, false) };
        using var ground = Build(input, Vector3.Zero, marks: 12);
        ground.Host.RunFor(2.5f);
        input.Input = new CarInput(1f, 1f, 0f, true, false);
        ground.Host.RunFor(0.4f);
        // The pool must be full before measuring, so that the next half second only reuses
        // segments.
        Assert.Equal(12, MarksLaid(ground.Marks));

        // Counts this thread's allocations alone, so tests running on other threads do not disturb
        // the figure. The whole tick falls within the measurement, not just the marks.
        var before = GC.GetAllocatedBytesForCurrentThread();
        ground.Host.RunFor(0.5f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(12, ground.Marks.Owner.Children.Count);
    }
}
