using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// On a screen's loading panel: while the ad service runs, each time the panel is shown the
/// service's loading overlay, which carries the big banner, covers the wait.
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
}
