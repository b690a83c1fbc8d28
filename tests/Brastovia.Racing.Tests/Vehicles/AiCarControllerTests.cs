/*
 * Drives AI cars round a test track and checks lap times, pacing, overtaking, recovery, frame-rate
 * independence and allocation. Race builds a host with the track and one AI car per tuple; the
 * tests then step the host and read Progress and Laps from the controllers, and speed, position
 * and contact from the cars. Lap timing runs from the first to the third change of Laps, in
 * TwoLaps and again in PacedLaps, which can also move a pacer object before each frame. One test
 * uses an Autopilot as the car's driver instead of the AI controller.
 */
using System.Numerics;
using Brastovia.Engine;
using Brastovia.TestKit;
using Brastovia.Racing;

namespace Brastovia.Racing.Tests.Vehicles;

public class AiCarControllerTests
{
    /// <summary>
    /// The scene callback has run by the time the host is returned, so track and rivals are filled,
    /// and rivals[i] is the car described by cars[i].
    /// </summary>
    private static (EngineHost Host, TestTrack Track, List<AiCarController> Rivals) Race(params (Vector3 At, float Heading, float Skill, float MaxKmh)[] cars)
    {
        TestTrack track = null!;
        var rivals = new List<AiCarController>();
        var host = CarRig.Host(scene =>
        {
            track = TestTrack.Build(scene);
            for (var i = 0; i < cars.Length; i++)
            {
                var (at, heading, skill, maxKmh) = cars[i];
                var car = CarRig.Car(scene, "Player " + (i + 1), at, heading);
                car.MaxSpeedKmh = maxKmh;
                rivals.Add(car.Owner.AddBehaviour<AiCarController>(a => (a.Route, a.Skill) = (track.Route, skill)));
            }
        });
        return (host, track, rivals);
    }

    private static CarController CarOf(AiCarController ai) => ai.Owner.Get<CarController>()!;

    /// <summary>Game seconds between the first and the third time the car passes the route's first point.</summary>
    private static double TwoLaps(EngineHost host, AiCarController ai, float frame)
    {
        // A pass is a change of Laps noticed at the end of a frame, so its time is exact to one
        // frame. The stretch from the start spot to the first pass is left out: passes at 3, 23
        // and 42 s give 39. The 120 s limit ends the loop for a car that makes no progress, and
        // the assert below then fails with the count.
        var passed = new List<double>();
        var laps = ai.Laps;
        while (passed.Count < 3 && host.Time.GameSeconds < 120)
        {
            host.Tick(frame);
            if (ai.Laps != laps)
            {
                laps = ai.Laps;
                passed.Add(host.Time.GameSeconds);
            }
        }

        Assert.True(passed.Count == 3, $"only {passed.Count} passes of the first waypoint in two minutes");
        return passed[2] - passed[0];
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void A_rival_laps_the_track_between_its_barriers_without_getting_stuck(float skill)
    {
        var (host, _, rivals) = Race((TestTrack.Spot(10f), TestTrack.StartHeading, skill, 200f));
        using var _h = host;
        var car = CarOf(rivals[0]);
        var scrapes = 0;
        host.Run(1);
        var slowest = float.MaxValue;
        var previous = rivals[0].Progress;
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            host.Tick(CarRig.Frame);
            scrapes += car.IsTouchingWall ? 1 : 0;
            // Progress is compared with the frame before, not with the furthest point reached, so
            // the half metre is slack per frame.
            Assert.True(rivals[0].Progress >= previous - 0.5f, "it never drives back along the route");
            previous = rivals[0].Progress;
            // Frames 0 to 180 don't count, because the car is still gathering speed from its start
            // and would be below the 40 km/h floor.
            slowest = frame > 180 ? MathF.Min(slowest, car.SpeedKmh) : slowest;
        }

        Assert.True(rivals[0].Laps >= 2, $"{rivals[0].Laps} laps in a minute");
        Assert.True(scrapes < 30, $"scraped the barriers in {scrapes} steps");
        Assert.True(slowest > 40f, $"slowed to {slowest} km/h");
    }

    [Fact]
    public void More_skill_laps_faster_and_the_frame_rate_changes_nothing()
    {
        double LapPair(float skill, float frame)
        {
            // A fresh host per run keeps one lap time from influencing the next. The frame-rate
            // check below compares to three decimals, far finer than one 1/60 s step (0.0167 s),
            // so a difference of a single step fails it.
            var (host, _, rivals) = Race((TestTrack.Spot(10f), TestTrack.StartHeading, skill, 200f));
            using var _h = host;
            return TwoLaps(host, rivals[0], frame);
        }

        var gentle = LapPair(0f, CarRig.Frame);
        var middling = LapPair(0.5f, CarRig.Frame);
        var fighting = LapPair(1f, CarRig.Frame);

        // The two limits build on each other: 40 s at skill 0 demands under 38 s at 0.5, and 38 s
        // there demands under 36.1 s at full skill.
        Assert.True(middling < gentle * 0.95, $"skill 0.5 took {middling} s against {gentle} s");
        Assert.True(fighting < middling * 0.95, $"skill 1 took {fighting} s against {middling} s");
        // Physics keeps its 1/60 s steps whatever the frames, and the AI decides in those steps.
        Assert.Equal(fighting, LapPair(1f, 1f / 30f), 3);
    }

