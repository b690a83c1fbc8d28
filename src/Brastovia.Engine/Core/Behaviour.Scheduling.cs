namespace Brastovia.Engine;

/// <summary>Delayed calls by method name and resumable routines, owned by a behaviour.</summary>
public abstract partial class Behaviour
{
    /// <summary>
    /// Calls <paramref name="method"/> after <paramref name="delaySeconds"/> of game time. The call is
    /// known by the method's name, so it can be cancelled with <c>CancelScheduled(nameof(Method))</c>.
    /// </summary>
    public void Schedule(Action method, float delaySeconds) =>
        Host.Scheduler.Add(this, method, delaySeconds, 0f);

    /// <summary>Calls <paramref name="method"/> after a delay and then every <paramref name="intervalSeconds"/> of game time.</summary>
    public void ScheduleRepeating(Action method, float delaySeconds, float intervalSeconds) =>
        Host.Scheduler.Add(this, method, delaySeconds, MathF.Max(intervalSeconds, 1e-4f));

    public void CancelScheduled(string methodName) => Host.Scheduler.Cancel(this, methodName);

    public void CancelAllScheduled() => Host.Scheduler.Cancel(this, null);

    public bool IsScheduled(string methodName) => Host.Scheduler.IsPending(this, methodName);

    /// <summary>
    /// Runs <paramref name="routine"/> up to its first wait at once, then resumes it from the frame
    /// loop. It stops when its object is hidden or destroyed, or when stopped by its handle.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => Host.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Host.Routines.StopAll(this);
}
