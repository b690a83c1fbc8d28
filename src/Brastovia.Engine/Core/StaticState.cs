namespace Brastovia.Engine;

/// <summary>
/// The one reset point for process-wide state (the published singletons and the race selection).
/// Each owner registers how to clear itself; a new host clears everything, so every test starts clean.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> Resets = [];

    public static void Register(Action reset)
    {
        lock (Resets)
        {
            Resets.Add(reset);
        }
    }

    public static void ResetAll()
    {
        Action[] all;
        lock (Resets)
        {
            all = [.. Resets];
        }

        foreach (var reset in all)
        {
            reset();
        }
    }
}
