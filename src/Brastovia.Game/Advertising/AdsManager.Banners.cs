using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// The three network banners. Each is made once and then only shown and hidden; the big and the
/// small one hide themselves whenever they load, so they are seen only while a screen asks.
/// </summary>
public sealed partial class AdsManager
{
    private const float AdaptiveBannerDelay = 0.5f;
    private const float BottomBannerDelay = 0.1f;

    /// <summary>Shows the adaptive banner, making it first if it was never made (and ads may be requested yet).</summary>
    public void ShowBanner()
    {
        if (AdeptivebannerView is not null)
        {
            AdeptivebannerView.Show();
        }
        else if (AdsAllowed)
        {
            RequestAdeptiveBanner();
        }
    }

    public void LoadAdaptiveBanner() => Schedule(ShowBanner, AdaptiveBannerDelay);

    public void DesstroyBanner() => AdeptivebannerView?.Hide();

    public void DestoryAdeptiveBanner() => AdeptivebannerView?.Hide();

    public void ShowBigBanner() => bigbannerview?.Show();

    public void ShowNetworkBigBanner() => bigbannerview?.Show();

    public void HideBigBanner() => bigbannerview?.Hide();

    public void DestroyBigBanner() => bigbannerview?.Hide();

    public void DestroyNetworkBigBanner() => bigbannerview?.Hide();

    public void TopBannerNetworksmallnew() => smallbannerview?.Show();

    public void ShowBottomBanner() => smallbannerview?.Show();

    public void ShowBottomBannerWithDelay() => Schedule(ShowBottomBanner, BottomBannerDelay);

    public void DestoryBannersmallnew() => smallbannerview?.Hide();

    public void DestroySmallBanner() => smallbannerview?.Hide();

    public void DestroyBottomBanner() => smallbannerview?.Hide();

    public void HideBottomBanner() => smallbannerview?.Hide();

    /// <summary>Replaces the adaptive banner with a fresh full-width one and loads it; it shows once loaded.</summary>
    public void RequestAdeptiveBanner()
    {
        if (network is null)
        {
            return;
        }

        AdeptivebannerView?.Destroy();
        var size = network.AnchoredAdaptiveSize(BannerSize.FullWidth);
        var view = network.CreateBanner(NetworkAdeptiveBanner_ID, size, AdeptiveBannerPosition);
        view.Paid += value => OnMyAdRevenuePaidAttributionEventNetwork(view.AdUnitId, value, AdTypeCodes.Banner);
        AdeptivebannerView = view;
        view.Load();
    }

    public void RequestTopBannerNetworksmallnew()
    {
        if (network is null)
        {
            return;
        }

        var view = network.CreateBanner(NetworkSmallBanner_ID, BannerSize.Banner, BannerPosition.Bottom);
        view.Loaded += view.Hide;
        view.Paid += value => OnMyAdRevenuePaidAttributionEventNetwork(view.AdUnitId, value, AdTypeCodes.Banner);
        view.ImpressionRecorded += () => Log.Info("Banner view recorded an impression.");
        view.Clicked += () => Log.Info("Banner view was clicked.");
        view.FullScreenOpened += () => Log.Info("Banner view full screen content opened.");
        view.FullScreenClosed += () => Log.Info("Banner view full screen content closed.");
        smallbannerview = view;
        view.Load();
    }

    private void RequestBigBanner()
    {
        if (network is null)
        {
            return;
        }

        var view = network.CreateBanner(NetworkBigBanner_ID, BannerSize.MediumRectangle, BigBannerPosition);
        view.Loaded += view.Hide;
        view.Paid += value => OnMyAdRevenuePaidAttributionEventNetwork(view.AdUnitId, value, AdTypeCodes.BigBanner);
        bigbannerview = view;
        view.Load();
    }
}
