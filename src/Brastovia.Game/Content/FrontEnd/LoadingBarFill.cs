using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Fills a loading panel's bar over the panel's wait, in game time like the wait itself, from
/// empty each time the panel is shown.
/// </summary>
public sealed class LoadingBarFill : Behaviour
{
    private static readonly string[] PercentTexts = MakePercentTexts();

    public Image? bar;
    public Text? percentText;

    /// <summary>How long the panel waits before the scene behind it loads.</summary>
    public float seconds = Level.LoadingSeconds;

    private float elapsed;
    private int shownPercent = -1;

    protected override void OnEnabled()
    {
        elapsed = 0f;
        Show(0f);
    }

    protected override void OnFrame()
    {
        elapsed += Time.Delta;
        Show(seconds > 0 ? Math.Clamp(elapsed / seconds, 0f, 1f) : 1f);
    }

    private void Show(float amount)
    {
        bar?.FillAmount = amount;
        var percent = (int)(amount * 100f);
        if (percent != shownPercent)
        {
            shownPercent = percent;
            percentText?.Value = PercentTexts[percent];
        }
    }

    private static string[] MakePercentTexts()
    {
        var texts = new string[101];
        for (var i = 0; i <= 100; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + " %";
        }

        return texts;
    }
}
