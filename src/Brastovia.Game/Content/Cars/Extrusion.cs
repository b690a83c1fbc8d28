using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Meshes made by pushing a side outline across the car's width, the way a car body reads from the side.</summary>
internal static class Extrusion
{
    /// <summary>
    /// Extrudes <paramref name="outline"/> between x = -halfWidth and x = +halfWidth. The outline is
    /// the shape seen from the car's right side as points (forward, up), going counter-clockwise
    /// (the front is at larger forward values; the engine's forward is -Z). The sides are filled as
    /// a fan from the outline's centre, so the whole outline must be visible from its centre.
    /// </summary>
    public static Mesh Build(string name, ReadOnlySpan<Vector2> outline, float halfWidth)
    {
        var b = new MeshBuilder(name);
        var centre = Vector2.Zero;
        foreach (var p in outline)
        {
            centre += p;
        }

        centre /= outline.Length;
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var normal = new Vector3(side, 0, 0);
            var middle = b.AddVertex(new Vector3(side * halfWidth, centre.Y, -centre.X), normal, new Vector2(0.5f, 0.5f));
            var first = -1;
            for (var i = 0; i < outline.Length; i++)
            {
                var v = b.AddVertex(new Vector3(side * halfWidth, outline[i].Y, -outline[i].X), normal, new Vector2(0.5f, 0.5f));
                first = first < 0 ? v : first;
            }

            for (var i = 0; i < outline.Length; i++)
            {
                var a = first + i;
                var c = first + ((i + 1) % outline.Length);
                if (side > 0)
                {
                    b.Triangle(middle, a, c);
                }
                else
                {
                    b.Triangle(middle, c, a);
                }
            }
        }

        for (var i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            var edge = q - p;
            if (edge.LengthSquared() < 1e-8f)
            {
                continue;
            }

            b.Quad(
                new Vector3(-halfWidth, p.Y, -p.X),
                new Vector3(-halfWidth, q.Y, -q.X),
                new Vector3(halfWidth, q.Y, -q.X),
                new Vector3(halfWidth, p.Y, -p.X));
        }

        return b.Build();
    }
}
