using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Interrupts play with the forced interstitial after the remotely set number of seconds: the
/// countdown runs in game time (a pause holds it), its last three seconds are a 3-2-1 warning in
/// real time, then the service shows the forced ad with its coin gift. Once per object unless
/// <see cref="ResetTime"/> re-arms it; with no remote value when it starts it never runs.
/// </summary>
public sealed class ForceAdManager : Behaviour
{
    private const float WarningSeconds = 3;
    private static readonly string[] CountdownTexts = ["0", "1", "2", "3"];

    public float adInterval = 10;
    public SceneObject? warningPanel;
    public Text? countdownText;
    public float timer;
    public bool isAdScheduled;
    public bool stopTimer = true;

    public void ResetTime()
    {
        Log.Info("In reset");
        isAdScheduled = false;
        stopTimer = false;
        timer = adInterval;
    }

    protected override void OnStarted()
    {
        if (RemoteConfigInitializer.instance == null || RemoteConfigInitializer.instance.forceAdValue == 0)
        {
            Log.Info("Force ad value is null");
            return;
        }

        stopTimer = false;
        Log.Info("in force ad value ");
        adInterval = RemoteConfigInitializer.instance.forceAdValue;
        Log.Info("force ad value " + adInterval.ToString(CultureInfo.InvariantCulture));
        timer = adInterval;
        warningPanel?.Hide();
    }

    protected override void OnFrame()
    {
        if (stopTimer)
        {
            return;
        }

        timer -= Time.Delta;
        if (timer <= WarningSeconds && !isAdScheduled)
        {
            StartRoutine(Warning());
            isAdScheduled = true;
            stopTimer = true;
        }
    }

    private IEnumerator<Wait> Warning()
    {
        warningPanel?.Show();
        for (var i = 3; i >= 1; i--)
        {
            if (countdownText is not null)
            {
                countdownText.Value = CountdownTexts[i];
            }

            yield return Wait.ForRealSeconds(1);
        }

        warningPanel?.Hide();
        Log.Info("Showing Force Ad...");
        if (AdsManager.Instance != null)
        {
            AdsManager.Instance.ShowInterstitialForce();
        }
    }
}
