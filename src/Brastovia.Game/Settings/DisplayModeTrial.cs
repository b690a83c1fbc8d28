using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// A new window size or fullscreen choice on trial: applied at once, kept only when the player
/// confirms within <see cref="RevertSeconds"/> seconds of real time, otherwise switched back — so a
/// mode the monitor shows badly never strands the player. Leaving the screen unconfirmed reverts too.
/// </summary>
public sealed class DisplayModeTrial : Behaviour
{
    public const float RevertSeconds = 10f;

    private DisplayMode previous;
    private DisplayMode trying;

    public bool IsPending { get; private set; }

    public float SecondsLeft { get; private set; }

    /// <summary>Raised when the trial ends: true when kept, false when switched back.</summary>
    public event Action<bool>? Ended;

    /// <summary>Applies <paramref name="mode"/>; false when there is no window or the system refused it.</summary>
    public bool Try(DisplayMode mode)
    {
        if (Host.Device.Display is not { } display)
        {
            return false;
        }

        var before = IsPending ? previous : display.Current;
        if (!display.Apply(mode))
        {
            Log.Warning($"display: {mode.SizeLabel} {(mode.Fullscreen ? "fullscreen" : "windowed")} was refused; keeping {display.Current.SizeLabel}");
            return false;
        }

        (previous, trying, IsPending, SecondsLeft) = (before, mode, true, RevertSeconds);
        return true;
    }

    public void Confirm()
    {
        if (!IsPending)
        {
            return;
        }

        IsPending = false;
        Host.Services.Find<SettingsStore>()?.Change(s => s.Display = trying with { Vsync = s.Display.Vsync, FrameCap = s.Display.FrameCap });
        Ended?.Invoke(true);
    }

    public void Revert()
    {
        if (!IsPending)
        {
            return;
        }

        IsPending = false;
        Host.Device.Display?.Apply(previous);
        Log.Info($"display: switched back to {previous.SizeLabel}");
        Ended?.Invoke(false);
    }

    protected override void OnFrame()
    {
        if (!IsPending)
        {
            return;
        }

        SecondsLeft -= Time.RealDelta;
        if (SecondsLeft <= 0f)
        {
            Revert();
        }
    }

    protected override void OnDisabled() => Revert();
}
