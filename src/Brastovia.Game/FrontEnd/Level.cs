using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// One level button: its press shows the menu's loading panel and, 5 seconds later, launches the
/// race on this button's race type and level. A level opens as the player earns it: its mode's
/// progress key (r + "Level" + n) is 1 once the level before was finished in the first three.
/// A locked button can still take the focus and the press, which say what opens it.
/// </summary>
public sealed class Level : Behaviour
{
    /// <summary>How long the loading panel shows before the race scene is loaded.</summary>
    public const float LoadingSeconds = 5f;

    private static readonly HostSlot<Level?> InstanceSlot = new();

    /// <summary>The level button most recently shown.</summary>
    public static Level? instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    public RaceType raceType;

    /// <summary>The level index within the mode, from 0.</summary>
    public int indx;

    public SceneObject? lockedImg;

    /// <summary>The line on the lock cover that says what opens the level.</summary>
    public Text? lockedReason;

    private string lockKey = "";
    private string openKey = "";

    /// <summary>
    /// Whether the player has earned this level and its own lock key holds no value. The Race mode's
    /// first level is every player's start, open even on a profile that never passed the first launch.
    /// </summary>
    public bool IsOpen => (Host.Prefs.GetInt(openKey) == 1 || IsFirstOfAll) && Host.Prefs.GetInt(lockKey) == 0;

    private bool IsFirstOfAll => raceType == RaceType.Race && indx == 0;

    /// <summary>What opens a locked level, as its cover and its press say it.</summary>
    public string WhyLocked => LevelLocks.Reason(raceType, indx);

    /// <summary>
    /// Shows the lock cover while the level is locked; the button stays usable either way, so the
    /// keyboard can reach a locked level and its press can say why it is locked.
    /// </summary>
    public void SetLevelButton()
    {
        var open = IsOpen;
        lockedImg?.SetShown(!open);
        lockedReason?.Value = open ? "" : LevelLocks.Short(raceType, indx);
        if (Owner.Get<Button>() is { } button)
        {
            button.Interactable = true;
        }
    }

    /// <summary>Launches an open level; a locked one only says what opens it.</summary>
    public void SelectLevel_Play()
    {
        if (!IsOpen)
        {
            SoundManager.instance?.PlayAudioClip(Effects.Click);
            Host.Device.PostNotice(WhyLocked);
            return;
        }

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

    protected override void OnCreated()
    {
        lockKey = ProfileKeys.LevelLock(indx);
        openKey = ProfileKeys.LevelOpen(raceType, indx);
    }

    protected override void OnEnabled()
    {
        instance = this;
        SetLevelButton();
    }

    protected override void OnDisabled() => LoadingPanel?.Hide();

    private static SceneObject? LoadingPanel => Menu.instance != null && Menu.instance.loadingwithbanner != null ? Menu.instance.loadingwithbanner : null;
}
