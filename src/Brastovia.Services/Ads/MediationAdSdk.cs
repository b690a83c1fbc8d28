using System.Diagnostics.CodeAnalysis;

namespace Brastovia.Services;

/// <summary>
/// The ad mediation service: interstitial, rewarded and app-open ads by ad-unit id. Loads and
/// shows return at once; what happens is told later through the format's events, always on the
/// main thread.
/// </summary>
[SuppressMessage("Naming", "CA1715:Identifiers should have correct prefix", Justification = "The game's ad code talks to the services by their own names.")]
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game's ad code talks to the services by their own names.")]
public interface MediationAdSdk
{
    /// <summary>Raised once, on the main thread, when the service is ready to load ads.</summary>
    event Action? Initialised;

    bool IsInitialised { get; }

    void SetSdkKey(string key);

    void SetUserId(string userId);

    void Initialise();

    MediationAdEvents EventsOf(AdFormat format);

    void Load(AdFormat format, string adUnitId);

    bool IsReady(AdFormat format, string adUnitId);

    void Show(AdFormat format, string adUnitId);

    /// <summary>Opens the service's own screen that lists every ad unit and its state.</summary>
    void ShowTestScreen();
}
