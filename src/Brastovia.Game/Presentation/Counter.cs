using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Counts a percentage up from 0 to 100 on a text over <see cref="countDuration"/> seconds.</summary>
public sealed class Counter : Behaviour
{
    public const string MissingTextMessage = "CountText is not assigned.";

    public Text? countText;
    public float countDuration = 5f;

    private float elapsed;
    private int shown = -1;

    protected override void OnStarted()
    {
        if (countText is null)
        {
            Log.Error(MissingTextMessage);
        }
    }

    protected override void OnFrame()
    {
        if (elapsed < countDuration)
        {
            elapsed += Time.Delta;
            Show((int)Math.Floor(Math.Clamp(elapsed / countDuration, 0f, 1f) * 100f));
        }
        else
        {
            Show(100);
        }
    }

    // The text is rebuilt only when the number changes.
    private void Show(int percent)
    {
        if (percent == shown || countText is null)
        {
            return;
        }

        shown = percent;
        countText.Value = percent + "%";
    }
}
