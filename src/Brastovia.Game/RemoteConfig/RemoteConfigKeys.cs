namespace Brastovia.Game;

/// <summary>
/// The keys the game reads from the remote configuration. They are what the server side is set up
/// with, so they are spelled exactly as there and must not be renamed.
/// </summary>
public static class RemoteConfigKeys
{
    /// <summary>Bool, read when the ad SDK is ready: create the small banner at all.</summary>
    public const string SmallBannerCreate = "small_banner_rc";

    /// <summary>Bool, read each time the small-banner panel is shown: show the banner with it.</summary>
    public const string SmallBannerPanel = "zorvik_small_banner";

    /// <summary>Bool, the race objective panel's OK button: interstitial.</summary>
    public const string ObjectivePanel = "zorvik_obj_panel";

    /// <summary>Bool, the race pause panel's resume, restart and back-to-garage buttons: interstitial.</summary>
    public const string PausePanelButtons = "zorvik_pause_panel_btns";

    /// <summary>Bool, a level's Play button: interstitial.</summary>
    public const string LevelSelection = "zorvik_level_selection";

    /// <summary>Bool, the garage's next button into mode selection: interstitial.</summary>
    public const string GarageNext = "zorvik_garage_next";

    /// <summary>Bool, opening the exit panel while online: interstitial.</summary>
    public const string Exit = "zorvik_exit";

    /// <summary>Bool, the spin wheel panel: its ad notice while shown, an interstitial when hidden.</summary>
    public const string SpinWheelInterstitial = "zorvik_spin_whl_int";

    /// <summary>Any value; the main menu only writes it to the developers' log.</summary>
    public const string SmallBanner = "small_banner";

    /// <summary>Number: seconds between interrupting full-screen ads; overrides the deployment's pacing.</summary>
    public const string PacingIntervalSeconds = "ads_pacing_interval_seconds";

    /// <summary>Number: most interrupting full-screen ads per run; 0 for no cap. Overrides the deployment's pacing.</summary>
    public const string PacingSessionCap = "ads_pacing_session_cap";

    /// <summary>Bool: no interrupting full-screen ad before a new player's first race has ended. Overrides the deployment's pacing.</summary>
    public const string PacingNewPlayerGrace = "ads_pacing_new_player_grace";

    /// <summary>Number: most interrupting full-screen ads in any 60 minutes; 0 for no cap. Overrides the deployment's pacing.</summary>
    public const string PacingHourlyCap = "ads_pacing_hourly_cap";

    /// <summary>Bool: no interrupting full-screen ad on a launch before its first race result. Overrides the deployment's pacing.</summary>
    public const string PacingSessionGrace = "ads_pacing_session_grace";

    /// <summary>Bool: whether a race's result panel may show an interstitial. Overrides the deployment's placement rule.</summary>
    public const string PlacementRaceResult = "ads_placement_race_result";

    /// <summary>Bool: whether a level's Play button may show an interstitial. Overrides the deployment's placement rule.</summary>
    public const string PlacementLevelPlay = "ads_placement_level_play";

    /// <summary>Bool: whether the forced-ad timer may show an interstitial. Overrides the deployment's placement rule.</summary>
    public const string PlacementForcedTimer = "ads_placement_forced_timer";

    /// <summary>Bool: whether the race briefing's OK may show an interstitial. Overrides the deployment's placement rule.</summary>
    public const string PlacementRaceBriefing = "ads_placement_race_briefing";

    /// <summary>Bool: whether pausing a race may show an interstitial. Overrides the deployment's placement rule.</summary>
    public const string PlacementRacePause = "ads_placement_race_pause";

    /// <summary>Bool: whether resuming a race may show an interstitial. Overrides the deployment's placement rule.</summary>
    public const string PlacementRaceResume = "ads_placement_race_resume";

    /// <summary>Bool: whether restarting a race may show an interstitial. Overrides the deployment's placement rule.</summary>
    public const string PlacementRaceRestart = "ads_placement_race_restart";

    /// <summary>Bool: whether leaving a race for the menu may show an interstitial. Overrides the deployment's placement rule.</summary>
    public const string PlacementRaceBackToMenu = "ads_placement_race_back_to_menu";

    /// <summary>Bool: whether menu pages and panels may show an interstitial. Overrides the deployment's placement rule.</summary>
    public const string PlacementMenuNavigation = "ads_placement_menu_navigation";

    /// <summary>Bool: the top banner may stay up while a race runs. Overrides the deployment's switch.</summary>
    public const string PlacementRaceBanner = "ads_placement_race_banner";

    /// <summary>Number of seconds between forced interstitials during a race; 0 means none.</summary>
    public const string ForceAdGameplay = "force_ad_gameplay_zorvik_rally";
}
