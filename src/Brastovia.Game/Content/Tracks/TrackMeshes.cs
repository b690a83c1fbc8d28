using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The big meshes of a circuit, built from its shape once and shared by every level that drives
/// that shape (either way round): the road with its run-off and kerbs, the barrier walls, and the
/// line of street lamps. Heights keep the layers apart: ground below run-off below road below kerbs.
/// </summary>
public static class TrackMeshes
{
    public const float GroundHeight = -0.12f;
    public const float RunOffHeight = -0.04f;
    public const float KerbHeight = 0.025f;
    public const float MarkingHeight = 0.03f;

    /// <summary>Corners tighter than this radius get kerbs.</summary>
    public const float KerbRadius = 130f;

    /// <summary>Metres between lamp posts along each side of the road.</summary>
    public const float LampSpacing = 55f;

    // Kerbs start a little before a corner and run on a little after it.
    private const int KerbLeadSamples = 6;
    private const int KerbJoinSamples = 15;

    /// <summary>Sub-meshes: 0 asphalt, 1 run-off, 2 kerbs.</summary>
    public static Mesh Road(TrackShape shape) => Mesh.Cached($"road:{shape.Key}", () => BuildRoad(shape));

    /// <summary>The barrier walls on both sides of the road.</summary>
    public static Mesh Barriers(TrackShape shape) => Mesh.Cached($"barriers:{shape.Key}", () => BuildBarriers(shape));

    /// <summary>Street lamps beside the road on alternate sides; sub-mesh 1 is the lamp heads.</summary>
    public static Mesh LampRow(TrackShape shape) => Mesh.Cached($"lamps:{shape.Key}", () => BuildLampRow(shape));

    /// <summary>The chequered line across a road of <paramref name="roadWidth"/> metres, round the origin, across X.</summary>
    public static Mesh FinishLine(float roadWidth) => Mesh.Cached($"finish-line:{roadWidth:0.0}", () =>
    {
        var half = roadWidth / 2f;
        const float depth = 1.2f;
        var squares = MathF.Round(roadWidth / 1.2f / 2f);
        var b = new LowPolyBuilder("finish line");
        b.Pictured(new Vector3(-half, MarkingHeight, depth), new Vector3(half, MarkingHeight, depth), new Vector3(half, MarkingHeight, -depth), new Vector3(-half, MarkingHeight, -depth),
            new Vector2(0, 1), new Vector2(squares, 1), new Vector2(squares, 0), new Vector2(0, 0));
        return b.Build();
    });

    /// <summary>A repeat length near <paramref name="wanted"/> that fits the loop a whole number of times, so a picture meets itself at the seam.</summary>
    public static float RepeatLength(float loopLength, float wanted) => loopLength / MathF.Max(1f, MathF.Round(loopLength / wanted));

    /// <summary>Runs of sample indices where the road bends tightly enough for kerbs; a run may pass the seam (end beyond the count).</summary>
    public static List<(int From, int To)> KerbRuns(TrackPath path)
    {
        var n = path.Count;
        var tight = new bool[n];
        for (var i = 0; i < n; i++)
        {
            if (MathF.Abs(path.Curvature(i)) > 1f / KerbRadius)
            {
                for (var k = -KerbLeadSamples; k <= KerbLeadSamples; k++)
                {
                    tight[(i + k + n) % n] = true;
                }
            }
        }

        // Close short gaps, so one corner does not get a broken kerb.
        for (var i = 0; i < n; i++)
        {
            if (tight[i] && !tight[(i + 1) % n])
            {
                var gap = 1;
                while (gap <= KerbJoinSamples && !tight[(i + 1 + gap) % n])
                {
                    gap++;
                }

                if (gap <= KerbJoinSamples)
                {
                    for (var k = 1; k <= gap; k++)
                    {
                        tight[(i + k) % n] = true;
                    }
                }
            }
        }

        var runs = new List<(int, int)>();
        var first = Array.IndexOf(tight, false);
        if (first < 0)
        {
            runs.Add((0, n));
            return runs;
        }

        for (var k = 1; k <= n; k++)
        {
            var i = first + k;
            if (tight[i % n] && !tight[(i - 1) % n])
            {
                var end = i;
                while (tight[(end + 1) % n])
                {
                    end++;
                }

                runs.Add((i, end));
            }
        }

        return runs;
    }

    private static Mesh BuildRoad(TrackShape shape)
    {
        var path = shape.Forward;
        var n = path.Count;
        var half = shape.HalfWidth;
        var outer = half + TrackShape.BarrierGap + 0.3f;
        var mesh = new MeshBuilder($"road {shape.Key}");

        var asphaltRepeat = RepeatLength(path.Length, TrackTextures.AsphaltRepeat);
        mesh.UseSlot(0);
        Ribbon(mesh, 0, n, i => (Edge(path, i, half, 0f), Edge(path, i, -half, 0f), Vector3.UnitY,
            new Vector2(0, path.Step * i / asphaltRepeat), new Vector2(1, path.Step * i / asphaltRepeat)));

        var groundRepeat = RepeatLength(path.Length, TrackTextures.GroundRepeat);
        var across = (outer - half) / TrackTextures.GroundRepeat;
        mesh.UseSlot(1);
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            Ribbon(mesh, 0, n, i => (Edge(path, i, side * half, RunOffHeight), Edge(path, i, side * outer, RunOffHeight), Vector3.UnitY,
                new Vector2(0, path.Step * i / groundRepeat), new Vector2(across, path.Step * i / groundRepeat)));
        }

