using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Racing;

/// <summary>
/// A track drawn from above as a picture: the road as a light ribbon with a dark edge, and a bar
/// across it at the start/finish line (the first centreline point), on a clear background.
/// The picture covers a square of ground, <see cref="Span"/> metres on a side from <see cref="Origin"/>.
/// </summary>
public sealed class MinimapOutline
{
    private static readonly Color Road = Color.Hex("#f4f4f0");
    private static readonly Color Edge = Color.Hex("#10141c");
    private static readonly Color StartLine = Color.Hex("#ffcc22");

    private MinimapOutline(Texture picture, Vector2 origin, float span)
    {
        Picture = picture;
        Origin = origin;
        Span = span;
    }

    public Texture Picture { get; }

    /// <summary>The ground point (X, Z) at the picture's top left corner.</summary>
    public Vector2 Origin { get; }

    /// <summary>Metres of ground the picture covers across and down.</summary>
    public float Span { get; }

    /// <summary>Where a ground point falls on the picture, from (0, 0) at its top left to (1, 1) at its bottom right.</summary>
    public Vector2 Place(Vector2 ground) => (ground - Origin) / Span;

    /// <summary>Paints the outline of a closed centreline (ground points in driving order) at <paramref name="pixels"/> pixels square.</summary>
    public static MinimapOutline Paint(IReadOnlyList<Vector2> centreline, float roadWidth, int pixels = 512)
    {
        if (centreline.Count < 2)
        {
            throw new ArgumentException("an outline needs at least two centreline points", nameof(centreline));
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in centreline)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        // A margin round the track, so the edge line and the markers never touch the picture's border.
        var size = max - min;
        var span = MathF.Max(size.X, size.Y) * 1.1f + roadWidth + 20f;
        var origin = ((min + max) / 2f) - new Vector2(span / 2f);
        var perPixel = span / pixels;

        var halfRoad = MathF.Max(roadWidth / 2f / perPixel, 2.2f);
        const float EdgeWidth = 1.6f;
        var distance = new float[pixels * pixels];
        Array.Fill(distance, float.MaxValue);
        var stride = Math.Max(1, (int)(2f * perPixel / Vector2.Distance(centreline[0], centreline[1])));
        for (var i = 0; i < centreline.Count; i += stride)
        {
            var a = (centreline[i] - origin) / perPixel;
            var b = (centreline[(i + stride) % centreline.Count] - origin) / perPixel;
            Stamp(distance, pixels, a, b, halfRoad + EdgeWidth + 1f);
        }

        var start = new float[pixels * pixels];
        Array.Fill(start, float.MaxValue);
        var direction = Vector2.Normalize(centreline[1] - centreline[0]);
        var across = new Vector2(-direction.Y, direction.X) * (halfRoad + EdgeWidth);
        var line = (centreline[0] - origin) / perPixel;
        Stamp(start, pixels, line - across, line + across, 3f);

        var rgba = new byte[pixels * pixels * 4];
        for (var i = 0; i < distance.Length; i++)
        {
            var d = distance[i];
            var color = Blend(Blend(Color.Clear, Edge, Cover(d, halfRoad + EdgeWidth)), Road, Cover(d, halfRoad));
            color = Blend(color, StartLine, Cover(start[i], 1.2f));
            rgba[(i * 4) + 0] = (byte)(color.R * 255f);
            rgba[(i * 4) + 1] = (byte)(color.G * 255f);
            rgba[(i * 4) + 2] = (byte)(color.B * 255f);
            rgba[(i * 4) + 3] = (byte)(color.A * 255f);
        }

        return new MinimapOutline(new Texture("minimap outline", pixels, pixels, rgba), origin, span);
    }

    /// <summary>Lowers each pixel's distance to the segment from <paramref name="a"/> to <paramref name="b"/>, near the segment only.</summary>
    private static void Stamp(float[] distance, int pixels, Vector2 a, Vector2 b, float reach)
    {
        var low = Vector2.Max(Vector2.Min(a, b) - new Vector2(reach), Vector2.Zero);
        var high = Vector2.Min(Vector2.Max(a, b) + new Vector2(reach), new Vector2(pixels - 1));
        var ab = b - a;
        var lengthSquared = MathF.Max(ab.LengthSquared(), 1e-6f);
        for (var y = (int)low.Y; y <= (int)high.Y; y++)
        {
            for (var x = (int)low.X; x <= (int)high.X; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
                var d = Vector2.Distance(p, a + (ab * t));
                var index = (y * pixels) + x;
                if (d < distance[index])
                {
                    distance[index] = d;
                }
            }
        }
    }

    /// <summary>How much of a pixel at distance <paramref name="d"/> a shape of radius <paramref name="radius"/> covers, softened over a pixel.</summary>
    private static float Cover(float d, float radius) => Math.Clamp(radius + 0.5f - d, 0f, 1f);

    private static Color Blend(Color under, Color over, float amount)
    {
        var alpha = over.A * amount;
        var outAlpha = alpha + (under.A * (1f - alpha));
        if (outAlpha <= 0f)
        {
            return Color.Clear;
        }

        var keep = under.A * (1f - alpha);
        return new Color(
            ((over.R * alpha) + (under.R * keep)) / outAlpha,
            ((over.G * alpha) + (under.G * keep)) / outAlpha,
            ((over.B * alpha) + (under.B * keep)) / outAlpha,
            outAlpha);
    }
}
