using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// The splash screen. On the first launch it writes the new profile's defaults and waits on the
/// first-launch panel <see cref="pp"/>; on every later launch it goes straight to its loading step,
/// which loads the menu scene after five seconds of real time, so a frozen time scale cannot hold it.
/// </summary>
public sealed class Splash : Behaviour
{
    public const float LoadingSeconds = 5f;
    public const int StartingCash = 300;

    /// <summary>The first-launch panel; its continue control calls <see cref="loading"/>.</summary>
    public SceneObject? pp;

    /// <summary>The loading indicator shown while the menu scene is waited for.</summary>
    public SceneObject? loadingtext;

    protected override void OnStarted()
    {
        if (Host.Prefs.GetInt(ProfileKeys.FirstPlay) != 0)
        {
            loading();
        }
        else
        {
            WriteFirstLaunchDefaults();
            pp?.Show();
        }

        AdRequests.ShowAdIfReady();
    }

    /// <summary>The loading step: the indicator, the banner, the timed load of the menu scene and "First_Open".</summary>
    public void loading()
    {
        pp?.Hide();
        loadingtext?.Show();
        AdRequests.ShowBanner();
        StartRoutine(LoadGarage());
        Host.Services.Find<EventAnalytics>()?.LogEvent(AnalyticsNames.FirstOpen, "", "");
    }

    private void WriteFirstLaunchDefaults()
    {
        using (Host.Prefs.Batch())
        {
            Host.Prefs.SetInt(ProfileKeys.FirstPlay, 1);
            Host.Prefs.SetInt(ProfileKeys.LevelOpen(RaceType.Race, 0), 1);
            Host.Prefs.SetInt(ProfileKeys.CarOwned(0), 1);
            Host.Prefs.SetInt(ProfileKeys.Cash, StartingCash);
        }
    }

    private IEnumerator<Wait> LoadGarage()
    {
        yield return Wait.ForRealSeconds(LoadingSeconds);
        Scenes.LoadInBackground(SceneNames.Garage);
    }
}
