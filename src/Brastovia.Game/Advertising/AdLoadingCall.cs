using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// On a screen's loading panel: while the ad service runs, each time the panel is shown the
/// service's loading overlay, which carries the big banner, covers the wait; it goes with the panel
/// (at the latest when the screen makes way for the next scene), so it never lingers over the
/// screen that was being loaded.
/// </summary>
public sealed class AdLoadingCall : Behaviour
{
    protected override void OnEnabled()
    {
        if (AdsManager.Instance != null)
        {
            AdsManager.Instance.ActivateLoading();
        }
    }

    protected override void OnDisabled()
    {
        if (AdsManager.Instance != null)
        {
            AdsManager.Instance.loadingWithBigBanner?.Hide();
        }
    }
}
