/*
 * Holds a single network app-open ad from request to display. OnMediationInitialised calls
 * LoadAppOpenAd, whose answer arrives in AppOpenLoaded; that stores the ad with its expiry and
 * wires its events. ShowAdIfReady then reads both fields, and OnDestroyed drops the ad through
 * AppOpenDestroyAd.
 */
using System.Globalization;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>The network's app-open ad: requested once at start-up, shown at most once, for four hours after it arrived.</summary>
public sealed partial class AdsManager
{
    public void ShowAdIfReady()
    {
        // The comparison is strict: an ad that arrived at 10:00 can show until just before 14:00.
        if (_appOpenAd is not null && _appOpenAd.CanShowAd() && Clock.Now < _expireTime)
        {
            _appOpenAd.Show();
        }
    }

    public void StartAppOpen() => ShowAdIfReady();

    public void AppOpenDestroyAd()
    {
        if (_appOpenAd is not null)
        {
            _appOpenAd.Destroy();
            _appOpenAd = null;
        }
    }

    private void LoadAppOpenAd()
    {
        if (_appOpenAd is not null)
        {
            Log.Info("Destroying app open ad.");
            AppOpenDestroyAd();
        }

        network?.LoadAppOpen(NetworkAppOpen_ID, AppOpenLoaded);
    }

    private void AppOpenLoaded(NetworkAppOpenAd? ad, AdError? error)
    {
        // The answer can come after OnDestroyed has already released the ad, so a destroyed
        // service must not store a new one.
        if (ad is null || error is not null || IsDestroyed)
        {
            return;
        }

        _appOpenAd = ad;
        _expireTime = Clock.Now + TIMEOUT;
        ad.Paid += value => Log.Info(string.Format(CultureInfo.InvariantCulture, "App open ad paid {0} {1}.", value.ValueMicros, value.CurrencyCode));
        ad.ImpressionRecorded += () => Log.Info("App open ad recorded an impression.");
        ad.Clicked += () => Log.Info("App open ad was clicked.");
        ad.FullScreenOpened += () =>
        {
            NoteFullScreenOpened();
            Log.Info("App open ad full screen content opened.");
        };
        ad.FullScreenClosed += () =>
        {
            NoteFullScreenClosed();
            Log.Info("App open ad full screen content closed.");
        };
        ad.FullScreenFailed += failure =>
        {
            // A failed opening also ends the full-screen state; otherwise FullScreenBusy could
            // stay true and block the return gift.
            NoteFullScreenClosed();
            Log.Error("App open ad failed to open full screen content with error : " + failure);
        };
    }
}
