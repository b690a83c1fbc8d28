using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Fills an overlay's bar over its wait, in real time, from the moment the overlay is shown.</summary>
public sealed class OverlayProgress : Behaviour
{
    public Image? Bar { get; set; }

    public double Seconds { get; set; } = 1;

    private double shownAt;

    protected override void OnEnabled()
    {
        shownAt = Time.RealSeconds;
        if (Bar is not null)
        {
            Bar.FillAmount = 0f;
        }
    }

    protected override void OnFrame()
    {
        if (Bar is not null)
        {
            Bar.FillAmount = (float)Math.Clamp((Time.RealSeconds - shownAt) / Seconds, 0, 1);
        }
    }
}
