namespace Brastovia.Engine;

/// <summary>
/// Whether the game's files are reaching the disk. Every writer (the profile, the log, the records)
/// says here when a write fails and when one works again. The first failure while everything was
/// saving raises <see cref="CannotSave"/> once, which the host shows on screen; it is raised again
/// only after every failing file has saved since, so a full disk is told once, not once per write.
/// Safe to call from any thread.
/// </summary>
public sealed class SaveStatus
{
    public const string Notice = "Cannot save: disk full or missing. Saving resumes when space returns.";

    private readonly Lock gate = new();
    private readonly HashSet<string> failing = new(StringComparer.Ordinal);

    /// <summary>Raised on the failing writer's thread when saving starts to fail.</summary>
    public event Action? CannotSave;

    public bool IsFailing
    {
        get
        {
            lock (gate)
            {
                return failing.Count > 0;
            }
        }
    }

    public void Failed(string file)
    {
        bool first;
        lock (gate)
        {
            first = failing.Count == 0;
            failing.Add(file);
        }

        if (first)
        {
            CannotSave?.Invoke();
        }
    }

    public void Saved(string file)
    {
        lock (gate)
        {
            failing.Remove(file);
        }
    }
}
