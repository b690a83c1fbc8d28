/*
 * Checks each built level's contents against the measurements a race depends on: grid, driving
 * routes, gates, finish, pickups, scenery and barriers. The levels come from a shared class
 * fixture, and each theory picks one by slot number. World positions are turned by TrackPlace.Of
 * into metres along the lap and a signed offset to the left of the centreline, so one set of
 * limits fits every track shape. The private Check methods divide up the first theory, while
 * BarrierBoxes answers the barrier theory's many point queries. The test that shows a level hides
 * it again, which keeps the shared levels as the other tests expect them.
 */
using System.Numerics;
using Brastovia.Engine;
using Brastovia.Game;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game.Tests.Tracks;

public class LevelContentTests(BuiltLevels built) : IClassFixture<BuiltLevels>
{
    [Theory]
    [MemberData(nameof(BuiltLevels.Slots), MemberType = typeof(BuiltLevels))]
    public void Every_slot_holds_the_grid_the_routes_the_gates_the_finish_and_the_pickups(int slot)
    {
        var level = built.Levels[slot];
        var root = level.Root;
        // A level is handed over hidden. The collider counts in the physics test below rest on
        // this, since they are taken before the root is shown.
        Assert.False(root.IsShownSelf);
        Assert.Same(level.Spots, root.FindChild("Transforms"));
        Assert.Same(level.Route, root.FindChild("Waypoints Container"));
        Assert.Same(level.CheckPoints, root.FindChild("CheckPoints"));
        Assert.Same(level.Finish, root.FindChild("Finish Line"));
        Assert.Same(level.RankingRoute, root.FindChild("Ranking Route"));
        Assert.Same(level.AdditionalObjects, root.FindChild("Additional_objects"));
        Assert.InRange(level.EstimatedLapSeconds, 45f, 120f);

        CheckGrid(level);
        CheckAiRoute(level);
        CheckGates(level);
        CheckFinish(level);
        CheckPickups(level);
        CheckRankingRoute(level);
    }

    [Theory]
    [MemberData(nameof(BuiltLevels.Slots), MemberType = typeof(BuiltLevels))]
    public void Merged_scenery_stands_where_its_clusters_were_planted_clear_of_the_road(int slot)
    {
        var level = built.Levels[slot];
        var squares = new List<MeshRenderer>();
        foreach (var child in level.AdditionalObjects.Children)
        {
            // Only direct children whose name starts with "Scenery " and that carry a mesh count
            // as merged scenery; other additional objects are skipped.
            if (child.Name.StartsWith("Scenery ", StringComparison.Ordinal) && child.Get<MeshRenderer>() is { } renderer)
            {
                squares.Add(renderer);
            }
        }

        // The equality works both ways: a theme with nothing but grandstands and lamp posts must
        // produce no merged squares, and a theme with any other kind must produce at least one.
        Assert.Equal(level.Theme.Scenery.Any(s => s.Kind is not (SceneryKind.Grandstands or SceneryKind.LampPosts)), squares.Count > 0);
        foreach (var square in squares)
        {
            var mesh = square.Mesh!;
            var toWorld = square.Owner.LocalToWorld;
            // Each sampled vertex is measured against the whole centreline, so only every 53rd is
            // taken to keep the cost down; a mesh of 530 vertices gets 10 checks.
            for (var v = 0; v < mesh.Positions.Count; v += 53)
            {
                var world = Vector3.Transform(mesh.Positions[v], toWorld);
                var ground = new Vector2(world.X, world.Z);
                var nearest = float.MaxValue;
                foreach (var point in level.Centreline)
                {
                    // The distance is to the centreline's points, not to the segments between
                    // them, so it can come out slightly longer than the true distance to the line.
                    nearest = MathF.Min(nearest, Vector2.Distance(point, ground));
                }

                // The clearance is counted from the road edge: on a 14 m road a vertex must be
                // more than 7 + 2 = 9 m from the nearest centreline point.
                Assert.True(nearest > (level.RoadWidth / 2f) + 2f, $"{square.Owner.Name} reaches the road at {ground}");
                Assert.InRange(world.Y, -4f, 60f);
            }
        }
    }

