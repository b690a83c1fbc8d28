using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Shows the small bottom banner with its panel, when the remote switch allows, and hides it when the panel goes.</summary>
public sealed class SmallBanner : Behaviour
{
    protected override void OnEnabled()
    {
        if (RemoteSwitches.IsOn(Host, RemoteConfigKeys.SmallBannerPanel) && AdsManager.Instance != null)
        {
            AdsManager.Instance.smallbannerview?.Show();
        }
    }

    protected override void OnDisabled()
    {
        if (AdsManager.Instance != null)
        {
            AdsManager.Instance.smallbannerview?.Hide();
        }
    }
}
