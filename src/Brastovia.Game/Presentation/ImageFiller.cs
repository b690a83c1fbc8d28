/*
 * Start empties the image, then each frame adds its time to a running total and sets the fill to
 * that total's share of the duration.
 */
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Fills an image from empty to full over <see cref="fillDuration"/> seconds.</summary>
public sealed class ImageFiller : Behaviour
{
    public const string MissingImageMessage = "FillImage is not assigned.";

    public Image? fillImage;
    public float fillDuration = 5f;

    private float elapsed;

    protected override void OnStarted()
    {
        if (fillImage is null)
        {
            Log.Error(MissingImageMessage);
            return;
        }

        fillImage.FillAmount = 0f;
    }

    protected override void OnFrame()
    {
        if (fillImage is null)
        {
            return;
        }

        // A duration of zero or less goes straight to full, so the division below never sees zero.
        // At the defaults, 2 s elapsed gives 2 / 5 = 0.4.
        if (elapsed < fillDuration)
        {
            elapsed += Time.Delta;
            fillImage.FillAmount = Math.Clamp(elapsed / fillDuration, 0f, 1f);
        }
        else
        {
            fillImage.FillAmount = 1f;
        }
    }
}