    [Theory]
    [MemberData(nameof(BuiltLevels.Slots), MemberType = typeof(BuiltLevels))]
    public void Barriers_fence_both_sides_of_the_road_just_outside_its_edges_without_gaps(int slot)
    {
        var level = built.Levels[slot];
        var barriers = new BarrierBoxes(level.Barriers);
        var line = level.Centreline;
        var half = level.RoadWidth / 2f;
        var path = new TrackPath([.. line]);
        // Stepping a metre at a time round the lap is what turns a missing barrier piece into a
        // failure at a known distance.
        for (var s = 0f; s < path.Length; s += 1f)
        {
            var centre = path.PointAt(s);
            var left = path.LeftAt(s);
            foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
            {
                // Walking out from the road edge, the first barrier must come within 3.5 m, and never on the road.
                float? hit = null;
                // On a 14 m road the probes run 7.25, 7.5 and so on up to 10.5 m from the centre,
                // and stop at the first one inside a barrier.
                for (var out1 = half + 0.25f; out1 <= half + 3.5f && hit is null; out1 += 0.25f)
                {
                    if (barriers.Contains(TrackPath.ToWorld(centre + (left * (side * out1)), 0.5f)))
                    {
                        hit = out1;
                    }
                }

                Assert.True(hit is not null, $"slot {slot}: no barrier {(side > 0 ? "left" : "right")} of the road {s:0} m along");
                // Only a hit on the very first probe, 0.25 m beyond the edge, fails here; the
                // second, at 0.5 m, is already far enough out.
                Assert.True(hit > half + 0.3f, $"slot {slot}: a barrier stands on the road {s:0} m along");
            }
        }

        foreach (var (name, sign) in (ReadOnlySpan<(string, float)>)[("Left", 1f), ("Right", -1f)])
        {
            foreach (var piece in level.Barriers.FindChild(name)!.Children)
            {
                // Offsets to the left are positive, so pieces under "Left" need sign 1 and those
                // under "Right" need -1. A piece exactly on the centreline has sign 0 and fails
                // for either.
                Assert.True(MathF.Sign(TrackPlace.Of(level, piece.Position).Left) == sign, $"slot {slot}: {piece.Name} of '{name}' is on the other side");
            }
        }
    }

    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    public void Championship_gates_are_each_within_reach_of_a_good_driver_before_the_clock_runs_out(int slot)
    {
        var level = built.Levels[slot];
        var path = new TrackPath([.. level.Centreline]);
        // The last grid spot is the player's, so the clock is judged from the place where the
        // player sets off, not from the finish line.
        var start = TrackPlace.Of(level, level.Spots.ChildAt(level.Spots.ChildCount - 1).Position).Along;
        var times = DrivingModel.GoodDriver.ArrivalTimes(path, start);
        // Turns a place on the lap into the driver's arrival time there. Adding the length before
        // the remainder wraps places behind the start: with a 1000 m lap and a start at 30 m, a
        // place at 20 m becomes 990 m of driving. Dividing by the path's step then gives the index
        // into the times.
        float SecondsTo(float s) => times[(int)(((s - start + path.Length) % path.Length) / path.Step)];

        // 20 s at the start and 5 s per gate; a good driver (180 km/h on the straights) meets every
        // gate with time in hand, and every gate is at most 4 s of driving after the one before.
        var gates = level.CheckPoints.Children;
        Assert.True(gates.Count >= 3);
        var previous = 0f;
        for (var k = 0; k < gates.Count; k++)
        {
            var arrival = SecondsTo(TrackPlace.Of(level, gates[k].Position).Along);
            // This is the time granted before gate k pays its own bonus. With 20 s at the start
            // and 5 s a gate, gate 2 has 20 + 10 = 30 s, so it must be reached by 25 s.
            var clock = LevelCatalog.ChampionshipStartSeconds + (k * LevelCatalog.ChampionshipGateSeconds);
            Assert.True(arrival <= clock - 5f, $"gate {k} is reached at {arrival:0.0} s with {clock} s on the clock");
            // The first gate has no gate before it and is exempt; the quarter second above the 4 s
            // rule is tolerance.
            Assert.True(k == 0 || arrival - previous <= 4.25f, $"gate {k} is {arrival - previous:0.0} s after the one before");
            // The times stored in the level must agree with the ones worked out here, so moving a
            // gate without updating its stored time fails.
            Assert.Equal(level.GateSeconds[k], arrival, 0.25f);
            previous = arrival;
        }

        // By the finish every gate has paid its bonus: 8 gates give 20 + 40 = 60 s, and the
        // estimated lap may then take at most 55 s.
        var atFinish = LevelCatalog.ChampionshipStartSeconds + (gates.Count * LevelCatalog.ChampionshipGateSeconds);
        Assert.True(level.EstimatedLapSeconds <= atFinish - 5f, $"the finish is reached at {level.EstimatedLapSeconds:0.0} s with {atFinish} s on the clock");
    }

