using System.Numerics;

namespace Brastovia.Game;

/// <summary>
/// How far a ground point is from the road: the centreline's points filed in a grid of square
/// cells, so that placing hundreds of props looks only at the few cells round each one.
/// </summary>
internal sealed class TrackClearance
{
    private const float CellSize = 25f;

    private readonly Dictionary<(int, int), List<Vector2>> cells = [];

    public TrackClearance(TrackPath path)
    {
        foreach (var point in path.Points)
        {
            var key = CellOf(point);
            if (!cells.TryGetValue(key, out var list))
            {
                list = [];
                cells[key] = list;
            }

            list.Add(point);
        }
    }

    /// <summary>The distance from <paramref name="point"/> to the nearest centreline point, searched out to <paramref name="reach"/>.</summary>
    public float DistanceToCentreline(Vector2 point, float reach = 150f)
    {
        var rings = (int)MathF.Ceiling(reach / CellSize);
        var (cx, cy) = CellOf(point);
        var best = float.MaxValue;
        for (var dx = -rings; dx <= rings; dx++)
        {
            for (var dy = -rings; dy <= rings; dy++)
            {
                if (!cells.TryGetValue((cx + dx, cy + dy), out var list))
                {
                    continue;
                }

                foreach (var p in list)
                {
                    best = MathF.Min(best, Vector2.DistanceSquared(p, point));
                }
            }
        }

        return best == float.MaxValue ? reach : MathF.Min(MathF.Sqrt(best), reach);
    }

    private static (int, int) CellOf(Vector2 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Y / CellSize));
}
