using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Builds faceted props: every face has its own flat normal and one palette colour, which gives
/// the crisp low-polygon look and lets a whole prop draw with <see cref="Palette.Material"/>.
/// Shapes are placed through <see cref="Placement"/>, so clusters can be built prop by prop.
/// </summary>
internal sealed class LowPolyBuilder(string name)
{
    private readonly MeshBuilder mesh = new(name);

    /// <summary>Where the next shapes go, relative to the mesh's origin.</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;

    /// <summary>Later faces go to sub-mesh <paramref name="slot"/> (its own material).</summary>
    public LowPolyBuilder Slot(int slot)
    {
        mesh.UseSlot(slot);
        return this;
    }

    public static Matrix4x4 At(Vector3 position, float yawDegrees = 0f, float scale = 1f) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawDegrees * Rotations.DegreesToRadians) * Matrix4x4.CreateTranslation(position);

    /// <summary>A triangle facing the side its corners wind counter-clockwise round.</summary>
    public void Face(Vector3 a, Vector3 b, Vector3 c, Swatch swatch) => Face(a, b, c, Palette.Uv(swatch));

    public void Face(Vector3 a, Vector3 b, Vector3 c, Vector2 uv)
    {
        a = Vector3.Transform(a, Placement);
        b = Vector3.Transform(b, Placement);
        c = Vector3.Transform(c, Placement);
        var cross = Vector3.Cross(b - a, c - a);
        if (cross.LengthSquared() < 1e-12f)
        {
            return;
        }

        var normal = Vector3.Normalize(cross);
        var i = mesh.AddVertex(a, normal, uv);
        mesh.AddVertex(b, normal, uv);
        mesh.AddVertex(c, normal, uv);
        mesh.Triangle(i, i + 1, i + 2);
    }

    /// <summary>A flat four-cornered face, corners counter-clockwise seen from the front.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Swatch swatch)
    {
        Face(a, b, c, swatch);
        Face(a, c, d, swatch);
    }

    /// <summary>A flat face with a picture across it: each corner has its own texture coordinate.</summary>
    public void Pictured(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        a = Vector3.Transform(a, Placement);
        b = Vector3.Transform(b, Placement);
        c = Vector3.Transform(c, Placement);
        d = Vector3.Transform(d, Placement);
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var i = mesh.AddVertex(a, normal, uvA);
        mesh.AddVertex(b, normal, uvB);
        mesh.AddVertex(c, normal, uvC);
        mesh.AddVertex(d, normal, uvD);
        mesh.Triangle(i, i + 1, i + 2).Triangle(i, i + 2, i + 3);
    }

    /// <summary>A face seen from both sides, for leaves and banners.</summary>
    public void TwoSided(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Swatch swatch)
    {
        Quad(a, b, c, d, swatch);
        Quad(a, d, c, b, swatch);
    }

    /// <summary>A box standing on <paramref name="bottom"/> (the middle of its base).</summary>
    public void Box(Vector3 bottom, Vector3 size, Swatch swatch, bool withBase = false)
    {
        var h = new Vector3(size.X / 2f, 0f, size.Z / 2f);
        var lo = bottom;
        var top = bottom + new Vector3(0, size.Y, 0);
        Vector3 P(Vector3 level, float sx, float sz) => level + new Vector3(h.X * sx, 0, h.Z * sz);
        Quad(P(top, -1, 1), P(top, 1, 1), P(top, 1, -1), P(top, -1, -1), swatch);
        Quad(P(lo, -1, 1), P(lo, 1, 1), P(top, 1, 1), P(top, -1, 1), swatch);
        Quad(P(lo, 1, -1), P(lo, -1, -1), P(top, -1, -1), P(top, 1, -1), swatch);
        Quad(P(lo, 1, 1), P(lo, 1, -1), P(top, 1, -1), P(top, 1, 1), swatch);
        Quad(P(lo, -1, -1), P(lo, -1, 1), P(top, -1, 1), P(top, -1, -1), swatch);
        if (withBase)
        {
            Quad(P(lo, -1, -1), P(lo, 1, -1), P(lo, 1, 1), P(lo, -1, 1), swatch);
        }
    }

    /// <summary>
    /// A many-sided column narrowing from <paramref name="bottomRadius"/> to <paramref name="topRadius"/>
    /// (a cone when it reaches 0), standing on <paramref name="bottom"/>, closed on top.
    /// </summary>
    public void Column(Vector3 bottom, float bottomRadius, float topRadius, float height, int sides, Swatch swatch, float turn = 0f)
    {
        var top = bottom + new Vector3(0, height, 0);
        for (var s = 0; s < sides; s++)
        {
            var a0 = turn + (s / (float)sides * MathF.Tau);
            var a1 = turn + ((s + 1) / (float)sides * MathF.Tau);
            var d0 = new Vector3(MathF.Cos(a0), 0, -MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, -MathF.Sin(a1));
            var b0 = bottom + (d0 * bottomRadius);
            var b1 = bottom + (d1 * bottomRadius);
            if (topRadius <= 0f)
            {
                Face(b0, b1, top, swatch);
                continue;
            }

            var t0 = top + (d0 * topRadius);
            var t1 = top + (d1 * topRadius);
            Quad(b0, b1, t1, t0, swatch);
            Face(top, t0, t1, swatch);
        }
    }

    /// <summary>A tube along a straight line, for branches, arms and curved trunks built in pieces.</summary>
    public void Tube(Vector3 from, Vector3 to, float radius, int sides, Swatch swatch, bool capEnd = true)
    {
        var axis = to - from;
        var length = axis.Length();
        if (length < 1e-4f)
        {
            return;
        }

        var dir = axis / length;
        var side = MathF.Abs(dir.Y) < 0.95f ? Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitY)) : Vector3.UnitX;
        var up = Vector3.Cross(side, dir);
        for (var s = 0; s < sides; s++)
        {
            var a0 = s / (float)sides * MathF.Tau;
            var a1 = (s + 1) / (float)sides * MathF.Tau;
            var o0 = ((side * MathF.Cos(a0)) + (up * MathF.Sin(a0))) * radius;
            var o1 = ((side * MathF.Cos(a1)) + (up * MathF.Sin(a1))) * radius;
            Quad(from + o0, to + o0, to + o1, from + o1, swatch);
            if (capEnd)
            {
                Face(to, to + o1, to + o0, swatch);
            }
        }
    }

    /// <summary>A lumpy ball (an icosahedron with its corners pushed in and out), for crowns, bushes and rocks.</summary>
    public void Blob(Vector3 centre, Vector3 radii, Swatch swatch, int seed, float lumpiness = 0.18f, Swatch? top = null)
    {
        var corners = new Vector3[Icosahedron.Corners.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            var jitter = 1f + (lumpiness * ((PaintNoise.Hash(i, seed, 71) * 2f) - 1f));
            corners[i] = centre + (Icosahedron.Corners[i] * radii * jitter);
        }

        foreach (var (a, b, c) in Icosahedron.Faces)
        {
            var middle = (Icosahedron.Corners[a] + Icosahedron.Corners[b] + Icosahedron.Corners[c]) / 3f;
            var color = top is { } cap && middle.Y > 0.45f ? cap : swatch;
            Face(corners[a], corners[b], corners[c], color);
        }
    }

    public Mesh Build() => mesh.Build();

    private static class Icosahedron
    {
        private static readonly float G = (1f + MathF.Sqrt(5f)) / 2f;

        public static readonly Vector3[] Corners = Normalised(
        [
            new(-1, G, 0), new(1, G, 0), new(-1, -G, 0), new(1, -G, 0),
            new(0, -1, G), new(0, 1, G), new(0, -1, -G), new(0, 1, -G),
            new(G, 0, -1), new(G, 0, 1), new(-G, 0, -1), new(-G, 0, 1),
        ]);

        public static readonly (int, int, int)[] Faces =
        [
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11),
            (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9),
            (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        ];

        private static Vector3[] Normalised(Vector3[] points)
        {
            for (var i = 0; i < points.Length; i++)
            {
                points[i] = Vector3.Normalize(points[i]);
            }

            return points;
        }
    }
}