    [Fact]
    public void A_level_runs_nothing_per_frame_and_its_volumes_take_part_in_physics_only_while_shown()
    {
        var level = built.Levels[3];
        var colliders = new List<Collider>();
        // The root is still hidden at this point, so hidden objects have to be included or the
        // lists would miss the level's contents.
        level.Root.CollectInChildren(colliders, includeHidden: true);
        var behaviours = new List<Behaviour>();
        level.Root.CollectInChildren(behaviours, includeHidden: true);
        // This is a list of permitted behaviour types. Adding another kind to a level fails here
        // until it is deliberately allowed.
        Assert.All(behaviours, b => Assert.True(b is MeshRenderer or Collider or Light or Camera or WaypointRoute, $"{b.GetType().Name} on {b.Owner.Name}"));

        var before = built.Host.Physics.ColliderCount;
        level.Root.Show();
        built.Host.Tick(1f / 60f);
        Assert.Equal(before + colliders.Count, built.Host.Physics.ColliderCount);

        level.Root.Hide();
        built.Host.Tick(1f / 60f);
        // Besides proving that hiding withdraws the colliders, this leaves the shared level as the
        // other tests found it.
        Assert.Equal(before, built.Host.Physics.ColliderCount);
    }

    /// <summary>
    /// Expects rival spots in staggered pairs, front-most rows at the higher indexes, with the
    /// player's spot last and behind them all. Other checks in this class rely on that
    /// last-is-player order.
    /// </summary>
    private static void CheckGrid(LevelLayout level)
    {
        var spots = level.Spots.Children;
        Assert.True(spots.Count >= 7);
        var places = new List<TrackPlace>();
        foreach (var spot in spots)
        {
            var place = TrackPlace.Of(level, spot.Position);
            places.Add(place);

            // Past the finish line (so the start is no crossing), on the road, facing the race direction.
            Assert.InRange(place.Along, 8f, 80f);
            // At least 1 m off the centreline gives each spot a definite side, which the sign
            // comparison further down needs.
            Assert.InRange(MathF.Abs(place.Left), 1f, (level.RoadWidth / 2f) - 1.5f);
            var ahead = TrackPlace.Of(level, spot.Position + (spot.Forward * 5f));
            // A point 5 m in front of the spot must also lie about 5 m further along the lap. A
            // spot facing backwards would give about -5, and one turned 25 degrees only about 4.5.
            Assert.InRange(ahead.Along - place.Along, 4.9f, 5.1f);
        }

        // The bound leaves the player's spot out of the pairs. With 7 spots the pairs are 0-1, 2-3
        // and 4-5, and spot 6 is the player's.
        for (var row = 0; row + 1 < spots.Count - 1; row += 2)
        {
            Assert.True(MathF.Sign(places[row].Left) != MathF.Sign(places[row + 1].Left), $"spots {row} and {row + 1} share a side");
            Assert.InRange(MathF.Abs(places[row].Along - places[row + 1].Along), 2f, 6f);
            // Testing row + 3 rather than row + 2 keeps the player's spot, which is last and
            // behind, from being taken for the next row.
            if (row + 3 < spots.Count)
            {
                Assert.True(places[row + 2].Along > places[row].Along + 6f, $"spot {row + 2} is not a row ahead of spot {row}");
            }
        }

        // Every rival starts ahead of the player and within sight; the first spots, which the
        // levels with few rivals use, are the row just in front.
        var player = places[^1].Along;
        for (var i = 0; i < places.Count - 1; i++)
        {
            Assert.True(places[i].Along > player, $"rival spot {i} is behind the player's");
            Assert.True(Vector3.Distance(spots[i].Position, spots[^1].Position) < 40f, $"rival spot {i} is out of the player's sight");
        }

        Assert.InRange(places[0].Along - player, 2f, 12f);
    }

    /// <summary>
    /// Finds how far along the front-most rival stands, leaving out the player's last spot. The
    /// driving route and the first gate must both begin beyond it.
    /// </summary>
    private static float Pole(LevelLayout level)
    {
        var pole = 0f;
        for (var i = 0; i < level.Spots.ChildCount - 1; i++)
        {
            pole = MathF.Max(pole, TrackPlace.Of(level, level.Spots.ChildAt(i).Position).Along);
        }

        return pole;
    }

