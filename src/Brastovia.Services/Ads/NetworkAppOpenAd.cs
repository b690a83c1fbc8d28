namespace Brastovia.Services;

/// <summary>A loaded app-open ad of the network service; its events are raised on the main thread.</summary>
public class NetworkAppOpenAd(string adUnitId)
{
    public string AdUnitId { get; } = adUnitId;

    public bool IsDestroyed { get; private set; }

    public bool WasShown { get; protected set; }

    public event Action<AdValue>? Paid;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action? FullScreenOpened;

    public event Action? FullScreenClosed;

    public event Action<AdError>? FullScreenFailed;

    /// <summary>An ad can be shown once, and not after it was destroyed.</summary>
    public virtual bool CanShowAd() => !IsDestroyed && !WasShown;

    public virtual void Show() => WasShown = true;

    public virtual void Destroy() => IsDestroyed = true;

    public void RaisePaid(AdValue value) => Paid?.Invoke(value);

    public void RaiseImpressionRecorded() => ImpressionRecorded?.Invoke();

    public void RaiseClicked() => Clicked?.Invoke();

    public void RaiseFullScreenOpened() => FullScreenOpened?.Invoke();

    public void RaiseFullScreenClosed() => FullScreenClosed?.Invoke();

    public void RaiseFullScreenFailed(AdError error) => FullScreenFailed?.Invoke(error);
}
