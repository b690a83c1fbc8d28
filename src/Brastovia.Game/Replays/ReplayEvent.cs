namespace Brastovia.Game;

/// <summary>A button press that changes the race, kept with the recording at the frame it came in.</summary>
public enum ReplayEventKind : byte
{
    BriefingAccepted,
    NitroActivated,
    Paused,
    Resumed,
    CarReset,
}

/// <summary><paramref name="Frame"/> counts from the race scene's first frame, 0.</summary>
public readonly record struct ReplayEvent(int Frame, ReplayEventKind Kind);
