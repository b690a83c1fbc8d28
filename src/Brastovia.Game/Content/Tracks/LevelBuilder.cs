using System.Numerics;
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// Builds a race level under a parent object: the circuit, its furniture and scenery, the grid,
/// the routes, the gates, the finish line, the nitro pick-ups and the lights. The level is
/// static: nothing in it runs per frame. The big meshes come from the shared caches, so building
/// a level again (a restart) only makes its objects.
/// </summary>
public static class LevelBuilder
{
    public const string SpotsName = "Transforms";
    public const string RouteName = "Waypoints Container";
    public const string CheckPointsName = "CheckPoints";
    public const string FinishName = "Finish Line";
    public const string FinishCamName = "finishCam";
    public const string NosTag = "NOS";
    public const string RankingRouteName = "Ranking Route";
    public const string AdditionalObjectsName = "Additional_objects";

    /// <summary>Height of the trigger volumes of the gates and the finish line.</summary>
    public const float TriggerHeight = 8f;

    // The finish camera waits beside the road just past the line, low, looking back at the cars coming in.
    private static readonly Vector3 FinishCamPlace = new(1.4f, 1.5f, -24f);

    /// <summary>The point on the road the finish camera looks at, in the finish line's space.</summary>
    public static readonly Vector3 FinishCamAim = new(-1f, 1.1f, 10f);

    // The rivals' route: a waypoint every 28 m on straights, or as soon as the line has turned 10 degrees, never closer than 6 m.
    private const float RouteShortest = 6f;
    private const float RouteLongest = 28f;
    /// <summary>
    /// In radians, about 0.175, so it compares directly with the angle that Acos returns in
    /// BuildAiRoute.
    /// </summary>
    private const float RouteTurn = 10f * Rotations.DegreesToRadians;

    private static readonly Color GateGlow = Color.Hex("#ffc53d");
    private static readonly Color NosGlow = Color.Hex("#3fd8ff");

    /// <summary>Builds every level slot under <paramref name="parent"/>, index = slot, all hidden.</summary>
    public static IReadOnlyList<LevelLayout> BuildAll(SceneObject parent)
    {
        // Readies the shared parts for the whole catalogue before the first level is built;
        // BuildPlayed does the same for its single level.
        SharedTrackParts.Prepare(LevelCatalog.All);
        var levels = new LevelLayout[LevelCatalog.SlotCount];
        for (var slot = 0; slot < levels.Length; slot++)
        {
            levels[slot] = Build(parent, slot);
        }

        return levels;
    }

    /// <summary>Builds the one level slot a race plays, preparing only the shared parts that level uses.</summary>
    public static LevelLayout BuildPlayed(SceneObject parent, int slot)
    {
        var level = LevelCatalog.Get(slot);
        SharedTrackParts.Prepare([level]);
        return Build(parent, level);
    }

    public static LevelLayout Build(SceneObject parent, int slot) => Build(parent, LevelCatalog.Get(slot));

