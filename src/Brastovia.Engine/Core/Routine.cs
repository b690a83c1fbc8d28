/*
 * Wraps one iterator and remembers when its latest wait ends. Step runs the iterator to its next
 * yield and records that wait, and IsDue then tells whether Step may be called again. Stop only
 * clears a flag.
 */
namespace Brastovia.Engine;

/// <summary>A running routine: an iterator of waits resumed by the frame loop.</summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait> steps;
    private Wait current;
    private double resumeAt;
    private long yieldedOnFrame;

    internal Routine(Behaviour owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        this.steps = steps;
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    /// <summary>Advances to the next wait; returns false once the routine has ended.</summary>
    internal bool Step(FrameTime time)
    {
        if (!IsRunning)
        {
            return false;
        }

        if (!steps.MoveNext())
        {
            IsRunning = false;
            return false;
        }

        current = steps.Current;
        yieldedOnFrame = time.FrameCount;
        // Timed waits become an absolute clock reading: 0.5 seconds yielded at game second 2
        // resumes at 2.5.
        resumeAt = current.Kind switch
        {
            WaitKind.GameSeconds => time.GameSeconds + current.Seconds,
            WaitKind.RealSeconds => time.RealSeconds + current.Seconds,
            _ => 0,
        };
        return true;
    }

    /// <summary>
    /// The frame check comes first, so even a zero-second wait lasts until a later frame; 1e-9
    /// tolerates rounding in the summed time.
    /// </summary>
    internal bool IsDue(FrameTime time) => time.FrameCount > yieldedOnFrame && current.Kind switch
    {
        WaitKind.GameSeconds => time.GameSeconds >= resumeAt - 1e-9,
        WaitKind.RealSeconds => time.RealSeconds >= resumeAt - 1e-9,
        WaitKind.Until => current.Condition!(),
        _ => true,
    };
}
