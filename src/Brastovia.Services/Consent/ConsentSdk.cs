using System.Diagnostics.CodeAnalysis;

namespace Brastovia.Services;

/// <summary>The consent service: whether a consent form must be shown, the form itself, and the status. Completions arrive on the main thread.</summary>
[SuppressMessage("Naming", "CA1715:Identifiers should have correct prefix", Justification = "The game's consent code talks to the service by its own name.")]
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game's consent code talks to the service by its own name.")]
public interface ConsentSdk
{
    void RequestInfoUpdate(ConsentRequestParameters parameters, Action<ConsentError?> completed);

    bool IsConsentFormAvailable { get; }

    void LoadForm(Action<IConsentForm?, ConsentError?> completed);

    ConsentStatus Status { get; }

    /// <summary>Whether ads may be personalised: consent obtained and accepted, or not required.</summary>
    bool AllowsPersonalisedAds { get; }

    /// <summary>
    /// Whether ads may be requested at all: the player has answered the form, on this launch or an
    /// earlier one, or their region asks for no answer. Known from the stored answer at once,
    /// before any information update.
    /// </summary>
    bool CanRequestAds { get; }

    /// <summary>Raised on the main thread each time the player answers the form.</summary>
    event Action? Answered;
}
