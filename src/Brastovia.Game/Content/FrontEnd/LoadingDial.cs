using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>A ring that fills and empties in real time while a loading panel is up, so the wait is seen to be alive.</summary>
public sealed class LoadingDial : Behaviour
{
    public const float CycleSeconds = 1.2f;

    public Image? dial;

    private float clock;

    protected override void OnEnabled() => clock = 0f;

    protected override void OnFrame()
    {
        if (dial is null)
        {
            return;
        }

        clock = (clock + Time.RealDelta) % (2f * CycleSeconds);
        var t = clock / CycleSeconds;
        dial.FillAmount = t <= 1f ? t : 2f - t;
    }
}
