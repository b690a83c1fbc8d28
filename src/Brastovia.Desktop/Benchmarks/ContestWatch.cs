using Brastovia.Racing;

namespace Brastovia.Desktop;

/// <summary>
/// How close one race is, watched step by step from the start to its end. It keeps, for every
/// car, the time it first reached each metre along the route; from those it takes the time gap
/// between the player and the nearest rival every half second (a car ahead is as far in front as
/// the seconds since it passed the spot where the other car is now), and it counts how often first
/// place changes hands.
/// </summary>
internal sealed class ContestWatch
{
    private const double SampleSeconds = 0.5;

    // A new leader must be this far ahead, so two cars running side by side do not count as passing every step.
    private const float LeadMargin = 1f;

    private readonly Autopilot player;
    private readonly AiCarController[] rivals;
    private readonly List<double>[] reached;
    private readonly float[] last;
    private readonly List<double> gaps = [];
    private float origin = float.MaxValue;
    private double lastTime;
    private double nextSample;
    private int leader = -1;

    public ContestWatch(Autopilot player, AiCarController[] rivals)
    {
        (this.player, this.rivals) = (player, rivals);
        reached = new List<double>[rivals.Length + 1];
        last = new float[rivals.Length + 1];
        for (var i = 0; i < reached.Length; i++)
        {
            reached[i] = [];
        }
    }

    /// <summary>Times first place changed hands.</summary>
    public int LeadChanges { get; private set; }

    /// <summary>The median of the sampled gaps between the player and the nearest rival, in seconds.</summary>
    public double MedianGap => gaps.Count == 0 ? double.NaN : Benchmarks.Percentile([.. gaps], 0.5);

    /// <summary>Reads every car's progress at <paramref name="time"/> seconds of race.</summary>
    public void Step(double time)
    {
        if (origin == float.MaxValue)
        {
            Start(time);
        }

        for (var car = 0; car < reached.Length; car++)
        {
            Record(car, ProgressOf(car), time);
        }

        WatchTheLead();
        if (time >= nextSample)
        {
            nextSample = time + SampleSeconds;
            gaps.Add(NearestGap(time));
        }

        lastTime = time;
    }

    private void Start(double time)
    {
        for (var car = 0; car < reached.Length; car++)
        {
            last[car] = ProgressOf(car);
            origin = MathF.Min(origin, last[car]);
        }

        for (var car = 0; car < reached.Length; car++)
        {
            last[car] -= origin;
            for (var metre = 0; metre <= (int)last[car]; metre++)
            {
                reached[car].Add(time);
            }
        }

        (lastTime, nextSample) = (time, time);
    }

    private float ProgressOf(int car) => car == 0 ? player.Progress : rivals[car - 1].Progress;

    /// <summary>Notes the metres first reached since the last step, each at the moment it was passed.</summary>
    private void Record(int car, float progress, double time)
    {
        var now = progress - origin;
        var times = reached[car];
        var before = last[car];
        while (times.Count <= (int)now && now > before)
        {
            var share = Math.Clamp((times.Count - before) / (now - before), 0f, 1f);
            times.Add(lastTime + ((time - lastTime) * share));
        }

        last[car] = MathF.Max(before, now);
    }

    private void WatchTheLead()
    {
        var front = 0;
        for (var car = 1; car < last.Length; car++)
        {
            front = last[car] > last[front] ? car : front;
        }

        if (leader < 0)
        {
            leader = front;
        }
        else if (front != leader && last[front] > last[leader] + LeadMargin)
        {
            leader = front;
            LeadChanges++;
        }
    }

    private double NearestGap(double time)
    {
        var mine = reached[0];
        var nearest = double.MaxValue;
        for (var car = 1; car < reached.Length; car++)
        {
            var theirs = reached[car];
            var gap = theirs.Count >= mine.Count ? time - theirs[mine.Count - 1] : time - mine[theirs.Count - 1];
            nearest = Math.Min(nearest, gap);
        }

        return nearest;
    }
}
