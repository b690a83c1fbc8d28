using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Gives the race timer's warnings a second cue besides their colour: the timer's background beats
/// slowly while the time shows yellow and quickly once it shows red, so a player who cannot tell
/// the colours apart still sees how urgent it is. The player can switch the beat off.
/// </summary>
public sealed class TimerPulse : Behaviour
{
    public const float SlowBeatsPerSecond = 1.5f;
    public const float FastBeatsPerSecond = 4f;

    public Text timer = null!;
    public Image background = null!;

    private Color restingColour;
    private double phase;

    protected override void OnStarted() => restingColour = background.Color;

    protected override void OnFrame()
    {
        var rate = SettingsStore.For(Host).Current.PulsingWarnings ? BeatsPerSecond(timer.Color) : 0f;
        if (rate == 0f)
        {
            background.Color = restingColour;
            phase = 0;
            return;
        }

        phase += Time.Delta * rate;
        var beat = 0.5f - (0.5f * MathF.Cos((float)(phase * 2 * Math.PI)));
        background.Color = Color.Lerp(restingColour, timer.Color with { A = 0.85f }, beat);
    }

    public static float BeatsPerSecond(Color timerColour) =>
        timerColour == GameManager.TimerRed ? FastBeatsPerSecond
        : timerColour == GameManager.TimerYellow ? SlowBeatsPerSecond
        : 0f;
}
