namespace Brastovia.Services;

/// <summary>
/// The events of one mediation format, shared by every ad unit of that format: each carries the
/// ad-unit id, so a listener can tell which unit it is about. Raised on the main thread only.
/// </summary>
public sealed class MediationAdEvents
{
    public event Action<string, MediationAdInfo>? Loaded;

    public event Action<string, AdError>? LoadFailed;

    public event Action<string, MediationAdInfo>? Displayed;

    public event Action<string, AdError, MediationAdInfo>? DisplayFailed;

    public event Action<string, MediationAdInfo>? Clicked;

    public event Action<string, MediationAdInfo>? Hidden;

    public event Action<string, MediationAdInfo>? RevenuePaid;

    /// <summary>Rewarded format only: the viewer watched the ad to its end.</summary>
    public event Action<string, AdReward, MediationAdInfo>? ReceivedReward;

    public void RaiseLoaded(string unit, MediationAdInfo info) => Loaded?.Invoke(unit, info);

    public void RaiseLoadFailed(string unit, AdError error) => LoadFailed?.Invoke(unit, error);

    public void RaiseDisplayed(string unit, MediationAdInfo info) => Displayed?.Invoke(unit, info);

    public void RaiseDisplayFailed(string unit, AdError error, MediationAdInfo info) => DisplayFailed?.Invoke(unit, error, info);

    public void RaiseClicked(string unit, MediationAdInfo info) => Clicked?.Invoke(unit, info);

    public void RaiseHidden(string unit, MediationAdInfo info) => Hidden?.Invoke(unit, info);

    public void RaiseRevenuePaid(string unit, MediationAdInfo info) => RevenuePaid?.Invoke(unit, info);

    public void RaiseReceivedReward(string unit, AdReward reward, MediationAdInfo info) => ReceivedReward?.Invoke(unit, reward, info);
}
