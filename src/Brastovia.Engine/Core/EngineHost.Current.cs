namespace Brastovia.Engine;

/// <summary>The host whose values the static names of <see cref="HostSlot{T}"/> reach.</summary>
public sealed partial class EngineHost
{
    // Flows with the code that runs the host: a test's own thread sees the host it made or last
    // ticked, and work started from there (a task, an awaited call) sees the same host.
    private static readonly AsyncLocal<EngineHost?> Ambient = new();

    /// <summary>The host made or run last on this flow of code; null before any and after it is disposed.</summary>
    public static EngineHost? Current => Ambient.Value;

    /// <summary>This host's values of every <see cref="HostSlot{T}"/>.</summary>
    internal HostSlots Slots { get; } = new();

    // Setting the same host again changes nothing, so a frame pays no allocation for it.
    private void MakeCurrent() => Ambient.Value = this;

    private void LeaveCurrent()
    {
        if (ReferenceEquals(Ambient.Value, this))
        {
            Ambient.Value = null;
        }
    }
}