    private static void CheckAiRoute(LevelLayout level)
    {
        var points = level.AiRoute.Points;
        Assert.Same(level.Route, level.AiRoute.Owner);
        Assert.True(points.Count >= 40);
        var length = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            var here = points[i];
            // The index wraps, so the step from the last point back to the first is held to the
            // same spacing and turn limits as the others.
            var next = points[(i + 1) % points.Count];
            var after = points[(i + 2) % points.Count];
            length += Vector3.Distance(here, next);

            // Closed, on the road, and never more than a gentle turn from one point to the next.
            Assert.InRange(Vector3.Distance(here, next), 4f, 30f);
            Assert.InRange(MathF.Abs(TrackPlace.Of(level, here).Left), 0f, (level.RoadWidth / 2f) - 1f);
            // Rounding can push the dot product of two unit vectors just above 1, where Acos gives
            // NaN; NaN fails the comparison below, so without the clamp a straight stretch could
            // fail.
            var turn = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(next - here), Vector3.Normalize(after - next)), -1f, 1f));
            Assert.True(turn < 25f * Rotations.DegreesToRadians, $"the route turns {turn / Rotations.DegreesToRadians:0} degrees at point {i + 1}");
        }

        // The route may cut corners and be up to a tenth shorter than the centreline, but hardly
        // longer: for a 2000 m lap, 1800 to 2040 m.
        Assert.InRange(length, level.Length * 0.9f, level.Length * 1.02f);
        Assert.True(TrackPlace.Of(level, points[0]).Along > Pole(level), "the route starts behind the grid");
    }

    private static void CheckGates(LevelLayout level)
    {
        var gates = level.CheckPoints.Children;
        Assert.True(gates.Count >= 3);
        Assert.Equal(gates, level.Gates);
        // Starting from the front of the grid makes the first gate stand over 20 m beyond every
        // rival, and the same gap is then required between neighbouring gates.
        var previous = Pole(level);
        foreach (var gate in gates)
        {
            var along = TrackPlace.Of(level, gate.Position).Along;
            Assert.True(along > previous + 20f && along < level.Length - 20f, $"{gate.Name} is out of order at {along:0} m");
            previous = along;
            AssertRoadTrigger(level, gate, 2f);
            Assert.NotNull(gate.Get<MeshRenderer>()?.Mesh);
        }
    }

    private static void CheckFinish(LevelLayout level)
    {
        var along = TrackPlace.Of(level, level.Finish.Position).Along;
        // The line sits where the lap distance wraps, so half a metre past it reads 0.5 and half a
        // metre short reads Length - 0.5. Both are accepted.
        Assert.True(along < 1f || along > level.Length - 1f, $"the finish line is {along:0.0} m along");
        AssertRoadTrigger(level, level.Finish, 1f);
        Assert.NotNull(level.Finish.FindChild("Line")?.Get<MeshRenderer>());
        Assert.Same(level.FinishCam, level.Finish.FindChild("finishCam"));
        Assert.False(level.FinishCam.IsShownSelf);
        Assert.NotNull(level.FinishCam.Get<Camera>());
        // A positive dot product only says that the line lies in front of the camera, not that it
        // is framed.
        Assert.True(Vector3.Dot(level.FinishCam.Forward, level.Finish.Position - level.FinishCam.Position) > 0f, "the finish camera looks away from the line");
    }

    private static void CheckPickups(LevelLayout level)
    {
        Assert.NotEmpty(level.Nos);
        foreach (var nos in level.Nos)
        {
            Assert.Equal("NOS", nos.Tag);
            var volume = nos.Get<Collider>()!;
            Assert.True(volume.IsTrigger && volume.IsStatic);
            Assert.NotNull(nos.Get<MeshRenderer>());
            Assert.InRange(MathF.Abs(TrackPlace.Of(level, nos.Position).Left), 0f, level.RoadWidth / 2f);
        }
    }

    private static void CheckRankingRoute(LevelLayout level)
    {
        var points = level.RankingRoute.Children;
        Assert.True(points.Count >= 40);
        var previous = float.MinValue;
        var lap = 0f;
        foreach (var point in points)
        {
            var along = TrackPlace.Of(level, point.Position).Along + lap;
            // Unwraps the lap distance. On a 1000 m lap, 995 followed by 5 drops by more than half
            // a lap, so 5 becomes 1005 and still counts as forward. A small step back, such as 410
            // to 400, is left alone and fails below.
            if (along < previous - (level.Length / 2f))
            {
                lap += level.Length;
                along += level.Length;
            }

            Assert.True(along > previous, $"{point.Name} goes backwards");
            previous = along;
        }

        var player = TrackPlace.Of(level, level.Spots.ChildAt(level.Spots.ChildCount - 1).Position).Along;
        Assert.True(TrackPlace.Of(level, points[0].Position).Along < player, "the ranking route starts ahead of the player");
        // The distance is unwrapped, so exceeding one lap length means the route carries on past
        // the line. Beginning behind the player and ending beyond the finish, it covers the whole
        // race lap.
        Assert.True(previous > level.Length, "the ranking route ends before the finish line");
    }

    /// <summary>A static trigger box standing across the whole road at the object.</summary>
    private static void AssertRoadTrigger(LevelLayout level, SceneObject obj, float minimumDepth)
    {
        var volume = obj.Get<Collider>()!;
        Assert.True(volume.IsTrigger && volume.IsStatic && volume.Shape == ColliderShape.Box, $"{obj.Name} has no static trigger box");
        // The extents are halves, hence the doubling; the box's X runs across the road and Z is
        // its depth. The extra 2 m reaches past both edges.
        Assert.True(volume.WorldHalfExtents.X * 2f >= level.RoadWidth + 2f, $"{obj.Name} does not span the road");
        Assert.True(volume.WorldHalfExtents.Z * 2f >= minimumDepth);
        var across = Vector3.Transform(Vector3.UnitX, obj.Rotation);
        var along = TrackPlace.Of(level, obj.Position);
        var sideways = TrackPlace.Of(level, obj.Position + across);
        // One metre along the object's own X axis may change the lap distance by at most 0.1 m,
        // which limits its skew to just under 6 degrees from square across the road.
        Assert.InRange(MathF.Abs(sideways.Along - along.Along), 0f, 0.1f);
    }
}

