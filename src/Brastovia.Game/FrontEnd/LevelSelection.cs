using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// The controller of the mode and level selection page, on the menu's scripts object. The menu
/// enables it when it opens the page and disables it when it leaves, so each opening refreshes
/// the page: the level panel of the race type in the selection, the mode list, the ad locks.
/// </summary>
[SuppressMessage("Naming", "CA1708:Identifiers should differ by more than case", Justification = "The page's two coin labels _casH and _cash keep the game's own names.")]
public sealed class LevelSelection : Behaviour
{
    private static readonly HostSlot<LevelSelection?> InstanceSlot = new();

    /// <summary>The page controller; set when it starts.</summary>
    public static LevelSelection? Instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    /// <summary>The level panels of the four modes.</summary>
    public SceneObject raceMode = null!;

    public SceneObject timeMode = null!;
    public SceneObject checkPointMode = null!;
    public SceneObject championLeagueMode = null!;

    /// <summary>The level list and the mode list.</summary>
    public SceneObject levelSelection = null!;

    public SceneObject ModeSelection = null!;
    public int cash;
    public Text? _casH;
    public Text? _cash;

    /// <summary>The two watch-an-ad-to-unlock controls of the mode list and the locks they remove.</summary>
    public SceneObject[] lvlrewrd = [];

    public SceneObject[] lvllock = [];

    // The balance the labels show, so they are rewritten only when it changes.
    private int shownCash = int.MinValue;

    public void Race() => ChooseMode(RaceType.Race, AnalyticsNames.ModeSelectionRace);

    /// <summary>The time mode's press; the name is the page's own and hides the behaviour's clock, which this page does not read.</summary>
    public new void Time() => ChooseMode(RaceType.Time, AnalyticsNames.ModeSelectionTime);

    public void CheckPoint() => ChooseMode(RaceType.CheckPoint, AnalyticsNames.ModeSelectionCheckpoint);

    /// <summary>
    /// The championship card's press: shows the championship levels and leaves the race selection
    /// alone. The championship is not a mode of its own in the selection; its level buttons set the
    /// race type when launched, and the mode last chosen stays the race's mode.
    /// </summary>
    public void OpenChampionLeague()
    {
        Cue(Effects.SelectMode);
        OpenMode(RaceType.ChampionLeague);
        ShowLevelList();
    }

    /// <summary>Shows the level panel of <paramref name="_raceType"/> and hides the other three.</summary>
    public void OpenMode(RaceType _raceType)
    {
        raceMode.SetShown(_raceType == RaceType.Race);
        timeMode.SetShown(_raceType == RaceType.Time);
        checkPointMode.SetShown(_raceType == RaceType.CheckPoint);
        championLeagueMode.SetShown(_raceType == RaceType.ChampionLeague);
    }

    /// <summary>Back from the level list to the mode list.</summary>
    public void OpenModeSelection()
    {
        Cue(Effects.Click);
        levelSelection.Hide();
        ModeSelection.Show();
    }

    /// <summary>The first ad unlock (reward ID 4): removes the first lock and offers the second.</summary>
    public void mode1()
    {
        lvlrewrd[0].Hide();
        lvlrewrd[1].Show();
        lvllock[0].Hide();
        Host.Prefs.SetInt(ProfileKeys.ModeAdUnlock1, 1);
    }

    /// <summary>The second ad unlock (reward ID 5): removes the second lock.</summary>
    public void mode2()
    {
        lvlrewrd[1].Hide();
        lvllock[1].Hide();
        Host.Prefs.SetInt(ProfileKeys.ModeAdUnlock2, 1);
    }

    protected override void OnStarted() => Instance = this;

    protected override void OnEnabled()
    {
        OpenMode(GameConstants.raceType);
        ModeSelection.Show();
        var prefs = Host.Prefs;
        if (prefs.GetInt(ProfileKeys.ModeAdUnlock1) == 1)
        {
            lvlrewrd[0].Hide();
            lvlrewrd[1].Show();
            lvllock[0].Hide();
        }

        if (prefs.GetInt(ProfileKeys.ModeAdUnlock2) == 1)
        {
            lvlrewrd[1].Hide();
            lvllock[1].Hide();
            lvlrewrd[0].Hide();
            lvllock[0].Hide();
        }
    }

    protected override void OnFrame()
    {
        cash = Wallet.Balance(Host.Prefs);
        if (cash != shownCash)
        {
            shownCash = cash;
            var text = cash.ToString(CultureInfo.InvariantCulture);
            _casH?.Value = text;
            _cash?.Value = text;
        }
    }

    private void ChooseMode(RaceType mode, string analyticsEvent)
    {
        Cue(Effects.SelectMode);
        GameConstants.raceType = mode;
        GameConstants.currentMode = (int)mode;
        OpenMode(mode);
        ShowLevelList();
        if (AdRequests.ServiceExists)
        {
            AdRequests.DestoryBannersmallnew();
            AdRequests.ShowInterstitial(AdPlacement.MenuNavigation);
        }

        Host.Services.Find<EventAnalytics>()?.LogEvent(analyticsEvent);
    }

    private void ShowLevelList()
    {
        ModeSelection.Hide();
        levelSelection.Show();
    }

    private static void Cue(Effects cue)
    {
        if (SoundManager.instance != null)
        {
            SoundManager.instance.PlayAudioClip(cue);
        }
    }
}
