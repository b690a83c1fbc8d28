using System.Numerics;

namespace Brastovia.Engine;

/// <summary>
/// The static colliders filed in square cells on the ground plane, so that a moving body looks
/// only at the few walls and gates round it instead of every one on the level. Each collider is
/// filed in every cell its bounding sphere's square covers; a query returns each collider once,
/// in the order the colliders came alive, so results do not depend on how the cells fell.
/// </summary>
internal sealed class StaticGrid
{
    private const float PreferredCellSize = 16f;
    private const int MaxCellsPerSide = 512;

    private readonly List<Collider> members = [];
    private int[] cellStarts = [0];
    private Collider[] filed = [];
    private float minX;
    private float minZ;
    private float cellSize = PreferredCellSize;
    private int columns;
    private int rows;
    private int stamp;

    /// <summary>Refiles <paramref name="statics"/> (live static colliders, in the order they came alive).</summary>
    public void Rebuild(List<Collider> statics)
    {
        members.Clear();
        members.AddRange(statics);
        foreach (var c in members)
        {
            c.StaticCenter = c.WorldCenter;
            c.StaticRadius = c.BoundingRadius;
        }

        FitCells();
        var counts = new int[(columns * rows) + 1];
        foreach (var c in members)
        {
            ForEachCell(c, counts, static (counts, cell, _) => counts[cell + 1]++);
        }

        for (var i = 1; i < counts.Length; i++)
        {
            counts[i] += counts[i - 1];
        }

        cellStarts = counts;
        filed = new Collider[counts[^1]];
        var next = (int[])counts.Clone();
        foreach (var c in members)
        {
            ForEachCell(c, (next, filed), static (state, cell, collider) => state.filed[state.next[cell]++] = collider);
        }
    }

    /// <summary>
    /// Adds to <paramref name="results"/> every filed collider whose bounding sphere's square
    /// overlaps the square of <paramref name="radius"/> round <paramref name="center"/>, each once,
    /// sorted by the order the colliders came alive.
    /// </summary>
    public void Query(Vector3 center, float radius, List<Collider> results)
    {
        if (members.Count == 0 || !CellRange(center, radius, out var x0, out var z0, out var x1, out var z1))
        {
            return;
        }

        stamp++;
        var first = results.Count;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var cell = (z * columns) + x;
                for (var k = cellStarts[cell]; k < cellStarts[cell + 1]; k++)
                {
                    var c = filed[k];
                    if (c.QueryStamp != stamp)
                    {
                        c.QueryStamp = stamp;
                        results.Add(c);
                    }
                }
            }
        }

        SortByOrder(results, first);
    }

    /// <summary>Insertion sort of the tail of <paramref name="list"/> from <paramref name="first"/>: the tail is short and often nearly sorted.</summary>
    public static void SortByOrder(List<Collider> list, int first)
    {
        for (var i = first + 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= first && list[j].Order > item.Order)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

    private void FitCells()
    {
        float maxX = float.MinValue, maxZ = float.MinValue;
        (minX, minZ) = (float.MaxValue, float.MaxValue);
        foreach (var c in members)
        {
            var p = c.StaticCenter;
            var r = c.StaticRadius;
            (minX, minZ) = (MathF.Min(minX, p.X - r), MathF.Min(minZ, p.Z - r));
            (maxX, maxZ) = (MathF.Max(maxX, p.X + r), MathF.Max(maxZ, p.Z + r));
        }

        if (members.Count == 0)
        {
            (minX, minZ, maxX, maxZ) = (0f, 0f, 0f, 0f);
        }

        // Very spread-out sets get larger cells rather than an unbounded table.
        var span = MathF.Max(maxX - minX, maxZ - minZ);
        cellSize = MathF.Max(PreferredCellSize, span / MaxCellsPerSide);
        columns = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cellSize) + 1);
        rows = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cellSize) + 1);
    }

    private void ForEachCell<TState>(Collider c, TState state, Action<TState, int, Collider> visit)
    {
        CellRange(c.StaticCenter, c.StaticRadius, out var x0, out var z0, out var x1, out var z1);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                visit(state, (z * columns) + x, c);
            }
        }
    }

    /// <summary>The cells the square of <paramref name="radius"/> round <paramref name="center"/> covers, clipped to the grid; false when it misses the grid.</summary>
    private bool CellRange(Vector3 center, float radius, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Max(0, (int)MathF.Floor((center.X - radius - minX) / cellSize));
        z0 = Math.Max(0, (int)MathF.Floor((center.Z - radius - minZ) / cellSize));
        x1 = Math.Min(columns - 1, (int)MathF.Floor((center.X + radius - minX) / cellSize));
        z1 = Math.Min(rows - 1, (int)MathF.Floor((center.Z + radius - minZ) / cellSize));
        return x0 <= x1 && z0 <= z1;
    }
}