    /// <summary>
    /// Two laps of a rival whose pacer is kept <paramref name="lead"/> metres ahead of it along the
    /// route (behind when negative), or that has none: the lap pair's seconds and the fastest the
    /// rival went while its nitro was not burning.
    /// </summary>
    private static (double Seconds, float TopKmh, float MaxKmh) PacedLaps(float skill, float? lead)
    {
        var (host, track, rivals) = Race((TestTrack.Spot(10f), TestTrack.StartHeading, skill, 200f));
        using var _h = host;
        var ai = rivals[0];
        var car = CarOf(ai);
        var pacer = lead is null ? null : host.Scenes.Active.Add("Pacer");
        ai.Pacer = pacer;
        var passed = new List<double>();
        var laps = ai.Laps;
        var top = 0f;
        while (passed.Count < 3 && host.Time.GameSeconds < 120)
        {
            // The pacer is placed from the rival's progress before the frame runs, so the gap is
            // renewed each frame however fast the rival goes. Without a pacer the null-conditional
            // assignment skips its right side as well, which is why lead!.Value is not read when
            // lead is null.
            pacer?.Position = track.PointAlong(ai.Progress + lead!.Value);
            host.Tick(CarRig.Frame);
            // Frames with the nitro burning keep the old maximum, so the result can be held
            // against MaxSpeedKmh.
            top = car.IsNitroBurning ? top : MathF.Max(top, car.SpeedKmh);
            if (ai.Laps != laps)
            {
                laps = ai.Laps;
                passed.Add(host.Time.GameSeconds);
            }
        }

        Assert.True(passed.Count == 3, $"only {passed.Count} passes of the first waypoint in two minutes");
        return (passed[2] - passed[0], top, car.MaxSpeedKmh);
    }

    [Theory]
    // Far behind its pacer a rival pushes, far ahead it eases; a rival at full skill has nothing
    // left to push with, and one at none has nothing left to ease.
    [InlineData(0.3f, 150f, true)]
    [InlineData(0.3f, 40f, true)]
    [InlineData(0.3f, -150f, true)]
    [InlineData(0.6f, -40f, true)]
    [InlineData(1f, 150f, false)]
    [InlineData(0f, -150f, false)]
    public void A_pacer_moves_a_rival_only_within_its_own_limits_and_the_skill_range(float skill, float lead, bool changes)
    {
        // Three runs without a pacer set the scale: this skill's own time, and the times at skill
        // 1 and 0 that pacing may not go beyond.
        var unpaced = PacedLaps(skill, null).Seconds;
        var fastest = PacedLaps(1f, null).Seconds;
        var slowest = PacedLaps(0f, null).Seconds;

        var (paced, topKmh, maxKmh) = PacedLaps(skill, lead);

        Assert.True(topKmh <= maxKmh + 0.01f, $"{topKmh} km/h without nitro in a car made for {maxKmh}");
        if (lead > 0f)
        {
            // A pacer ahead must save at least 1% without beating full skill: with 40 s unpaced
            // and 36 s at skill 1, the paced time lies between 35.95 and 39.6 s. At skill 1 both
            // references are the same kind of run, which leaves a window of 0.05 s either way.
            Assert.InRange(paced, fastest - 0.05, changes ? unpaced * 0.99 : unpaced + 0.05);
        }
        else
        {
            // The mirror case: a pacer behind must cost at least 1%, but never make the rival
            // slower than one at skill 0. At skill 0 itself the window again shrinks to 0.05 s
            // either way.
            Assert.InRange(paced, changes ? unpaced * 1.01 : unpaced - 0.05, slowest + 0.05);
        }
    }

    [Fact]
    public void At_30_frames_a_second_the_cars_end_where_they_do_at_60()
    {
        (Vector3, Vector3) Positions(float frame)
        {
            // The faster and more skilled car starts 8 m behind on the other side of the track, so
            // the comparison covers cars near each other as well as lone driving.
            var (host, _, rivals) = Race(
                (TestTrack.Spot(20f, -2.5f), TestTrack.StartHeading, 0.3f, 180f),
                (TestTrack.Spot(12f, 2.5f), TestTrack.StartHeading, 0.9f, 200f));
            using var _h = host;
            host.RunFor(45, frame);
            return (CarOf(rivals[0]).Position, CarOf(rivals[1]).Position);
        }

        // The tuples are compared exactly, with no tolerance: 2700 short frames and 1350 long ones
        // must give identical coordinates after 45 s.
        Assert.Equal(Positions(1f / 60f), Positions(1f / 30f));
    }

