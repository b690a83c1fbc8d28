using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Fills a bar over a fixed wait from the moment its object is shown, for the screens whose wait is
/// a set time rather than a load: the bar and its percentage tell the player how long is left.
/// </summary>
public sealed class TimedProgress : Behaviour
{
    // Made once, so counting up builds no text.
    private static readonly string[] PercentTexts = Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + " %").ToArray();

    public Image? Bar { get; set; }

    public Text? Percent { get; set; }

    public float Seconds { get; set; } = 1f;

    /// <summary>Count real time, to match a wait that runs on while the game is paused.</summary>
    public bool RealTime { get; set; }

    private float elapsed;
    private int shownPercent = -1;

    protected override void OnEnabled()
    {
        elapsed = 0f;
        Show();
    }

    protected override void OnFrame()
    {
        elapsed += RealTime ? Time.RealDelta : Time.Delta;
        Show();
    }

    private void Show()
    {
        var fraction = Seconds > 0f ? Math.Clamp(elapsed / Seconds, 0f, 1f) : 1f;
        if (Bar is not null)
        {
            Bar.FillAmount = fraction;
        }

        var percent = (int)(fraction * 100f);
        if (Percent is not null && percent != shownPercent)
        {
            shownPercent = percent;
            Percent.Value = PercentTexts[percent];
        }
    }
}
