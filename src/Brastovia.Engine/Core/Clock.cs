namespace Brastovia.Engine;

/// <summary>The present moment on the player's calendar (local time), behind an interface so tests can set it.</summary>
public interface IClock
{
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that only moves when told to.</summary>
public sealed class ManualClock(DateTime start) : IClock
{
    public ManualClock()
        : this(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local))
    {
    }

    public DateTime Now { get; set; } = start;

    public void Advance(TimeSpan span) => Now += span;
}