/// <summary>The barrier colliders of a level, filed by area so that a point is tested against its few neighbours.</summary>
internal sealed class BarrierBoxes
{
    private const float Cell = 20f;
    /// <summary>
    /// Keyed by the cell's X and Z indexes. A box near a cell border is listed in several cells.
    /// </summary>
    private readonly Dictionary<(int, int), List<Collider>> cells = [];

    public BarrierBoxes(SceneObject barriers)
    {
        var colliders = new List<Collider>();
        barriers.CollectInChildren(colliders, includeHidden: true);
        Assert.True(colliders.Count > 20);
        foreach (var box in colliders)
        {
            Assert.True(box.IsStatic && !box.IsTrigger && box.Shape == ColliderShape.Box, $"{box.Owner.Name} is not a static solid box");
            var centre = box.WorldCenter;
            var reach = box.BoundingRadius;
            // Contains looks in a single cell, so a box must be filed under each cell it might
            // touch. The bounding radius covers any rotation: centre 19 and reach 3 span 16 to 22,
            // cells 0 and 1. Floor keeps negative coordinates apart, -5 going to cell -1, where a
            // plain cast would give 0.
            for (var x = (int)MathF.Floor((centre.X - reach) / Cell); x <= (int)MathF.Floor((centre.X + reach) / Cell); x++)
            {
                for (var z = (int)MathF.Floor((centre.Z - reach) / Cell); z <= (int)MathF.Floor((centre.Z + reach) / Cell); z++)
                {
                    if (!cells.TryGetValue((x, z), out var list))
                    {
                        list = [];
                        cells[(x, z)] = list;
                    }

                    list.Add(box);
                }
            }
        }
    }

    public bool Contains(Vector3 point)
    {
        if (!cells.TryGetValue(((int)MathF.Floor(point.X / Cell), (int)MathF.Floor(point.Z / Cell)), out var list))
        {
            return false;
        }

        foreach (var box in list)
        {
            // Turning the offset back by the box's rotation puts it in the box's own axes, where
            // plain comparisons with the half extents suffice. A point on the surface counts as
            // inside.
            var local = Vector3.Transform(point - box.WorldCenter, Quaternion.Inverse(box.Owner.Rotation));
            var half = box.WorldHalfExtents;
            if (MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z)
            {
                return true;
            }
        }

        return false;
    }
}
