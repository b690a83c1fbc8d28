/*
 * Builds box, plane, sphere and cylinder meshes around the origin through MeshBuilder. The shared
 * shapes go through Mesh.Cached under a fixed key, so later requests get the same immutable
 * instance, while Box builds a new mesh on each call. Triangles wind counter-clockwise seen from
 * outside, and changing a corner order turns a face inward.
 */
using System.Numerics;

namespace Brastovia.Engine;

/// <summary>Common meshes, each built once and shared.</summary>
public static class Shapes
{
    /// <summary>A unit cube centred on the origin.</summary>
    public static Mesh Cube => Mesh.Cached("shape:cube", () => Box(Vector3.One));

    /// <summary>A 1x1 plane on XZ facing up, centred on the origin.</summary>
    public static Mesh Plane => Mesh.Cached("shape:plane", () => new MeshBuilder("plane")
        .Quad(new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f), new(-0.5f, 0, -0.5f)).Build());

    public static Mesh Sphere => Mesh.Cached("shape:sphere", () => BuildSphere(24, 16));

    public static Mesh Cylinder => Mesh.Cached("shape:cylinder", () => BuildCylinder(24));

    /// <summary>
    /// Each face is its own quad with four vertices, 24 in all, because corners shared between
    /// faces could not carry a separate flat normal for each. The whole picture covers every face,
    /// whatever the size.
    /// </summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size / 2;
        var b = new MeshBuilder("box");
        b.Quad(new(-h.X, -h.Y, h.Z), new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z));
        b.Quad(new(h.X, -h.Y, -h.Z), new(-h.X, -h.Y, -h.Z), new(-h.X, h.Y, -h.Z), new(h.X, h.Y, -h.Z));
        b.Quad(new(h.X, -h.Y, h.Z), new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, h.Y, h.Z));
        b.Quad(new(-h.X, -h.Y, -h.Z), new(-h.X, -h.Y, h.Z), new(-h.X, h.Y, h.Z), new(-h.X, h.Y, -h.Z));
        b.Quad(new(-h.X, h.Y, h.Z), new(h.X, h.Y, h.Z), new(h.X, h.Y, -h.Z), new(-h.X, h.Y, -h.Z));
        b.Quad(new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, -h.Y, h.Z), new(-h.X, -h.Y, h.Z));
        return b.Build();
    }

    private static Mesh BuildSphere(int segments, int rings)
    {
        var b = new MeshBuilder("sphere");
        for (var r = 0; r <= rings; r++)
        {
            var v = r / (float)rings;
            var phi = v * MathF.PI;
            // Runs one step past the last segment: the first and last columns share positions but
            // need u = 0 and u = 1, or the picture would run backwards across the seam.
            for (var s = 0; s <= segments; s++)
            {
                var u = s / (float)segments;
                var theta = u * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                // The unit direction serves as the normal, and half of it as the position, giving
                // a diameter of 1.
                b.AddVertex(n * 0.5f, n, new Vector2(u, v));
            }
        }

        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                // A ring holds segments + 1 vertices, so with 24 segments r = 1, s = 2 gives a =
                // 27, and c = 52 lies directly below it. At each pole one of the two triangles has
                // no area.
                var a = (r * (segments + 1)) + s;
                var c = a + segments + 1;
                b.Triangle(a, a + 1, c).Triangle(a + 1, c + 1, c);
            }
        }

        return b.Build();
    }

    private static Mesh BuildCylinder(int segments)
    {
        var b = new MeshBuilder("cylinder");
        for (var s = 0; s < segments; s++)
        {
            var a0 = s / (float)segments * MathF.Tau;
            var a1 = (s + 1) / (float)segments * MathF.Tau;
            var p0 = new Vector3(MathF.Cos(a0) * 0.5f, 0, MathF.Sin(a0) * 0.5f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.5f, 0, MathF.Sin(a1) * 0.5f);
            var up = new Vector3(0, 0.5f, 0);
            // Quad gives one normal to the whole strip, so the side is faceted.
            b.Quad(p1 - up, p0 - up, p0 + up, p1 + up);
            // The caps need vertices of their own, as their normals point along Y; adding 0.5
            // moves rim coordinates from [-0.5, 0.5] to [0, 1].
            var top = b.AddVertex(up, Vector3.UnitY, new Vector2(0.5f, 0.5f));
            var t0 = b.AddVertex(p0 + up, Vector3.UnitY, new Vector2(0.5f + p0.X, 0.5f + p0.Z));
            var t1 = b.AddVertex(p1 + up, Vector3.UnitY, new Vector2(0.5f + p1.X, 0.5f + p1.Z));
            b.Triangle(top, t1, t0);
            var bottom = b.AddVertex(-up, -Vector3.UnitY, new Vector2(0.5f, 0.5f));
            var b0 = b.AddVertex(p0 - up, -Vector3.UnitY, new Vector2(0.5f + p0.X, 0.5f + p0.Z));
            var b1 = b.AddVertex(p1 - up, -Vector3.UnitY, new Vector2(0.5f + p1.X, 0.5f + p1.Z));
            // The rim order is the reverse of the top cap's, so this face points down.
            b.Triangle(bottom, b0, b1);
        }

        return b.Build();
    }
}