    public static LevelLayout Build(SceneObject parent, LevelDefinition level)
    {
        // The shape is the circuit without a direction, and the course adds which way it is
        // driven. Road and barrier meshes depend on the shape alone, while grid, gates, routes and
        // pick-ups need the course, so they change when a level is reversed.
        var shape = TrackShape.For(level.Layout, level.RoadWidth);
        var course = RaceCourse.For(shape, level.Reversed);
        var theme = level.Theme;
        var root = parent.AddChild($"Level {level.Slot}");
        // Hidden before anything is added, so no part of the level shows until a caller reveals
        // the root.
        root.Hide();

        var (sun, ambient) = BuildLights(root.AddChild("Lights"), theme);
        BuildGround(root.AddChild("Ground"), course.Path, theme);
        BuildRoad(root.AddChild("Road"), shape, theme);
        var barriers = BuildBarriers(root.AddChild("Barriers"), shape, course.Reversed, theme);
        BuildGantry(root.AddChild("Start Gantry"), course);
        BuildGridMarks(root.AddChild("Grid Marks"), course);
        var spots = BuildSpots(root.AddChild(SpotsName), course);
        var route = BuildAiRoute(root.AddChild(RouteName), course);

        // The rearmost spot is the player's, so entry 0 of the times is the player's standing
        // start. BuildGates works out the same distance for itself, and the two must stay equal or
        // the gate times shift.
        var start = RaceCourse.GridDistance(RaceCourse.GridSpots - 1);
        var times = DrivingModel.GoodDriver.ArrivalTimes(course.Path, start);
        var checkPoints = root.AddChild(CheckPointsName);
        var (gates, gateSeconds) = BuildGates(checkPoints, course, times, level.GateSeconds);
        var (finish, finishCam) = BuildFinish(root.AddChild(FinishName), course, theme);
        // Needs the finished list of gates, since a pick-up is moved along the road when a gate
        // stands too near.
        var nos = BuildNos(root.AddChild("NOS"), course, gates);
        var ranking = BuildRankingRoute(root.AddChild(RankingRouteName), course);
        var additional = root.AddChild(AdditionalObjectsName);
        Scenery.Plant(additional, level, course);

        return new LevelLayout(
            level, root, spots, route.Owner, route, checkPoints, gates, finish, finishCam, nos, ranking, additional, barriers,
            sun, ambient, course.Path.Points, course.Length, TimeAt(times, course, start, course.Length), gateSeconds);
    }

    /// <summary>Seconds from the standing start at <paramref name="start"/> until distance <paramref name="s"/>, within one lap.</summary>
    private static float TimeAt(float[] times, RaceCourse course, float start, float s)
    {
        var path = course.Path;
        // Adding a lap and taking the remainder again brings a negative difference into range:
        // with a 1000 m lap and a start at 20, s = 10 gives -10 and then 990. A whole lap from the
        // start comes out as 0, not as the lap time.
        var along = (((s - start) % path.Length) + path.Length) % path.Length;
        var position = along / path.Step;
        // The cap keeps k + 1 inside the table, which has Count + 1 entries, even if rounding
        // lifts the position to Count. The time is then blended between the two samples, so
        // position 12.25 lies a quarter of the way from entry 12 to entry 13.
        var k = Math.Min((int)position, path.Count - 1);
        return float.Lerp(times[k], times[k + 1], position - k);
    }

    private static (Light Sun, Light Ambient) BuildLights(SceneObject lights, LevelTheme theme)
    {
        var sunObject = lights.AddChild("Sun");
        sunObject.LocalRotation = Rotations.LookRotation(theme.SunDirection);
        var sun = sunObject.AddBehaviour<Light>(l => (l.Color, l.Intensity, l.Shadows) = (theme.SunColor, theme.SunIntensity, true));
        var ambient = lights.AddChild("Ambient").AddBehaviour<Light>(l => (l.Kind, l.Color, l.Intensity) = (LightKind.Ambient, theme.AmbientColor, theme.AmbientIntensity));
        return (sun, ambient);
    }

    private static void BuildGround(SceneObject ground, TrackPath path, LevelTheme theme)
    {
        // Far beyond the circuit, so the land reaches the fog in every direction.
        const float margin = 900f;
        var (min, max) = path.Bounds;
        // The margin counts on both sides: bounds of 1000 by 600 m give land of 2800 by 2400 m.
        // The texture scale is derived from the same size, so the ground pattern keeps its grain
        // on circuits of different extent.
        var size = max - min + new Vector2(2 * margin);
        var centre = (min + max) / 2f;
        ground.LocalPosition = TrackPath.ToWorld(centre, TrackMeshes.GroundHeight);
        ground.LocalScale = new Vector3(size.X, 1, size.Y);
        ground.AddBehaviour<MeshRenderer>(r =>
        {
            r.Mesh = Shapes.Plane;
            r.Material = new Material
            {
                Name = "ground",
                Texture = TrackTextures.Ground(theme.Ground),
                Color = theme.GroundTint,
                TextureScale = size / TrackTextures.GroundRepeat,
            };
            r.CastsShadows = false;
        });
    }

