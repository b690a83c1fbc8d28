using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// One level button: its press shows the menu's loading panel and, 5 seconds later, launches the
/// race on this button's race type and level.
/// </summary>
public sealed class Level : Behaviour
{
    /// <summary>How long the loading panel shows before the race scene is loaded.</summary>
    public const float LoadingSeconds = 5f;

    /// <summary>The level button most recently shown.</summary>
    public static Level? instance;

    static Level() => StaticState.Register(() => instance = null);

    public RaceType raceType;

    /// <summary>The level index within the mode, from 0.</summary>
    public int indx;

    public SceneObject? lockedImg;

    private string lockKey = "";

    /// <summary>Opens the button unless its own lock key holds a value.</summary>
    public void SetLevelButton()
    {
        if (Host.Prefs.GetInt(lockKey) == 0)
        {
            lockedImg?.Hide();
            if (Owner.Get<Button>() is { } button)
            {
                button.Interactable = true;
            }
        }
    }

    public void SelectLevel_Play()
    {
        if (RemoteSwitches.IsOn(Host, RemoteConfigKeys.LevelSelection))
        {
            AdRequests.ShowInterstitial(AdPlacement.LevelPlay);
        }

        if (LoadingPanel is { } panel)
        {
            panel.Show();
        }

        if (AdRequests.ServiceExists)
        {
            AdRequests.DestoryBannersmallnew();
        }

        Schedule(AfterLoadingWithBanner, LoadingSeconds);
    }

    /// <summary>Launches the race: the selection gets this button's race type and level; the mode chosen last stays.</summary>
    public void AfterLoadingWithBanner()
    {
        var sound = SoundManager.instance;
        if (sound != null)
        {
            sound.bg_audio?.Stop();
        }

        GameConstants.raceType = raceType;
        GameConstants.currentLevel = indx;
        if (sound != null)
        {
            sound.PlayAudioClip(Effects.StartRace);
        }

        Scenes.LoadInBackground(RaceScene.Name);
        Host.Services.Find<EventAnalytics>()?.LogEvent(AnalyticsNames.LevelLaunched(indx));
    }

    protected override void OnCreated() => lockKey = ProfileKeys.LevelLock(indx);

    protected override void OnEnabled()
    {
        instance = this;
        SetLevelButton();
    }

    protected override void OnDisabled() => LoadingPanel?.Hide();

    private static SceneObject? LoadingPanel => Menu.instance != null && Menu.instance.loadingwithbanner != null ? Menu.instance.loadingwithbanner : null;
}
