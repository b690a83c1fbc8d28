namespace Brastovia.Engine;

/// <summary>
/// A picture made by code: RGBA pixels, top row first. Immutable once made, so the renderer
/// uploads it once and keeps it for as long as the texture lives.
/// </summary>
public sealed class Texture
{
    private static int nextId;

    public Texture(string name, int width, int height, byte[] rgba, bool repeat = false, bool smooth = true)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"texture '{name}' needs {width}x{height} RGBA pixels");
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
        Repeat = repeat;
        Smooth = smooth;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public ReadOnlyMemory<byte> Pixels { get; }

    /// <summary>Whether the picture tiles beyond [0, 1] texture coordinates (for scrolling textures).</summary>
    public bool Repeat { get; }

    public bool Smooth { get; }

    /// <summary>Makes a texture by calling <paramref name="pixel"/> for every pixel (x, y from the top left).</summary>
    public static Texture Paint(string name, int width, int height, Func<int, int, Color> pixel, bool repeat = false)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                var i = ((y * width) + x) * 4;
                rgba[i] = ToByte(c.R);
                rgba[i + 1] = ToByte(c.G);
                rgba[i + 2] = ToByte(c.B);
                rgba[i + 3] = ToByte(c.A);
            }
        }

        return new Texture(name, width, height, rgba, repeat);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