    private static void BuildRoad(SceneObject road, TrackShape shape, LevelTheme theme) =>
        road.AddBehaviour<MeshRenderer>(r =>
        {
            r.Mesh = TrackMeshes.Road(shape);
            // The materials are matched to the parts of the road mesh by position, so their order
            // has to follow the mesh: asphalt, run-off, kerb.
            r.Materials =
            [
                new Material { Name = "asphalt", Texture = TrackTextures.Asphalt },
                new Material { Name = "run-off", Texture = TrackTextures.Ground(theme.Ground), Color = theme.RunOffTint },
                new Material { Name = "kerb", Texture = TrackTextures.Kerb },
            ];
            r.CastsShadows = false;
        });

    private static SceneObject BuildBarriers(SceneObject barriers, TrackShape shape, bool reversed, LevelTheme theme)
    {
        // Both walls are drawn by one mesh on the parent; the children made below carry only
        // colliders, grouped by side as the driver sees them.
        barriers.AddBehaviour<MeshRenderer>(r => (r.Mesh, r.Material) =
            (TrackMeshes.Barriers(shape), new Material { Name = "barrier", Texture = TrackTextures.Barrier(theme.BarrierColor, theme.BarrierStripe) }));

        // Driving the circuit the other way round swaps which wall is on the left.
        foreach (var (name, forwardSide) in (ReadOnlySpan<(string, float)>)[("Left", reversed ? -1f : 1f), ("Right", reversed ? 1f : -1f)])
        {
            var side = barriers.AddChild(name);
            var pieces = shape.Barrier(forwardSide);
            for (var k = 0; k < pieces.Count; k++)
            {
                var (from, to) = pieces[k];
                var piece = side.AddChild($"Barrier {k}");
                var along = to - from;
                piece.LocalPosition = TrackPath.ToWorld((from + to) / 2f);
                piece.LocalRotation = Rotations.LookRotation(TrackPath.ToWorld(along));

                // Deeper than the wall and a little longer than the piece, so neighbours overlap at every bend.
                piece.AddBehaviour<Collider>(c =>
                {
                    // Half a metre is added at each end of the piece and the tolerance on both
                    // faces. A height of 1.4 centred at 0.7 stands the box on the ground.
                    c.Size = new Vector3(TrackShape.BarrierThickness + (2f * TrackShape.BarrierTolerance), 1.4f, along.Length() + 1f);
                    c.Center = new Vector3(0, 0.7f, 0);
                    c.IsStatic = true;
                });
            }
        }

        return barriers;
    }

    private static void BuildGantry(SceneObject gantry, RaceCourse course)
    {
        Place(gantry, course.Path, 0f);
        // Reaches past the barrier on both sides, with 0.4 m to spare beyond the wall's thickness,
        // so the gantry spans the walls as well as the road.
        var span = course.Shape.RoadWidth + (2f * (TrackShape.BarrierGap + TrackShape.BarrierThickness + 0.4f));
        gantry.AddBehaviour<MeshRenderer>(r =>
        {
            r.Mesh = PropMeshes.Gantry(span);
            r.Materials =
            [
                Palette.Material,
                new Material { Name = "banner", Texture = TrackTextures.Checker },
                new Material { Name = "start lights", Color = Color.Hex("#ff2a1f"), Unlit = true },
            ];
        });
    }

