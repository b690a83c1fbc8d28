using System.Runtime.InteropServices;

namespace Brastovia.Engine;

/// <summary>
/// Logs the failures of behaviours so that one failing every frame cannot flood the log: the first
/// failure of each behaviour and hook is logged with its stack; later ones are counted and told in
/// one summary line at most once per <see cref="SummarySeconds"/> of real time, and once more when
/// the behaviour is torn down, so no count is lost.
/// </summary>
internal sealed class FailureLog(Log log, FrameTime time)
{
    public const double SummarySeconds = 60;

    private readonly Dictionary<(Behaviour Behaviour, string Hook), Repeats> repeats = [];

    public void Report(Behaviour behaviour, string hook, Exception e)
    {
        var now = time.RealSeconds;
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(repeats, (behaviour, hook), out var seen);
        if (!seen)
        {
            entry = new Repeats(now, 0);
            log.Error($"{behaviour} {hook} failed: {e}");
            return;
        }

        entry.Count++;
        if (now - entry.Since >= SummarySeconds)
        {
            Summarise(behaviour, hook, entry.Count);
            entry = new Repeats(now, 0);
        }
    }

    /// <summary>Tells the failures of <paramref name="behaviour"/> not yet summed up and forgets it.</summary>
    public void TearDown(Behaviour behaviour)
    {
        if (repeats.Count == 0)
        {
            return;
        }

        foreach (var (key, entry) in repeats)
        {
            if (ReferenceEquals(key.Behaviour, behaviour))
            {
                if (entry.Count > 0)
                {
                    Summarise(behaviour, key.Hook, entry.Count);
                }

                repeats.Remove(key);
            }
        }
    }

    private void Summarise(Behaviour behaviour, string hook, int count) =>
        log.Error(count == 1 ? $"{behaviour} {hook} failed 1 more time" : $"{behaviour} {hook} failed {count} more times");

    private struct Repeats(double since, int count)
    {
        public double Since = since;
        public int Count = count;
    }
}
