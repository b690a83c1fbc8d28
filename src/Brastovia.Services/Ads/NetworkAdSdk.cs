using System.Diagnostics.CodeAnalysis;

namespace Brastovia.Services;

/// <summary>
/// The direct ad network: banners and an app-open ad. Completions and events arrive on the main
/// thread.
/// </summary>
[SuppressMessage("Naming", "CA1715:Identifiers should have correct prefix", Justification = "The game's ad code talks to the services by their own names.")]
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game's ad code talks to the services by their own names.")]
public interface NetworkAdSdk
{
    /// <summary>Starts the service; <paramref name="completed"/>, when given, runs once it is ready.</summary>
    void Initialise(Action? completed);

    NetworkBannerView CreateBanner(string adUnitId, BannerSize size, BannerPosition position);

    /// <summary>The anchored adaptive banner size for the current orientation at <paramref name="width"/> (or full width).</summary>
    BannerSize AnchoredAdaptiveSize(int width);

    /// <summary>Requests an app-open ad; the completion gets the ad or an error, never both.</summary>
    void LoadAppOpen(string adUnitId, Action<NetworkAppOpenAd?, AdError?> completed);
}

/// <summary>The network's published test ad units, which always serve test ads.</summary>
public static class NetworkTestIds
{
    public const string AdaptiveBanner = "net-test/banner-adaptive";
    public const string BigBanner = "net-test/banner-mrec";
    public const string SmallBanner = "net-test/banner-standard";
    public const string AppOpen = "net-test/app-open";
}