    private static void BuildGridMarks(SceneObject marks, RaceCourse course) =>
        marks.AddBehaviour<MeshRenderer>(r =>
        {
            // The key names the two things the marks depend on, shape and direction. If the
            // geometry comes to depend on anything else, that must join the key, or levels would
            // share a mesh made for another.
            r.Mesh = Mesh.Cached($"grid:{course.Shape.Key}:{course.Reversed}", () =>
            {
                var b = new LowPolyBuilder("grid marks");
                var path = course.Path;
                for (var spot = 0; spot < RaceCourse.GridSpots; spot++)
                {
                    var s = RaceCourse.GridDistance(spot);
                    var centre = course.GridPoint(spot);
                    var forward = path.DirectionAt(s);
                    var left = TrackPath.LeftOf(forward);
                    // Metres ahead of the spot and metres to its left, turned into a point just
                    // above the road; negative values go behind and to the right.
                    Vector3 At(float ahead, float across) => TrackPath.ToWorld(centre + (forward * ahead) + (left * across), TrackMeshes.MarkingHeight);

                    // A bar in front of each car and short ticks down its sides.
                    b.Quad(At(2.9f, 1.3f), At(2.6f, 1.3f), At(2.6f, -1.3f), At(2.9f, -1.3f), Swatch.White);
                    // Corners run front left, back left, back right, front right in all three
                    // quads. Keep that order in new ones, as reversing it turns the face the other
                    // way.
                    b.Quad(At(2.9f, 1.3f), At(1.4f, 1.3f), At(1.4f, 1.1f), At(2.9f, 1.1f), Swatch.White);
                    b.Quad(At(2.9f, -1.1f), At(1.4f, -1.1f), At(1.4f, -1.3f), At(2.9f, -1.3f), Swatch.White);
                }

                return b.Build();
            });
            r.Material = Palette.Material;
            r.CastsShadows = false;
        });

    private static SceneObject BuildSpots(SceneObject spots, RaceCourse course)
    {
        for (var spot = 0; spot < RaceCourse.GridSpots; spot++)
        {
            var s = RaceCourse.GridDistance(spot);
            // The last spot, at the back of the grid, is the player's; the others are numbered
            // from 0 at the front.
            var child = spots.AddChild(spot == RaceCourse.GridSpots - 1 ? "Player Spot" : $"Spot {spot}");
            child.LocalPosition = TrackPath.ToWorld(course.GridPoint(spot));
            child.LocalRotation = Rotations.LookRotation(TrackPath.ToWorld(course.Path.DirectionAt(s)));
        }

        return spots;
    }

    /// <summary>
    /// The rivals' route along the racing line, from just ahead of the grid round to it again.
    /// A point is set wherever the line has turned by <see cref="RouteTurn"/> since the last one,
    /// or has run <see cref="RouteLongest"/> metres straight: crowded in corners, sparse on straights.
    /// </summary>
    private static WaypointRoute BuildAiRoute(SceneObject route, RaceCourse course)
    {
        var path = course.Path;
        var start = RaceCourse.GridFront + 12f;
        var end = start + path.Length - RouteShortest;
        var last = course.RacingPoint(start);
        var heading = Vector2.Normalize(course.RacingPoint(start + path.Step) - last);
        var lastAt = start;
        AddWaypoint(route, last);
        for (var s = start + path.Step; s < end; s += path.Step)
        {
            var here = course.RacingPoint(s);
            var gone = Vector2.Distance(here, last);
            var direction = Vector2.Normalize(course.RacingPoint(s + path.Step) - here);
            var turned = MathF.Acos(Math.Clamp(Vector2.Dot(direction, heading), -1f, 1f));
            if (gone >= RouteLongest - path.Step || (gone >= RouteShortest && turned >= RouteTurn))
            {
                AddWaypoint(route, here);
                (last, heading, lastAt) = (here, direction, s);
            }
        }

        // The loop closes back to the first point; a long last stretch gets a point in its middle.
        var closing = start + path.Length - lastAt;
        if (closing > RouteLongest)
        {
            AddWaypoint(route, course.RacingPoint(lastAt + (closing / 2f)));
        }

        return route.AddBehaviour<WaypointRoute>();
    }

    private static void AddWaypoint(SceneObject route, Vector2 point) =>
        route.AddChild($"Waypoint {route.ChildCount}").LocalPosition = TrackPath.ToWorld(point);

