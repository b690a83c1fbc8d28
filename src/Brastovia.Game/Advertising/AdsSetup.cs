using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Builds the ad service among the long-lived objects: the service with the deployment's units,
/// its ad-break overlays, the banner layer, the house ad screen, the mediation test screen and
/// the attribution reporter.
/// </summary>
public static class AdsSetup
{
    public const string ObjectName = "AdsManager";
    public const string ReporterName = "UIManagerScript";
    public const int OverlaySortOrder = 900;
    public const int TestScreenSortOrder = 1100;

    /// <summary>Adds the ad service when the host was given ad settings; a run without ads (--no-ads) has none.</summary>
    public static void AddIfDeployed(Scene scene)
    {
        if (scene.Host.Services.Find<AdsDeployment>() is { } deployment)
        {
            AddTo(scene, deployment);
        }
    }

    public static AdsManager AddTo(Scene scene, AdsDeployment deployment)
    {
        AdPacingSetup.AddTo(scene.Host, deployment);
        var root = scene.Add(ObjectName);
        var ads = root.AddBehaviour<AdsManager>(a => Configure(a, deployment));

        var overlays = Ui.Canvas(root, "Ad Overlays", OverlaySortOrder);
        overlays.Get<Canvas>()!.KeepsOutOfReservedTop = false;
        ads.AdBreak = AdBreakOverlay.Build(overlays, "AdBreak", "AD BREAK", "An advert starts in a moment.", UiPalette.Primary, 3);
        ads.RewardAdBreak = AdBreakOverlay.Build(overlays, "RewardAdBreak", "REWARDED AD", "Watch the advert to the end to earn your reward.", UiPalette.Reward, 5);
        ads.AdBreakAppopn = AdBreakOverlay.Build(overlays, "AdBreakAppopn", "WELCOME BACK", "An advert starts in a moment.", UiPalette.Secondary, 5);
        // The loading card keeps to the left, clear of the big banner in the bottom right corner; the
        // overlay is opaque, as it covers a screen's own loading panel for the wait.
        ads.loadingWithBigBanner = AdBreakOverlay.Build(overlays, "loadingWithBigBanner", "LOADING...", "Get ready to race!", UiPalette.Success, 6, Ui.Left, new(60, 0));
        ads.loadingWithBigBanner.Get<Image>()!.Color = Color.Hex("#070b14");
        ads.loadingWithBigBanner.AddBehaviour<NetworkBigBannerAd>(b => (b.adPosition, b.bannerstyle) = (deployment.BigBannerPosition, adsize.bigbanner));

        BannerLayerBuilder.Build(root);
        HouseAdBuilder.Build(root);
        ConsentDialogBuilder.Build(root);
        BuildTestScreen(root);

        scene.Add(ReporterName).AddBehaviour<UIManagerScript>(u => (u.AppKey, u.isDebug) = (deployment.AttributionAppKey, deployment.AttributionDebug));
        return ads;
    }

    private static void Configure(AdsManager ads, AdsDeployment d)
    {
        ads.SDKKey_ID = d.SdkKey;
        ads.Interstitial_ID = d.InterstitialId;
        ads.Rewarded_ID = d.RewardedId;
        ads.AppOpen_ID = d.AppOpenId;
        ads.ResumeInterstitial_ID = d.ResumeInterstitialId;
        ads.ForceInterstitial_ID = d.ForceInterstitialId;
        ads.MediationTest = d.MediationTest;
        ads.networkTestAds = d.NetworkTestAds;
        ads.NetworkAdeptiveBanner_ID = d.NetworkAdaptiveBannerId;
        ads.NetworkBigBanner_ID = d.NetworkBigBannerId;
        ads.NetworkSmallBanner_ID = d.NetworkSmallBannerId;
        ads.NetworkAppOpen_ID = d.NetworkAppOpenId;
        ads.AdeptiveBannerPosition = d.AdaptiveBannerPosition;
        ads.BigBannerPosition = d.BigBannerPosition;
    }

    private static void BuildTestScreen(SceneObject root)
    {
        var canvas = Ui.Canvas(root, "Mediation Test", TestScreenSortOrder);
        canvas.Get<Canvas>()!.KeepsOutOfReservedTop = false;
        canvas.RunsWhileSuspended = true;
        var overlay = canvas.AddBehaviour<MediationTestOverlay>();
        var panel = Ui.Panel(canvas, "Panel", Ui.Center, new(1200, 600));
        Ui.Label(panel, "Title", "MEDIATION TEST", 36, Ui.Top, new(1100, 50), new(0, 16), color: UiPalette.Primary, bold: true);
        overlay.Listing = Ui.Label(panel, "Units", "", 20, Ui.Top, new(1150, 460), new(0, 76), TextAlign.TopLeft);
        Ui.Button(panel, "Close", "CLOSE", Ui.Bottom, new(200, 56), new(0, -16), UiPalette.Danger, overlay.Close, 26, UiPalette.Text);
        overlay.Panel = panel;
        panel.Hide();
    }
}
