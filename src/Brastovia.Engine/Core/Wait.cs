namespace Brastovia.Engine;

public enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    Until,
}

/// <summary>What a routine waits for before it resumes; routines are iterators that yield these.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, double seconds, Func<bool>? condition)
    {
        Kind = kind;
        Seconds = seconds;
        Condition = condition;
    }

    public WaitKind Kind { get; }

    public double Seconds { get; }

    public Func<bool>? Condition { get; }

    public static Wait Frame => new(WaitKind.NextFrame, 0, null);

    /// <summary>Seconds of game time: held while the time scale is 0.</summary>
    public static Wait ForSeconds(double seconds) => new(WaitKind.GameSeconds, seconds, null);

    /// <summary>Seconds of real time: runs on while game time is frozen.</summary>
    public static Wait ForRealSeconds(double seconds) => new(WaitKind.RealSeconds, seconds, null);

    /// <summary>Resumes on the first frame on which <paramref name="condition"/> holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition);
}