    private static SceneObject BuildRankingRoute(SceneObject ranking, RaceCourse course)
    {
        var path = course.Path;
        var first = RaceCourse.GridDistance(RaceCourse.GridSpots - 1) - 6f;
        // An open line rather than a loop: it begins 6 m behind the rearmost spot and ends 2 m
        // beyond the finish, so both the whole grid and the crossing of the line lie within it.
        var last = path.Length + 2f;
        var k = 0;
        // Has no condition of its own: the body ends the loop once the last distance is used. Each
        // stride is chosen from the bend at the point just left.
        for (var s = first; ; s += Spacing(path, s, 0.3f, 8f, 25f))
        {
            // Cuts the final stride short, so the route ends exactly at its last distance whatever
            // the spacing was.
            var at = MathF.Min(s, last);
            ranking.AddChild($"Rank Point {k++}").LocalPosition = TrackPath.ToWorld(path.PointAt(at));
            if (at >= last)
            {
                break;
            }
        }

        return ranking;
    }

    private static float Spacing(TrackPath path, float s, float ofRadius, float least, float most)
    {
        var bend = MathF.Abs(path.Curvature(path.IndexAt(s)));
        // The radius is 1 / bend, so with a factor of 0.3 a 50 m corner gives 15 m, a 20 m corner
        // is raised from 6 to 8 m, and a 100 m one is cut from 30 to 25 m. The first test also
        // avoids dividing by zero on a straight.
        return bend < 1e-5f ? most : Math.Clamp(ofRadius / bend, least, most);
    }

    /// <summary>
    /// Gates go where a good driver has driven <paramref name="interval"/> seconds since the last
    /// one, from past the grid to before the finish line.
    /// </summary>
    private static (List<SceneObject> Gates, List<float> Seconds) BuildGates(SceneObject container, RaceCourse course, float[] times, float interval)
    {
        var path = course.Path;
        var start = RaceCourse.GridDistance(RaceCourse.GridSpots - 1);
        var first = RaceCourse.GridFront + 60f;
        var last = path.Length - 60f;
        var gates = new List<SceneObject>();
        var seconds = new List<float>();
        var previous = 0f;
        var width = course.Shape.RoadWidth;
        for (var s = first; s <= last; s += path.Step)
        {
            var time = TimeAt(times, course, start, s);
            if (time - previous < interval)
            {
                continue;
            }

            var gate = container.AddChild($"CheckPoint {gates.Count}");
            Place(gate, path, s);
            gate.AddBehaviour<Collider>(c =>
            {
                c.Size = new Vector3(width + (2f * TrackShape.BarrierGap), TriggerHeight, 3f);
                c.Center = new Vector3(0, TriggerHeight / 2f, 0);
                (c.IsTrigger, c.IsStatic) = (true, true);
            });
            gate.AddBehaviour<MeshRenderer>(r =>
            {
                r.Mesh = PropMeshes.GateArch(width + 1.8f);
                r.Materials =
                [
                    new Material { Name = "gate", Color = GateGlow, Unlit = true },
                    new Material { Name = "gate curtain", Color = GateGlow.WithAlpha(0.1f), Unlit = true },
                ];
                r.CastsShadows = false;
            });
            gates.Add(gate);
            seconds.Add(time);
            previous = time;
        }

        return (gates, seconds);
    }

    private static (SceneObject Finish, SceneObject Camera) BuildFinish(SceneObject finish, RaceCourse course, LevelTheme theme)
    {
        var width = course.Shape.RoadWidth;
        // Must come before the camera is aimed, since the aim point is given relative to the
        // placed finish line.
        Place(finish, course.Path, 0f);
        finish.AddBehaviour<Collider>(c =>
        {
            c.Size = new Vector3(width + (2f * TrackShape.BarrierGap), TriggerHeight, 2f);
            c.Center = new Vector3(0, TriggerHeight / 2f, 0);
            (c.IsTrigger, c.IsStatic) = (true, true);
        });

        finish.AddChild("Line").AddBehaviour<MeshRenderer>(r =>
        {
            (r.Mesh, r.Material) = (TrackMeshes.FinishLine(width), new Material { Name = "finish line", Texture = TrackTextures.Checker });
            r.CastsShadows = false;
        });

        var camera = finish.AddChild(FinishCamName);
        // The stored X is a distance from the road's edge, so half the width is added: on a 12 m
        // road the camera stands 7.4 m from the centreline.
        camera.LocalPosition = FinishCamPlace with { X = (width / 2f) + FinishCamPlace.X };
        camera.LookAt(finish.TransformPoint(FinishCamAim));
        camera.AddBehaviour<Camera>(c => (c.FieldOfView, c.Background, c.Depth) = (40f, theme.Sky, 5));
        // Fully set up but left hidden, so it takes no part until something shows it.
        camera.Hide();
        return (finish, camera);
    }

