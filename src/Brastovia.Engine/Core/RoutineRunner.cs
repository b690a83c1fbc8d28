/*
 * Keeps a list of routines and steps those whose wait is over. Start runs the first step at once
 * and lists the routine only if that step returns true. StopAll and StopHidden leave stopped
 * routines listed; ResumeDue drops them after its loop.
 */
namespace Brastovia.Engine;

/// <summary>Resumes routines whose waits are over, once per frame.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> running = [];
    private readonly FrameTime time;

    internal RoutineRunner(FrameTime time) => this.time = time;

    public int Count => running.Count;

    internal Routine Start(Behaviour owner, IEnumerator<Wait> steps)
    {
        var routine = new Routine(owner, steps);
        if (owner.IsDestroyed || !owner.Owner.IsShown)
        {
            owner.Host.Log.Warning($"routine of {owner} not started: its object is hidden or destroyed");
            routine.Stop();
            return routine;
        }

        if (Step(owner.Host.Lifecycle, routine))
        {
            running.Add(routine);
        }

        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var routine in running)
        {
            if (ReferenceEquals(routine.Owner, owner))
            {
                routine.Stop();
            }
        }
    }

    /// <summary>Stops the routines of every behaviour on a hidden or destroyed object.</summary>
    internal void StopHidden()
    {
        foreach (var routine in running)
        {
            if (routine.IsRunning && (routine.Owner.IsDestroyed || !routine.Owner.Owner.IsShown))
            {
                routine.Stop();
            }
        }
    }

    internal void ResumeDue(Lifecycle lifecycle, bool suspended = false)
    {
        // A routine started by a step lands past this count and waits for the next call: with 3
        // running, it gets index 3 while the loop ends at 2.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = running[i];
            if (routine.IsRunning && Suspension.MayRun(suspended, routine.Owner) && routine.IsDue(time))
            {
                Step(lifecycle, routine);
            }
        }

        // Removing inside the loop would shift the indexes and skip routines.
        running.RemoveAll(r => !r.IsRunning);
    }

    /// <summary>
    /// An exception that Absorb accepts stops the routine and returns false; one it declines passes
    /// on to the caller.
    /// </summary>
    private bool Step(Lifecycle lifecycle, Routine routine)
    {
        try
        {
            return routine.Step(time);
        }
        catch (Exception e) when (lifecycle.Absorb(routine.Owner, "routine", e))
        {
            routine.Stop();
            return false;
        }
    }
}