    [Fact]
    public void A_rival_closing_on_a_slow_car_gets_past_it_without_ramming_it()
    {
        var (host, _, rivals) = Race(
            (TestTrack.Spot(40f), TestTrack.StartHeading, 0.5f, 70f),
            (TestTrack.Spot(10f), TestTrack.StartHeading, 1f, 200f));
        using var _h = host;
        var slow = CarOf(rivals[0]);
        var fast = CarOf(rivals[1]);
        var touching = 0;
        var jolt = 0f;
        var lastSpeed = 0f;
        for (var frame = 0; frame < 60 * 40 && rivals[1].Progress < rivals[0].Progress + 50f; frame++)
        {
            host.Tick(CarRig.Frame);
            // The fast car's box is grown by 5 cm on all sides, so bodies that merely rest against
            // each other count as touching even when they don't overlap.
            var grown = OrientedBox.Of(fast.Body!) with { HalfExtents = (CarRig.BodySize / 2) + new Vector3(0.05f) };
            touching += BoxContact.Overlaps(grown, OrientedBox.Of(slow.Body!)) ? 1 : 0;
            // Frame 0 has no earlier speed to compare with, so it counts as no jolt. After that a
            // sudden change either way, a shove or a stop, raises the maximum.
            jolt = frame > 0 ? MathF.Max(jolt, MathF.Abs(slow.SpeedKmh - lastSpeed)) : 0f;
            lastSpeed = slow.SpeedKmh;
        }

        Assert.True(rivals[1].Progress >= rivals[0].Progress + 50f, "the fast car got by");
        Assert.True(touching < 20, $"they touched in {touching} frames");
        Assert.True(jolt < 8f, $"the slow car was jolted by {jolt} km/h in one frame");
    }

    [Theory]
    // Nose against the outer barrier, and facing the wrong way down the straight.
    [InlineData(180f, 2.9f)]
    [InlineData(90f, 0f)]
    public void A_rival_parked_against_a_wall_or_the_wrong_way_backs_out_and_drives_on(float heading, float across)
    {
        var (host, _, rivals) = Race((TestTrack.Spot(30f, across), heading, 0.5f, 200f));
        using var _h = host;
        var start = rivals[0].Progress;

        host.RunFor(12);

        Assert.True(rivals[0].Progress > start + 100f, $"it got {rivals[0].Progress - start} m along the route");
        // The direction along X only says something on the first straight; once a lap has been
        // counted the car may be in a bend, so the check is waived.
        Assert.True(Vector3.Dot(CarOf(rivals[0]).Forward, Vector3.UnitX) > 0.5f || rivals[0].Laps > 0, "it faces the right way");
    }

    [Fact]
    public void The_autopilot_drives_the_players_car_round_like_a_rival()
    {
        Autopilot autopilot = null!;
        using var host = CarRig.Host(scene =>
        {
            var track = TestTrack.Build(scene);
            autopilot = new Autopilot(track.Route);
            // The autopilot goes in as the car's driver and no AiCarController is added. Its skill
            // is not set here either, so the last assert pins the value it starts with.
            CarRig.Car(scene, "Player 1", TestTrack.Spot(10f), TestTrack.StartHeading, autopilot);
        });

        host.RunFor(50);

        Assert.True(autopilot.Laps >= 2, $"{autopilot.Laps} laps");
        Assert.Equal(1f, autopilot.Skill);
    }

    /// <summary>Seven cars two by two, the slowest and gentlest at the front, as a hard start for everyone behind.</summary>
    private static (Vector3, float, float, float)[] Grid()
    {
        var grid = new (Vector3, float, float, float)[7];
        for (var i = 0; i < grid.Length; i++)
        {
            // Rows are 7 m apart from 60 m back to 18 m, alternating sides. Car 3, for example,
            // stands at 39 m on the +2.5 side with skill 0.5 and 190 km/h, while car 6 at the back
            // has skill 1 and 220 km/h.
            grid[i] = (TestTrack.Spot(60f - (i * 7f), i % 2 == 0 ? -2.5f : 2.5f), TestTrack.StartHeading, i / 6f, 160f + (i * 10f));
        }

        return grid;
    }

    [Fact]
    public void A_full_grid_gets_through_the_first_bends_and_laps_without_jamming()
    {
        var (host, _, rivals) = Race(Grid());
        using var _h = host;

        host.RunFor(50);

        foreach (var rival in rivals)
        {
            Assert.True(rival.Laps >= 2, $"{rival.Owner.Name} made {rival.Laps} laps, {rival.Progress} m");
        }
    }

    [Fact]
    public void Seven_racing_cars_allocate_nothing_frame_to_frame()
    {
        var (host, _, rivals) = Race(Grid());
        using var _h = host;
        foreach (var rival in rivals)
        {
            // A full nitro level lets the cars use nitro during the run, so that code is measured
            // too.
            CarOf(rival).NitroLevel = 100f;
        }

        // The first laps grow the working lists to their size.
        host.RunFor(30);
        // The counter adds up bytes allocated on this thread and does not fall when memory is
        // collected, so one small allocation in these 20 s fails the test. The code under
        // measurement has to run on the test's own thread to be counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFor(20);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