        mesh.UseSlot(2);
        var kerbOuter = half + TrackShape.KerbWidth;
        foreach (var (from, to) in KerbRuns(path))
        {
            foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
            {
                Ribbon(mesh, from, to - from, i => (Edge(path, i, side * half, KerbHeight), Edge(path, i, side * kerbOuter, KerbHeight), Vector3.UnitY,
                    new Vector2(0, path.Step * i / TrackTextures.KerbRepeat), new Vector2(1, path.Step * i / TrackTextures.KerbRepeat)));
            }
        }

        return mesh.Build();
    }

    private static Mesh BuildBarriers(TrackShape shape)
    {
        var path = shape.Forward;
        var n = path.Count;
        var inner = shape.HalfWidth + TrackShape.BarrierGap;
        var outer = inner + TrackShape.BarrierThickness;
        const float height = TrackShape.BarrierHeight;
        var repeat = RepeatLength(path.Length, TrackTextures.BarrierRepeat);
        var mesh = new MeshBuilder($"barriers {shape.Key}");
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            float U(int i) => path.Step * i / repeat;
            Vector3 Towards(int i) => -side * TrackPath.ToWorld(path.Left(i));
            Ribbon(mesh, 0, n, i => (Edge(path, i, side * inner, 0f), Edge(path, i, side * inner, height), Towards(i),
                new Vector2(U(i), 1), new Vector2(U(i), 0.05f)));
            Ribbon(mesh, 0, n, i => (Edge(path, i, side * inner, height), Edge(path, i, side * outer, height), Vector3.UnitY,
                new Vector2(U(i), 0.02f), new Vector2(U(i), 0.02f)));
            Ribbon(mesh, 0, n, i => (Edge(path, i, side * outer, height), Edge(path, i, side * outer, 0f), -Towards(i),
                new Vector2(U(i), 0.05f), new Vector2(U(i), 1)));
        }

        return mesh.Build();
    }

    private static Mesh BuildLampRow(TrackShape shape)
    {
        var path = shape.Forward;
        var clearance = new TrackClearance(path);
        var offset = shape.BarrierOffset + 1.6f;
        var b = new LowPolyBuilder($"lamps {shape.Key}");
        var count = (int)(path.Length / LampSpacing);
        for (var k = 0; k < count; k++)
        {
            var s = k * path.Length / count;
            var side = k % 2 == 0 ? 1f : -1f;
            var left = path.LeftAt(s);
            var spot = path.PointAt(s) + (left * (side * offset));

            // The arm reaches back over the barrier; a lamp squeezed near another stretch of road is left out.
            if (clearance.DistanceToCentreline(spot) < offset - 0.5f)
            {
                continue;
            }

            var towardsRoad = -side * left;
            var yaw = MathF.Atan2(towardsRoad.X, towardsRoad.Y) / Rotations.DegreesToRadians;
            b.Placement = LowPolyBuilder.At(TrackPath.ToWorld(spot), yaw);
            PropMeshes.AddLampPost(b);
        }

        return b.Build();
    }

    private static Vector3 Edge(TrackPath path, int i, float offset, float height) =>
        TrackPath.ToWorld(path.Point(i) + (path.Left(i) * offset), height);

    /// <summary>
    /// A band of quads along the path from sample <paramref name="from"/> over <paramref name="count"/>
    /// steps: each sample gives its two edge points, their facing and texture coordinates. Triangles
    /// are wound to face the given direction, whichever side of the road the band lies on.
    /// </summary>
    private static void Ribbon(MeshBuilder mesh, int from, int count, Func<int, (Vector3 A, Vector3 B, Vector3 Normal, Vector2 UvA, Vector2 UvB)> ring)
    {
        var (lastIndex, lastA, lastB) = (-1, Vector3.Zero, Vector3.Zero);
        for (var k = 0; k <= count; k++)
        {
            var (a, b, normal, uvA, uvB) = ring(from + k);
            var index = mesh.AddVertex(a, normal, uvA);
            mesh.AddVertex(b, normal, uvB);
            if (lastIndex >= 0)
            {
                var facing = Vector3.Dot(Vector3.Cross(lastB - lastA, b - lastA), normal);
                if (facing >= 0f)
                {
                    mesh.Triangle(lastIndex, lastIndex + 1, index + 1).Triangle(lastIndex, index + 1, index);
                }
                else
                {
                    mesh.Triangle(lastIndex, index + 1, lastIndex + 1).Triangle(lastIndex, index, index + 1);
                }
            }

            (lastIndex, lastA, lastB) = (index, a, b);
        }
    }
}
