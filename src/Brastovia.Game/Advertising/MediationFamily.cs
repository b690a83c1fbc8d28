using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>Which failure counter of the ad service a family counts its load failures in.</summary>
internal enum FailureCounter
{
    None,
    Interstitial,
    Rewarded,
}

/// <summary>
/// One family of full-screen ads: its unit, its load step, its failure counter and its type code
/// in revenue reports. Its handlers listen to every event of its format, so they run for every
/// unit of that format, in the order the families were set up; only the revenue handler looks at
/// which unit an event is about.
/// </summary>
internal sealed class MediationFamily(AdsManager ads, AdFormat format, Func<string> unitId, Action load, FailureCounter counter, int typeCode)
{
    private readonly string loadName = load.Method.Name;
    private MediationAdEvents? events;

    /// <summary>Runs when one of the format's ads is displayed.</summary>
    public Action? WhenDisplayed { get; init; }

    /// <summary>Runs when one of the format's ads is hidden, before the next is requested.</summary>
    public Action? WhenHidden { get; init; }

    public void SetUp(MediationAdSdk sdk)
    {
        events = sdk.EventsOf(format);
        events.Loaded += OnLoaded;
        events.LoadFailed += OnLoadFailed;
        events.Displayed += OnDisplayed;
        events.Hidden += OnHidden;
        events.DisplayFailed += OnDisplayFailed;
        events.RevenuePaid += OnRevenuePaid;
        if (format == AdFormat.Rewarded)
        {
            events.ReceivedReward += OnReceivedReward;
        }

        load();
    }

    public void Unsubscribe()
    {
        if (events is null)
        {
            return;
        }

        events.Loaded -= OnLoaded;
        events.LoadFailed -= OnLoadFailed;
        events.Displayed -= OnDisplayed;
        events.Hidden -= OnHidden;
        events.DisplayFailed -= OnDisplayFailed;
        events.RevenuePaid -= OnRevenuePaid;
        events.ReceivedReward -= OnReceivedReward;
    }

    private void OnLoaded(string unit, MediationAdInfo info) => ads.ResetFailures(counter);

    /// <summary>
    /// Waits 2, 4, 8 ... up to 64 s of game time after each failure in a row, then loads again.
    /// Every failure is counted, but a unit with a reload already pending gets no second one:
    /// as every interstitial family hears every interstitial failure, each reload would otherwise
    /// breed more, doubling the requests in flight every round while no ad can be found.
    /// </summary>
    private void OnLoadFailed(string unit, AdError error)
    {
        if (counter == FailureCounter.None)
        {
            return;
        }

        var failures = ads.CountFailure(counter);
        if (ads.IsScheduled(loadName))
        {
            return;
        }

        var delay = Math.Pow(2, Math.Min(6, failures));
        ads.Schedule(load, (float)delay);
    }

    private void OnDisplayed(string unit, MediationAdInfo info)
    {
        ads.NoteFullScreenOpened();
        WhenDisplayed?.Invoke();
    }

    private void OnHidden(string unit, MediationAdInfo info)
    {
        ads.NoteFullScreenClosed();
        WhenHidden?.Invoke();
        load();
    }

    private void OnDisplayFailed(string unit, AdError error, MediationAdInfo info)
    {
        ads.NoteFullScreenClosed();
        load();
    }

    private void OnRevenuePaid(string unit, MediationAdInfo info)
    {
        if (unit != unitId())
        {
            return;
        }

        ads.OnMyAdRevenuePaidAttributionEvent(unit, info, typeCode);
        ads.OnMyAdRevenuePaidEvent(unit, info);
    }

    private void OnReceivedReward(string unit, AdReward reward, MediationAdInfo info) => ads.RewardEarned();
}
