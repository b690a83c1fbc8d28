/*
 * Keeps delayed calls in one list and runs those whose game time has come. Add stamps the due
 * time, Cancel only marks entries, and RunDue invokes what is due, then sweeps out marked entries
 * and those of destroyed owners. Nothing else removes entries, so a running call may add or cancel
 * others without shifting the indexes RunDue is using.
 */
namespace Brastovia.Engine;

/// <summary>Delayed calls counted in game time, each known by its owner and method name.</summary>
public sealed class Scheduler
{
    private readonly List<DelayedCall> calls = [];
    private readonly FrameTime time;

    internal Scheduler(FrameTime time) => this.time = time;

    /// <summary>
    /// Includes cancelled entries until the next sweep in RunDue.
    /// </summary>
    public int Count => calls.Count;

    internal void Add(Behaviour owner, Action method, float delay, float interval)
    {
        if (owner.IsDestroyed)
        {
            return;
        }

        // A negative delay counts as 0, so the call is due at the next RunDue.
        calls.Add(new DelayedCall(owner, method.Method.Name, method, time.GameSeconds + Math.Max(0f, delay), interval));
    }

    internal void Cancel(Behaviour owner, string? name)
    {
        foreach (var call in calls)
        {
            if (ReferenceEquals(call.Owner, owner) && (name is null || call.Name == name))
            {
                call.Cancelled = true;
            }
        }
    }

    internal bool IsPending(Behaviour owner, string name)
    {
        foreach (var call in calls)
        {
            if (!call.Cancelled && ReferenceEquals(call.Owner, owner) && call.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs the calls that are due. Calls scheduled while this runs wait for a later frame.</summary>
    internal void RunDue(Lifecycle lifecycle)
    {
        // Fixed before the loop, so calls added by a running method lie beyond it.
        var count = calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = calls[i];
            if (call.Cancelled || call.Owner.IsDestroyed || time.GameSeconds < call.Due - 1e-9)
            {
                continue;
            }

            if (call.Interval > 0f)
            {
                // Steps from the old due time, not from now, so lateness does not add up: due 1.0,
                // interval 0.5, run at 1.2 gives 1.5.
                call.Due += call.Interval;
            }
            else
            {
                // Marked before the method runs, so IsPending no longer counts this call inside
                // it.
                call.Cancelled = true;
            }

            try
            {
                call.Method();
            }
            catch (Exception e) when (lifecycle.Absorb(call.Owner, call.Name, e))
            {
            }
        }

        calls.RemoveAll(c => c.Cancelled || c.Owner.IsDestroyed);
    }

    private sealed class DelayedCall(Behaviour owner, string name, Action method, double due, float interval)
    {
        public Behaviour Owner { get; } = owner;

        public string Name { get; } = name;

        public Action Method { get; } = method;

        public double Due { get; set; } = due;

        public float Interval { get; } = interval;

        public bool Cancelled { get; set; }
    }
}
