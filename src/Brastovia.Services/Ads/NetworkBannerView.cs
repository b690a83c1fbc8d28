namespace Brastovia.Services;

/// <summary>
/// One banner of the network service. Like the real thing, it becomes visible by itself as soon
/// as it has loaded an ad; show and hide only change whether it is on screen. Events are raised
/// on the main thread.
/// </summary>
public class NetworkBannerView(string adUnitId, BannerSize size, BannerPosition position)
{
    public string AdUnitId { get; } = adUnitId;

    public BannerSize Size { get; } = size;

    public BannerPosition Position { get; } = position;

    public bool IsVisible { get; private set; }

    public bool HasAd { get; private set; }

    public bool IsDestroyed { get; private set; }

    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    public event Action<AdValue>? Paid;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action? FullScreenOpened;

    public event Action? FullScreenClosed;

    /// <summary>Asks the network for an ad; the outcome comes through the events.</summary>
    public virtual void Load()
    {
    }

    public void Show() => IsVisible = !IsDestroyed;

    public void Hide() => IsVisible = false;

    public virtual void Destroy()
    {
        IsDestroyed = true;
        IsVisible = false;
    }

    /// <summary>An ad arrived: the banner shows it and says so.</summary>
    public void RaiseLoaded()
    {
        if (IsDestroyed)
        {
            return;
        }

        HasAd = true;
        IsVisible = true;
        Loaded?.Invoke();
    }

    public void RaiseLoadFailed(AdError error)
    {
        if (!IsDestroyed)
        {
            LoadFailed?.Invoke(error);
        }
    }

    public void RaisePaid(AdValue value)
    {
        if (!IsDestroyed)
        {
            Paid?.Invoke(value);
        }
    }

    public void RaiseImpressionRecorded() => ImpressionRecorded?.Invoke();

    public void RaiseClicked() => Clicked?.Invoke();

    public void RaiseFullScreenOpened() => FullScreenOpened?.Invoke();

    public void RaiseFullScreenClosed() => FullScreenClosed?.Invoke();
}
