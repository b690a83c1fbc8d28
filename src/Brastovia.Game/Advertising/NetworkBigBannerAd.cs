using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

// The style's type keeps the name the panels' settings have always used.
#pragma warning disable CS8981
/// <summary>The banner styles a panel can ask for.</summary>
public enum adsize
{
    banner = 0,
    smartbanner = 1,
    bigbanner = 2,
}
#pragma warning restore CS8981

/// <summary>
/// Shows the big banner while its panel is visible and hides it when the panel goes. The position
/// it asks for is written to the service but moves nothing already on screen: the service reads
/// it only when it makes the big banner.
/// </summary>
public sealed class NetworkBigBannerAd : Behaviour
{
    private static readonly HostSlot<NetworkBigBannerAd?> InstanceSlot = new();

    public static NetworkBigBannerAd? instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    public BannerPosition adPosition = BannerPosition.Center;

    public adsize bannerstyle = adsize.bigbanner;

    public BannerSize size;

    public void setBannerSize() => size = bannerstyle switch
    {
        adsize.banner => BannerSize.Banner,
        adsize.smartbanner => BannerSize.SmartBanner,
        _ => BannerSize.MediumRectangle,
    };

    public void BigBanner()
    {
        setBannerSize();
        if (AdsManager.Instance != null)
        {
            AdsManager.Instance.BigBannerPosition = adPosition;
        }

        Log.Info("big banner size " + size);
    }

    protected override void OnStarted() => instance = this;

    protected override void OnEnabled()
    {
        setBannerSize();
        if (AdsManager.Instance != null)
        {
            AdsManager.Instance.BigBannerPosition = adPosition;
            AdsManager.Instance.bigbannerview?.Show();
        }

        Log.Info("big banner size " + size);
    }

    protected override void OnDisabled()
    {
        if (AdsManager.Instance != null)
        {
            AdsManager.Instance.bigbannerview?.Hide();
        }
    }
}
