using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Gives the race timer's warnings a second cue besides their colour: a halo in the warning colour
/// swells and fades round the time, slowly while it shows yellow and quickly once it shows red, so
/// a player who cannot tell the colours apart still sees how urgent it is. The background under the
/// time never changes, so the time stays readable at every beat. The player can switch the beat off.
/// </summary>
public sealed class TimerPulse : Behaviour
{
    public const float SlowBeatsPerSecond = 1.5f;
    public const float FastBeatsPerSecond = 4f;

    /// <summary>The halo's width at the top of a beat, in reference units.</summary>
    public const float HaloWidth = 2f;

    /// <summary>The halo is fainter than the time itself, so the digits keep their edges.</summary>
    public const float HaloAlpha = 0.3f;

    public Text timer = null!;

    private Color restingOutline;
    private float restingWidth;
    private double phase;

    protected override void OnStarted() => (restingOutline, restingWidth) = (timer.Outline, timer.OutlineWidth);

    protected override void OnFrame()
    {
        var rate = SettingsStore.For(Host).Current.PulsingWarnings ? BeatsPerSecond(timer.Color) : 0f;
        if (rate == 0f)
        {
            (timer.Outline, timer.OutlineWidth) = (restingOutline, restingWidth);
            phase = 0;
            return;
        }

        phase += Time.Delta * rate;
        var beat = 0.5f - (0.5f * MathF.Cos((float)(phase * 2 * Math.PI)));
        timer.Outline = timer.Color with { A = HaloAlpha };
        timer.OutlineWidth = HaloWidth * beat;
    }

    public static float BeatsPerSecond(Color timerColour) =>
        timerColour == GameManager.TimerRed ? FastBeatsPerSecond
        : timerColour == GameManager.TimerYellow ? SlowBeatsPerSecond
        : 0f;
}
