namespace Brastovia.Game;

/// <summary>
/// A simple picture of how fast a driver gets round a track: a top speed, the sideways grip that
/// limits corner speed (v² = grip × radius), and constant acceleration and braking. Levels use it
/// to judge lap times and to space the championship gates.
/// </summary>
public sealed record DrivingModel(float TopSpeed, float Grip, float Acceleration, float Braking)
{
    /// <summary>
    /// A good driver in a standard car: 180 km/h on the straights, 12 m/s² of cornering grip,
    /// 4 m/s² of acceleration (0 to 180 km/h in about 12 s) and 8 m/s² of braking.
    /// </summary>
    public static DrivingModel GoodDriver { get; } = new(50f, 12f, 4f, 8f);

    /// <summary>
    /// Seconds after a standing start at distance <paramref name="start"/> at which the driver
    /// passes each later point: entry k is the time at distance start + k × step, for one lap and
    /// one step beyond (k = 0 … Count).
    /// </summary>
    public float[] ArrivalTimes(TrackPath path, float start)
    {
        var n = path.Count;
        var step = path.Step;
        var limit = new float[n];
        for (var i = 0; i < n; i++)
        {
            var bend = MathF.Abs(path.Curvature(i));
            limit[i] = bend > 1e-6f ? MathF.Min(TopSpeed, MathF.Sqrt(Grip / bend)) : TopSpeed;
        }

        // Braking points: walk backwards twice round the loop so corners just past the seam count.
        for (var k = (2 * n) - 1; k > 0; k--)
        {
            var here = (k - 1) % n;
            var next = k % n;
            limit[here] = MathF.Min(limit[here], MathF.Sqrt((limit[next] * limit[next]) + (2f * Braking * step)));
        }

        var times = new float[n + 1];
        var first = path.IndexAt(start);
        var speed = 0f;
        for (var k = 1; k <= n; k++)
        {
            var target = limit[(first + k) % n];
            var reached = MathF.Min(target, MathF.Sqrt((speed * speed) + (2f * Acceleration * step)));
            times[k] = times[k - 1] + (2f * step / (speed + reached));
            speed = reached;
        }

        return times;
    }
}
