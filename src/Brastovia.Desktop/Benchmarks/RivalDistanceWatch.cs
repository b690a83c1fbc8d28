using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Desktop;

/// <summary>
/// Whether the player sees the rivals after GO: over the race's first <see cref="WatchedSeconds"/>
/// it samples, ten times a second, the distance from the player's car to the nearest rival.
/// </summary>
internal sealed class RivalDistanceWatch(SceneObject player, SceneObject[] rivals)
{
    public const double WatchedSeconds = 10;
    public const float SightMetres = 40f;
    private const double SampleSeconds = 0.1;

    private readonly List<double> distances = [];
    private double start = double.NaN;
    private double nextSample;

    /// <summary>The sampled distances in metres, in order.</summary>
    public IReadOnlyList<double> Distances => distances;

    public double Median => distances.Count == 0 ? double.NaN : Benchmarks.Percentile([.. distances], 0.5);

    public double Worst => distances.Count == 0 ? double.NaN : distances.Max();

    /// <summary>Reads the cars at <paramref name="time"/> seconds of game time since GO was first seen.</summary>
    public void Step(double time)
    {
        if (double.IsNaN(start))
        {
            (start, nextSample) = (time, time);
        }

        if (time - start > WatchedSeconds || time < nextSample)
        {
            return;
        }

        nextSample += SampleSeconds;
        var nearest = double.MaxValue;
        foreach (var rival in rivals)
        {
            nearest = Math.Min(nearest, Vector3.Distance(player.Position, rival.Position));
        }

        distances.Add(nearest);
    }

    /// <summary>The share of <paramref name="distances"/> within sight.</summary>
    public static double ShareInSight(IReadOnlyCollection<double> distances) =>
        distances.Count == 0 ? double.NaN : distances.Count(d => d <= SightMetres) / (double)distances.Count;
}
