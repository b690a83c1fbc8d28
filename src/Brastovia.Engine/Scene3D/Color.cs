/*
 * Holds a colour as four floats that no operation here clamps, so arithmetic can take a channel
 * outside [0, 1]; Texture.Paint clamps when it turns channels into bytes.
 */
using System.Globalization;

namespace Brastovia.Engine;

/// <summary>A colour with straight alpha, each channel in [0, 1].</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1, 1, 1);

    public static Color Black => new(0, 0, 0);

    public static Color Clear => new(0, 0, 0, 0);

    public static Color Gray(float level) => new(level, level, level);

    /// <summary>Reads "#rrggbb" or "#rrggbbaa".</summary>
    public static Color Hex(string hex)
    {
        var digits = hex.TrimStart('#');
        var value = uint.Parse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // Eight digits put red in the top byte, six put it in the third: "#6fa8dc" gives red 0x6f
        // = 111, so about 0.435, and alpha stays 1.
        return digits.Length == 8
            ? new Color(((value >> 24) & 0xff) / 255f, ((value >> 16) & 0xff) / 255f, ((value >> 8) & 0xff) / 255f, (value & 0xff) / 255f)
            : new Color(((value >> 16) & 0xff) / 255f, ((value >> 8) & 0xff) / 255f, (value & 0xff) / 255f);
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// A t outside [0, 1] extrapolates: 1.5 lands half the distance past b.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
