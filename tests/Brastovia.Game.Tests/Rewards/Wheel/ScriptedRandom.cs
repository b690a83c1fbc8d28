using Brastovia.Engine;

namespace Brastovia.Game.Tests.Rewards;

/// <summary>Random numbers the test chooses: queued integers in order (then the range's minimum); floats give the range's minimum.</summary>
internal sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> next = new();

    public void Queue(params int[] values)
    {
        foreach (var v in values)
        {
            next.Enqueue(v);
        }
    }

    public int Range(int minInclusive, int maxExclusive) =>
        next.Count > 0 ? Math.Clamp(next.Dequeue(), minInclusive, Math.Max(minInclusive, maxExclusive - 1)) : minInclusive;

    public float Range(float minInclusive, float maxInclusive) => minInclusive;
}
