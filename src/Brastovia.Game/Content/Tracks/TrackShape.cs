using System.Collections.Concurrent;
using System.Numerics;

namespace Brastovia.Game;

/// <summary>A straight barrier piece on the ground: from <see cref="From"/> to <see cref="To"/>.</summary>
public readonly record struct BarrierPiece(Vector2 From, Vector2 To);

/// <summary>
/// A layout built at one road width: its centreline in the forward direction, the racing line
/// and the straight pieces that fence the road in. Everything here is the same whichever way a
/// level drives the circuit, so the shape (and the meshes made from it) is made once per layout
/// and width and shared by every level that uses it.
/// </summary>
public sealed class TrackShape
{
    /// <summary>Metres between centreline samples: fine enough for smooth road edges in the tightest hairpin.</summary>
    public const float SampleSpacing = 2f;

    /// <summary>Width of the striped kerb beyond the road edge on corners.</summary>
    public const float KerbWidth = 1.1f;

    /// <summary>From the road edge to the inner face of the barrier wall: room for the kerb and a little run-off.</summary>
    public const float BarrierGap = 1.8f;

    public const float BarrierThickness = 0.5f;

    public const float BarrierHeight = 1f;

    /// <summary>
    /// How far a straight barrier collider may stray from the curved wall it stands for. A quarter
    /// of a metre is invisible at racing speed and keeps the collider count to a few hundred.
    /// </summary>
    public const float BarrierTolerance = 0.25f;

    /// <summary>The longest barrier collider, so that long straights still come in pieces of a sane size.</summary>
    public const float LongestBarrierPiece = 60f;

    // The racing line keeps the car's centre this far inside the road edge.
    private const float RacingLineMargin = 2.4f;
    private const int RacingLineStride = 2;
    private const int RacingLinePasses = 600;

    private static readonly ConcurrentDictionary<(string, float), TrackShape> Shapes = new();

    private readonly Lazy<float[]> racingOffsets;
    private readonly Lazy<BarrierPiece[]> leftBarrier;
    private readonly Lazy<BarrierPiece[]> rightBarrier;

    private TrackShape(TrackLayout layout, float roadWidth)
    {
        Layout = layout;
        RoadWidth = roadWidth;
        Forward = new TrackPath(TrackSpline.SampleClosed(layout.ControlPoints, SampleSpacing));
        racingOffsets = new Lazy<float[]>(BuildRacingLine);
        leftBarrier = new Lazy<BarrierPiece[]>(() => BuildBarrier(1f));
        rightBarrier = new Lazy<BarrierPiece[]>(() => BuildBarrier(-1f));
    }

    public TrackLayout Layout { get; }

    public float RoadWidth { get; }

    public float HalfWidth => RoadWidth / 2f;

    /// <summary>Distance from the centreline to the middle of the barrier wall.</summary>
    public float BarrierOffset => HalfWidth + BarrierGap + (BarrierThickness / 2f);

    /// <summary>The centreline in the layout's own driving direction.</summary>
    public TrackPath Forward { get; }

    /// <summary>A name for caches of things made from this shape.</summary>
    public string Key => $"{Layout.Name}@{RoadWidth:0.0}";

    /// <summary>Sideways offset of the racing line from each forward centreline point, positive to the left.</summary>
    public IReadOnlyList<float> RacingOffsets => racingOffsets.Value;

    /// <summary>The barrier pieces on the forward direction's left (1) or right (-1), in forward order, closing the loop.</summary>
    public IReadOnlyList<BarrierPiece> Barrier(float side) => side > 0 ? leftBarrier.Value : rightBarrier.Value;

    public static TrackShape For(TrackLayout layout, float roadWidth) =>
        Shapes.GetOrAdd((layout.Name, roadWidth), _ => new TrackShape(layout, roadWidth));

    /// <summary>
    /// Pulls a band through the road until it is taut: it then cuts to the inside at every apex
    /// and runs wide on entry and exit, the line a driver takes.
    /// </summary>
    private float[] BuildRacingLine()
    {
        var path = Forward;
        var count = path.Count / RacingLineStride;
        var limit = MathF.Max(0f, HalfWidth - RacingLineMargin);
        var points = new Vector2[count];
        var lefts = new Vector2[count];
        for (var k = 0; k < count; k++)
        {
            points[k] = path.Point(k * RacingLineStride);
            lefts[k] = path.Left(k * RacingLineStride);
        }

        var offsets = new float[count];
        var next = new float[count];
        var line = new Vector2[count];
        for (var pass = 0; pass < RacingLinePasses; pass++)
        {
            // Where the band lies now, once per pass: each point is then pulled to its neighbours' middle.
            for (var k = 0; k < count; k++)
            {
                line[k] = points[k] + (lefts[k] * offsets[k]);
            }

            for (var k = 0; k < count; k++)
            {
                var before = line[k == 0 ? count - 1 : k - 1];
                var after = line[k == count - 1 ? 0 : k + 1];
                var pull = Vector2.Dot(((before + after) * 0.5f) - points[k], lefts[k]);
                next[k] = Math.Clamp(pull, -limit, limit);
            }

            (offsets, next) = (next, offsets);
        }

        var full = new float[path.Count];
        for (var i = 0; i < path.Count; i++)
        {
            var k = i / RacingLineStride;
            var f = (i % RacingLineStride) / (float)RacingLineStride;
            full[i] = float.Lerp(offsets[k % count], offsets[(k + 1) % count], f);
        }

        return full;
    }

    /// <summary>
    /// Straight pieces along the middle of one barrier wall: each runs as far as the wall stays
    /// within <see cref="BarrierTolerance"/> of it, the last one ending where the first began.
    /// </summary>
    private BarrierPiece[] BuildBarrier(float side)
    {
        var path = Forward;
        var n = path.Count;
        var wall = new Vector2[n + 1];
        for (var i = 0; i <= n; i++)
        {
            wall[i] = path.Point(i) + (path.Left(i) * (side * BarrierOffset));
        }

        var pieces = new List<BarrierPiece>();
        var start = 0;
        while (start < n)
        {
            var end = start + 1;
            while (end < n && Fits(wall, start, end + 1))
            {
                end++;
            }

            pieces.Add(new BarrierPiece(wall[start], wall[end]));
            start = end;
        }

        return [.. pieces];
    }

    private static bool Fits(Vector2[] wall, int from, int to)
    {
        var a = wall[from];
        var b = wall[to];
        var chord = b - a;
        var length = chord.Length();
        if (length > LongestBarrierPiece)
        {
            return false;
        }

        var across = new Vector2(-chord.Y, chord.X) / length;
        for (var i = from + 1; i < to; i++)
        {
            if (MathF.Abs(Vector2.Dot(wall[i] - a, across)) > BarrierTolerance)
            {
                return false;
            }
        }

        return true;
    }
}
