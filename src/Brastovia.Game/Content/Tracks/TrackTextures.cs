using System.Collections.Concurrent;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The pictures of the circuits, painted by code once and shared by every level. Tiling pictures
/// use noise that wraps at the picture's edges, so no seam shows where they repeat.
/// </summary>
public static class TrackTextures
{
    /// <summary>Metres of road one asphalt picture covers along the road; the dashes of the centre line repeat with it.</summary>
    public const float AsphaltRepeat = 16f;

    /// <summary>Metres of ground one ground picture covers each way.</summary>
    public const float GroundRepeat = 12f;

    /// <summary>Metres of kerb one red and one white stripe cover.</summary>
    public const float KerbRepeat = 3f;

    /// <summary>Metres of barrier one pair of painted blocks covers.</summary>
    public const float BarrierRepeat = 4f;

    private static readonly Lazy<Texture> AsphaltTexture = new(PaintAsphalt);
    private static readonly Lazy<Texture> KerbTexture = new(PaintKerb);
    private static readonly Lazy<Texture> CheckerTexture = new(PaintChecker);
    private static readonly ConcurrentDictionary<GroundKind, Texture> Grounds = new();
    private static readonly ConcurrentDictionary<(Color, Color), Texture> Barriers = new();

    /// <summary>Asphalt with white edge lines and a dashed centre line: across the road is u (0 at the left edge), along it v.</summary>
    public static Texture Asphalt => AsphaltTexture.Value;

    /// <summary>Red and white kerb stripes along v.</summary>
    public static Texture Kerb => KerbTexture.Value;

    /// <summary>Black and white squares, two by two, for the finish line and the gantry banner.</summary>
    public static Texture Checker => CheckerTexture.Value;

    public static Texture Ground(GroundKind kind) => Grounds.GetOrAdd(kind, PaintGround);

    /// <summary>A barrier wall painted in blocks of <paramref name="color"/> and <paramref name="stripe"/> along u, base at v = 1.</summary>
    public static Texture Barrier(Color color, Color stripe) => Barriers.GetOrAdd((color, stripe), key => PaintBarrier(key.Item1, key.Item2));

    private static Texture PaintAsphalt()
    {
        const int width = 256;
        const int height = 512;
        var white = Color.Hex("#ecebe4");
        return Texture.Paint("asphalt", width, height, (x, y) =>
        {
            var u = (x + 0.5f) / width;
            var v = (y + 0.5f) / height;
            var grain = (PaintNoise.Tiled(x, y, 32, width, 11) * 0.45f) + (PaintNoise.Tiled(x, y, 128, width, 12) * 0.3f) + (PaintNoise.Hash(x, y, 13) * 0.25f);
            var level = 0.25f + (grain * 0.09f);

            // Rubber laid down where the wheels run most, faint and patchy.
            var rubber = (Band(u, 0.3f, 0.08f) + Band(u, 0.7f, 0.08f)) * (0.6f + (0.4f * PaintNoise.Tiled(x, y, 8, width, 14)));
            level -= rubber * 0.035f;
            var asphalt = new Color(level, level * 1.01f, level * 1.05f);

            var edge = (u is > 0.018f and < 0.036f) || (u is > 0.964f and < 0.982f);
            var dash = u is > 0.493f and < 0.507f && (v % 0.5f) < 0.25f;
            if (edge || dash)
            {
                // Paint wears a little, so it takes some of the grain.
                return Color.Lerp(white, asphalt, 0.08f + (grain * 0.12f));
            }

            return asphalt;
        }, repeat: true);
    }

    private static Texture PaintKerb()
    {
        var red = Color.Hex("#d22a24");
        var white = Color.Hex("#f2f0ea");
        return Texture.Paint("kerb", 32, 64, (x, y) =>
        {
            var stripe = y < 32 ? red : white;
            var shade = 1f - (0.06f * PaintNoise.Hash(x, y, 21));
            var inner = x < 3 ? 0.82f : 1f;
            return stripe * new Color(shade * inner, shade * inner, shade * inner);
        }, repeat: true);
    }