    /// <summary>A few pick-ups on the racing line, on straights spread round the lap.</summary>
    private static List<SceneObject> BuildNos(SceneObject container, RaceCourse course, List<SceneObject> gates)
    {
        var path = course.Path;
        var count = Math.Clamp((int)MathF.Round(path.Length / 900f), 3, 6);
        var first = RaceCourse.GridFront + 120f;
        var span = path.Length - 150f - first;
        var pickups = new List<SceneObject>();
        var materials = new[]
        {
            new Material { Name = "nos", Color = NosGlow, Unlit = true },
            new Material { Name = "nos cap", Color = Color.White, Unlit = true },
            new Material { Name = "nos halo", Color = NosGlow.WithAlpha(0.22f), Unlit = true },
        };
        for (var k = 0; k < count; k++)
        {
            var s = StraightNear(path, first + ((k + 0.5f) * span / count), span / count / 2f, gates);
            var pickup = container.AddChild($"NOS {k}");
            pickup.Tag = NosTag;
            pickup.LocalPosition = TrackPath.ToWorld(course.RacingPoint(s));
            pickup.LocalRotation = Rotations.LookRotation(TrackPath.ToWorld(path.DirectionAt(s)));
            pickup.AddBehaviour<Collider>(c =>
            {
                (c.Shape, c.Radius, c.Center) = (ColliderShape.Sphere, 2f, new Vector3(0, 1.1f, 0));
                (c.IsTrigger, c.IsStatic) = (true, true);
            });
            pickup.AddBehaviour<MeshRenderer>(r => (r.Mesh, r.Materials, r.CastsShadows) = (PropMeshes.NosCanister, materials, false));
            pickups.Add(pickup);
        }

        return pickups;
    }

    /// <summary>The first distance from <paramref name="s"/> on, within <paramref name="reach"/>, where the road runs straight and no gate stands.</summary>
    private static float StraightNear(TrackPath path, float s, float reach, List<SceneObject> gates)
    {
        for (var d = 0f; d < reach; d += path.Step)
        {
            var here = s + d;
            var straight = true;
            for (var k = -8; k <= 8 && straight; k++)
            {
                // Looks at eight samples either side as well as the spot itself; one with a radius
                // of 400 m or less rules the place out and ends the check.
                straight = MathF.Abs(path.Curvature(path.IndexAt(here) + k)) < 1f / 400f;
            }

            var point = TrackPath.ToWorld(path.PointAt(here));
            foreach (var gate in gates)
            {
                // Compares local positions, which works because gates and points are both
                // expressed in the level's own space. With no gates, only the bend counts.
                straight &= Vector3.Distance(gate.LocalPosition, point) > 30f;
            }

            if (straight)
            {
                return here;
            }
        }

        // Nothing within reach qualified, so the starting distance is used as it is, even in a
        // bend or near a gate; the number of pick-ups therefore does not depend on the track.
        return s;
    }

    /// <summary>Puts <paramref name="obj"/> on the centreline at distance <paramref name="s"/>, facing the race direction.</summary>
    private static void Place(SceneObject obj, TrackPath path, float s)
    {
        obj.LocalPosition = TrackPath.ToWorld(path.PointAt(s));
        obj.LocalRotation = Rotations.LookRotation(TrackPath.ToWorld(path.DirectionAt(s)));
    }
}
