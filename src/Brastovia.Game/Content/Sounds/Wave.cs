namespace Brastovia.Game;

/// <summary>
/// Oscillator shapes over a phase counted in cycles. The sine comes from a table because the music
/// evaluates tens of millions of them at start-up; the edged shapes are band-limited with polyBLEP
/// so high notes do not alias into a buzz.
/// </summary>
internal static class Wave
{
    private const int TableSize = 4096;

    // One extra entry, the interpolation partner of the last.
    private static readonly float[] SineTable = BuildSineTable();

    public static float Sine(double phase)
    {
        // Floors by hand: Math.Floor costs more than the rest of the lookup, and phases may be negative under modulation.
        var position = phase * TableSize;
        var whole = (long)position;
        if (position < whole)
        {
            whole--;
        }

        var index = (int)(whole & (TableSize - 1));
        var a = SineTable[index];
        return a + ((SineTable[index + 1] - a) * (float)(position - whole));
    }

    /// <summary>A ramp rising from -1 to 1 over a phase in [0, 1), stepping <paramref name="step"/> cycles a sample.</summary>
    public static float Saw(double phase, double step) => (float)((2d * phase) - 1d) - Blep(phase, step);

    /// <summary>A square over a phase in [0, 1), stepping <paramref name="step"/> cycles a sample.</summary>
    public static float Square(double phase, double step)
    {
        var half = phase + 0.5;
        if (half >= 1d)
        {
            half -= 1d;
        }

        return (phase < 0.5 ? 1f : -1f) + Blep(phase, step) - Blep(half, step);
    }

    public static float Triangle(double phase) => (float)(phase < 0.5 ? (4d * phase) - 1d : 3d - (4d * phase));

    /// <summary>Moves a phase on by <paramref name="step"/> cycles (less than one), keeping it in [0, 1).</summary>
    public static double Advance(double phase, double step)
    {
        phase += step;
        return phase >= 1d ? phase - 1d : phase;
    }

    /// <summary>
    /// A soft clipper shaped like tanh (its Padé form), reaching ±1 at ±3 and flat beyond; a small
    /// fraction of the cost of <see cref="MathF.Tanh"/>, which matters once per sample of every overdriven voice.
    /// </summary>
    public static float Saturate(float x)
    {
        if (x >= 3f)
        {
            return 1f;
        }

        if (x <= -3f)
        {
            return -1f;
        }

        var square = x * x;
        return x * (27f + square) / (27f + (9f * square));
    }

    /// <summary>Cycles per sample of a tone of <paramref name="hertz"/>.</summary>
    public static double Step(double hertz) => hertz / Track.Rate;

    // Smooths the jump of an edged wave over the sample either side of it.
    private static float Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return (float)(t + t - (t * t) - 1d);
        }

        if (t > 1d - dt)
        {
            t = (t - 1d) / dt;
            return (float)((t * t) + t + t + 1d);
        }

        return 0f;
    }

    private static float[] BuildSineTable()
    {
        var table = new float[TableSize + 1];
        for (var i = 0; i < table.Length; i++)
        {
            table[i] = (float)Math.Sin(2d * Math.PI * i / TableSize);
        }

        return table;
    }
}

/// <summary>White noise from a seeded xorshift, so every build of the sounds is identical.</summary>
internal struct Noise(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next value, evenly spread over [-1, 1].</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state * (2f / uint.MaxValue)) - 1f;
    }
}

/// <summary>
/// A sine of fixed frequency made by turning a point round a circle: a few multiplies a sample
/// instead of a table lookup, for the many partials that never bend in pitch. Starts at phase zero.
/// </summary>
internal struct Rotor
{
    private readonly double cos;
    private readonly double sin;
    private double x = 1d;
    private double y;

    public Rotor(double hertz)
    {
        var angle = 2d * Math.PI * hertz / Track.Rate;
        cos = Math.Cos(angle);
        sin = Math.Sin(angle);
    }

    public float Next()
    {
        var value = y;
        (x, y) = ((x * cos) - (y * sin), (y * cos) + (x * sin));
        return (float)value;
    }
}