    private static Texture PaintChecker() =>
        Texture.Paint("checker", 64, 64, (x, y) => ((x / 32) + (y / 32)) % 2 == 0 ? Color.Hex("#f4f4f4") : Color.Hex("#161616"), repeat: true);

    private static Texture PaintGround(GroundKind kind)
    {
        const int size = 256;
        return Texture.Paint($"ground-{kind}", size, size, (x, y) =>
        {
            var broad = PaintNoise.Tiled(x, y, 4, size, 31);
            var middle = PaintNoise.Tiled(x, y, 16, size, 32);
            var fine = PaintNoise.Tiled(x, y, 64, size, 33);
            var speck = PaintNoise.Hash(x, y, 34);
            return kind switch
            {
                GroundKind.Grass => Mix(Color.Hex("#3f7a2e"), Color.Hex("#5f9140"), (broad * 0.5f) + (middle * 0.3f) + (speck * 0.2f))
                    * Gray(0.9f + (0.12f * fine)),
                GroundKind.DryGrass => Mix(Color.Hex("#8e8a45"), Color.Hex("#b19a5a"), (broad * 0.5f) + (middle * 0.3f) + (speck * 0.2f))
                    * Gray(0.9f + (0.12f * fine)),
                GroundKind.Sand => Mix(Color.Hex("#d8b47c"), Color.Hex("#e9cf9c"), (broad * 0.4f) + (Ripple(x, y, size) * 0.35f) + (speck * 0.25f)),
                GroundKind.Snow => Mix(Color.Hex("#dfe7f0"), Color.Hex("#fbfdff"), (broad * 0.5f) + (middle * 0.3f) + (speck * 0.2f)),
                _ => Mix(Color.Hex("#7a5236"), Color.Hex("#9c7050"), (broad * 0.45f) + (middle * 0.35f) + (speck * 0.2f))
                    * Gray(speck > 0.93f ? 1.25f : 1f),
            };
        }, repeat: true);
    }

    private static Texture PaintBarrier(Color color, Color stripe)
    {
        const int width = 128;
        const int height = 32;
        return Texture.Paint("barrier", width, height, (x, y) =>
        {
            var block = x < width / 2 ? color : stripe;
            var joint = x % (width / 2) < 2;
            var grime = y > height - 6 ? 0.72f : 1f;
            var top = y < 2 ? 1.08f : 1f;
            var shade = (0.94f + (0.06f * PaintNoise.Hash(x, y, 41))) * grime * top * (joint ? 0.55f : 1f);
            return block * Gray(shade);
        }, repeat: true);
    }

    private static float Band(float u, float centre, float halfWidth) => MathF.Max(0f, 1f - (MathF.Abs(u - centre) / halfWidth));

    private static float Ripple(int x, int y, int size) =>
        0.5f + (0.5f * MathF.Sin(((y + (PaintNoise.Tiled(x, y, 4, size, 35) * 24f)) / size) * MathF.Tau * 9f));

    private static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    private static Color Gray(float level) => new(level, level, level);
}

/// <summary>Repeatable value noise for painted pictures.</summary>
internal static class PaintNoise
{
    /// <summary>A value in [0, 1] that depends only on the cell and the seed.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 144664589));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xffffff) / (float)0xffffff;
        }
    }

    /// <summary>
    /// Smooth noise with <paramref name="cells"/> cells every <paramref name="size"/> pixels, repeating
    /// every <paramref name="size"/> pixels each way, so a picture whose sides are multiples of it tiles.
    /// </summary>
    public static float Tiled(int x, int y, int cells, int size, int seed)
    {
        var fx = x * cells / (float)size;
        var fy = y * cells / (float)size;
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = Smooth(fx - x0);
        var ty = Smooth(fy - y0);
        float Corner(int cx, int cy) => Hash(((cx % cells) + cells) % cells, ((cy % cells) + cells) % cells, seed);
        var top = float.Lerp(Corner(x0, y0), Corner(x0 + 1, y0), tx);
        var bottom = float.Lerp(Corner(x0, y0 + 1), Corner(x0 + 1, y0 + 1), tx);
        return float.Lerp(top, bottom, ty);
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));
}
