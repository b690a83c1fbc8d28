using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Plants a level's decorative props: grandstands by the start and (for stadium themes) along the
/// straights, lamp posts when the theme has them, and clusters of the theme's scenery in a band
/// beside the road and scattered over the land beyond, merged square by square of the ground.
/// Nothing stands within reach of any stretch of road; the level's seed makes the same level grow
/// the same props every time.
/// </summary>
internal static class Scenery
{
    // Clusters near the road start this far beyond the barrier and may stand up to 30 m further out.
    private const float NearGap = 3f;
    private const float NearDepth = 30f;

    // The land beyond the circuit gets scenery this far out.
    private const float FarReach = 320f;
    private const float FarAreaPerCluster = 13000f;

    // Clusters stop being drawn this far from the camera, where the haze has only just begun: the
    // land beyond carries most of a level's scenery triangles but hardly shows.
    private const float ClusterDrawDistance = 450f;

    private const float GrandstandGap = 2.5f;

    // Hills stand this far beyond the circuit's corners, where the haze has begun to take them.
    private const float RangeDistance = 450f;

    public static void Plant(SceneObject parent, LevelDefinition level, RaceCourse course)
    {
        var theme = level.Theme;
        var random = new Random(level.Seed);
        var clearance = new TrackClearance(course.Path);
        var wall = course.Shape.BarrierOffset + (TrackShape.BarrierThickness / 2f);
        var taken = new List<(Vector2 Spot, float Radius)>();

        PlantGrandstands(parent, course, clearance, wall, taken, theme.Has(SceneryKind.Grandstands));
        if (theme.Has(SceneryKind.LampPosts))
        {
            parent.AddChild("Lamp Posts").AddBehaviour<MeshRenderer>(r =>
            {
                r.Mesh = TrackMeshes.LampRow(course.Shape);
                r.Materials =
                [
                    Palette.Material,
                    theme.LampsLit
                        ? new Material { Name = "lamp", Color = Color.Hex("#fff1c4"), Unlit = true }
                        : new Material { Name = "lamp", Color = Color.Hex("#d9dcdf") },
                ];
            });
        }

        PlantRanges(parent, course.Path, theme.Ground, random);

        var kinds = new List<SceneryWeight>();
        foreach (var entry in theme.Scenery)
        {
            if (entry.Kind is not (SceneryKind.Grandstands or SceneryKind.LampPosts))
            {
                kinds.Add(entry);
            }
        }

        if (kinds.Count == 0)
        {
            return;
        }

        var path = course.Path;
        var clusters = new SceneryChunks("Scenery");
        for (var s = 0f; s < path.Length; s += (30f + (20f * (float)random.NextDouble())) / level.PropDensity)
        {
            foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
            {
                if (random.NextDouble() > 0.75)
                {
                    continue;
                }

                var scale = 0.75f + (0.55f * (float)random.NextDouble());
                var radius = PropMeshes.ClusterRadius * scale;
                var offset = wall + NearGap + radius + (NearDepth * (float)random.NextDouble());
                var spot = path.PointAt(s) + (path.LeftAt(s) * (side * offset));
                if (TryTake(spot, radius, wall + NearGap, clearance, taken))
                {
                    PlantCluster(clusters, spot, scale, Pick(kinds, random), level, random);
                }
            }
        }

        var (min, max) = path.Bounds;
        min -= new Vector2(FarReach);
        max += new Vector2(FarReach);
        var area = (max.X - min.X) * (max.Y - min.Y);
        var attempts = (int)(area * level.PropDensity / FarAreaPerCluster);
        for (var k = 0; k < attempts; k++)
        {
            var spot = new Vector2(float.Lerp(min.X, max.X, (float)random.NextDouble()), float.Lerp(min.Y, max.Y, (float)random.NextDouble()));
            var scale = 0.9f + (0.8f * (float)random.NextDouble());
            var radius = PropMeshes.ClusterRadius * scale;
            if (TryTake(spot, radius, wall + 12f, clearance, taken))
            {
                PlantCluster(clusters, spot, scale, Pick(kinds, random), level, random);
            }
        }

        clusters.Build(parent, Palette.Material, ClusterDrawDistance);
    }

