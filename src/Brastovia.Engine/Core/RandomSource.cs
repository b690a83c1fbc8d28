namespace Brastovia.Engine;

/// <summary>Random numbers for game logic, behind an interface so spins, reels and spawns are testable exactly.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [minInclusive, maxExclusive).</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float in [minInclusive, maxInclusive].</summary>
    float Range(float minInclusive, float maxInclusive);
}

public sealed class SeededRandom(int seed) : IRandomSource
{
    private readonly Random random = new(seed);

    public SeededRandom()
        : this(Environment.TickCount)
    {
    }

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + ((float)random.NextDouble() * (maxInclusive - minInclusive));
}
