using Raylib_cs;

namespace Brastovia.Desktop.Tests;

/// <summary>A PNG read back into pixels (on the CPU; no window needed) for checks on what was drawn.</summary>
internal sealed class Screenshot
{
    private readonly Color[] pixels;

    private Screenshot(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static unsafe Screenshot Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0, $"no image could be read from {path}");
            var colors = Raylib.LoadImageColors(image);
            var pixels = new Color[image.Width * image.Height];
            for (var i = 0; i < pixels.Length; i++)
            {
                pixels[i] = colors[i];
            }

            Raylib.UnloadImageColors(colors);
            return new Screenshot(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public Color At(int x, int y) => pixels[(y * Width) + x];

    /// <summary>How many distinct colours (to 4 bits a channel) a region holds: a blank screen has one.</summary>
    public int DistinctColors(int x, int y, int width, int height)
    {
        var seen = new HashSet<int>();
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                var c = At(i, j);
                seen.Add(((c.R >> 4) << 8) | ((c.G >> 4) << 4) | (c.B >> 4));
            }
        }

        return seen.Count;
    }

    /// <summary>The share of a region's pixels that are near white (light text on the dark title area).</summary>
    public double BrightShare(int x, int y, int width, int height)
    {
        var bright = 0;
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                var c = At(i, j);
                if (c.R > 220 && c.G > 220 && c.B > 220)
                {
                    bright++;
                }
            }
        }

        return bright / (double)(width * height);
    }
}