    /// <summary>Two stands face the start straight on every circuit; stadium themes line their other straights too.</summary>
    private static void PlantGrandstands(SceneObject parent, RaceCourse course, TrackClearance clearance, float wall, List<(Vector2, float)> taken, bool everyStraight)
    {
        var path = course.Path;
        var places = new List<(float S, float Side)> { (-30f, 1f), (-30f, -1f), (75f, 1f) };
        if (everyStraight)
        {
            for (var s = 250f; s < path.Length - 150f; s += 230f)
            {
                places.Add((s, s % 460f < 230f ? 1f : -1f));
            }
        }

        var built = 0;
        foreach (var (s, side) in places)
        {
            if (!IsStraight(path, s, PropMeshes.GrandstandLength * 0.6f))
            {
                continue;
            }

            var left = path.LeftAt(s);
            var along = path.DirectionAt(s);
            var front = path.PointAt(s) + (left * (side * (wall + GrandstandGap)));
            var back = front + (left * (side * PropMeshes.GrandstandDepth));
            var clear = true;
            for (var u = -0.5f; u <= 0.5f && clear; u += 0.25f)
            {
                var offset = along * (u * PropMeshes.GrandstandLength);
                clear = clearance.DistanceToCentreline(front + offset, 60f) >= wall + GrandstandGap - 0.2f
                    && clearance.DistanceToCentreline(back + offset, 60f) >= wall + GrandstandGap;
                foreach (var (spot, radius) in taken)
                {
                    clear &= Vector2.Distance(spot, (front + back) / 2f) > radius + (PropMeshes.GrandstandLength / 2f);
                }
            }

            if (!clear)
            {
                continue;
            }

            var towardsRoad = left * -side;
            var mesh = PropMeshes.Grandstand(built);
            var stand = parent.AddChild($"Grandstand {built}");
            stand.LocalPosition = TrackPath.ToWorld(front);
            stand.SetLocalAngles(MathF.Atan2(towardsRoad.X, towardsRoad.Y) / Rotations.DegreesToRadians);
            stand.AddBehaviour<MeshRenderer>(r => (r.Mesh, r.Material) = (mesh, Palette.Material));
            taken.Add(((front + back) / 2f, PropMeshes.GrandstandLength / 2f));
            built++;
        }
    }

    /// <summary>Ranges of hills in a ring far round the circuit, facing it.</summary>
    private static void PlantRanges(SceneObject parent, TrackPath path, GroundKind ground, Random random)
    {
        const int ranges = 12;
        var (min, max) = path.Bounds;
        var centre = (min + max) / 2f;
        var radius = ((max - min).Length() / 2f) + RangeDistance;
        for (var k = 0; k < ranges; k++)
        {
            var angle = (k + (0.4f * (float)random.NextDouble())) / ranges * MathF.Tau;
            var outwards = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var spot = centre + (outwards * (radius + (200f * (float)random.NextDouble())));
            var range = parent.AddChild($"Range {k}");
            range.LocalPosition = TrackPath.ToWorld(spot);
            range.SetLocalAngles(MathF.Atan2(-outwards.X, -outwards.Y) / Rotations.DegreesToRadians);
            var mesh = PropMeshes.Range(ground, k % PropMeshes.ClusterVariants);
            range.AddBehaviour<MeshRenderer>(r => (r.Mesh, r.Material, r.CastsShadows) = (mesh, Palette.Material, false));
        }
    }

    private static bool IsStraight(TrackPath path, float s, float reach)
    {
        for (var d = -reach; d <= reach; d += path.Step)
        {
            if (MathF.Abs(path.Curvature(path.IndexAt(s + d))) > 1f / 700f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Claims room for a cluster unless it would reach the road or crowd another prop.</summary>
    private static bool TryTake(Vector2 spot, float radius, float roadGap, TrackClearance clearance, List<(Vector2 Spot, float Radius)> taken)
    {
        if (clearance.DistanceToCentreline(spot, roadGap + radius + 5f) < roadGap + radius)
        {
            return false;
        }

        foreach (var (other, otherRadius) in taken)
        {
            // Neighbouring clusters may overlap a little: their props stand inside their circles.
            if (Vector2.Distance(other, spot) < (radius + otherRadius) * 0.75f)
            {
                return false;
            }
        }

        taken.Add((spot, radius));
        return true;
    }

    private static void PlantCluster(SceneryChunks clusters, Vector2 spot, float scale, SceneryKind kind, LevelDefinition level, Random random)
    {
        var yaw = (float)random.NextDouble() * 360f;
        var mesh = PropMeshes.Cluster(kind, level.Theme.Ground, random.Next(PropMeshes.ClusterVariants));
        clusters.Add(mesh, TrackPath.ToWorld(spot), yaw, scale);
    }

    private static SceneryKind Pick(List<SceneryWeight> kinds, Random random)
    {
        var total = 0f;
        foreach (var entry in kinds)
        {
            total += entry.Weight;
        }

        var roll = (float)random.NextDouble() * total;
        foreach (var entry in kinds)
        {
            roll -= entry.Weight;
            if (roll <= 0f)
            {
                return entry.Kind;
            }
        }

        return kinds[^1].Kind;
    }
}
