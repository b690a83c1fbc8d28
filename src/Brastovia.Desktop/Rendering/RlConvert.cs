using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Desktop;

/// <summary>Conversions between the engine's values and raylib's.</summary>
internal static class RlConvert
{
    public static Raylib_cs.Color ToRl(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Raylib_cs.Color ToRl(Color c, float alpha) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public static Raylib_cs.Rectangle ToRl(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// raylib keeps matrices for column vectors, System.Numerics for row vectors; the same transform
    /// is the transpose in the other library.
    /// </summary>
    public static Matrix4x4 ToRl(Matrix4x4 m) => Matrix4x4.Transpose(m);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
