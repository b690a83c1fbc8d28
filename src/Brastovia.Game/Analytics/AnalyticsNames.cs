using System.Globalization;

namespace Brastovia.Game;

/// <summary>
/// Every analytics event and parameter name the game sends. The reports are read by these names,
/// letter for letter, so they are an outside format: each is written or composed here and nowhere
/// else. Numbers join a name as plain decimal digits with no separator and no leading zeros
/// ("Lvl_complete_no_12"), whatever the player's culture.
/// </summary>
public static class AnalyticsNames
{
    // The flows of the menus, the splash screen and the race.
    public const string FirstOpen = "First_Open";
    public const string CarSelection = "car_selection";
    public const string ModeSelection = "mode_selection";
    public const string ModeSelectionRace = "mode_selection_race";
    public const string ModeSelectionTime = "mode_selection_time";
    public const string ModeSelectionCheckpoint = "mode_selection_checkpoint";
    public const string GamePlay = "GamePlay";
    public const string LevelUp = "level_up";
    public const string LevelParameter = "level";

    // The events of events_manager.
    public const string LevelSelection = "Level_Selection";
    public const string LevelNoParameter = "Level_NO";
    public const string PlayButton = "Play_button";
    public const string SharkSelection = "Shark_selecion";
    public const string SharkNoParameter = "Shark_NO";
    public const string ScoreHome = "score_screen_home_btn";
    public const string ScoreNext = "score_screen_next_btn";
    public const string SeaModeSelected = "Sea_Mode_Selected";
    public const string ComingSoonModeSelected = "Coming_Soon_Mode_Selected";
    public const string EngineInterstitialShown = "Engine_intersitial_Shown";
    public const string NetworkRewardedShown = "network_rewarded_1";
    public const string EngineRewardedFail = "engine_rewarded_fail_2";
    public const string EngineRewardedShown = "engine_rewarded_shown_1";
    public const string NetworkInterstitialShown = "network_intersitial_Shown";

    /// <summary>Level index <paramref name="levelIndex"/> was launched; the name counts from 1: index 2 gives "lvl_selection_no3".</summary>
    public static string LevelLaunched(int levelIndex) => "lvl_selection_no" + Number(levelIndex + 1);

    /// <summary>The race's level <paramref name="level"/> was completed: "Lvl_complete_no_12".</summary>
    public static string LevelCompleteNo(int level) => "Lvl_complete_no_" + Number(level);

    /// <summary>The race's level <paramref name="level"/> was failed: "lvl_failed_no_4".</summary>
    public static string LevelFailedNo(int level) => "lvl_failed_no_" + Number(level);

    /// <summary>The "GamePlay" key of a race start in mode <paramref name="mode"/>: "M2_LevelStart".</summary>
    public static string LevelStartKey(int mode) => ModeKey(mode, "_LevelStart");

    /// <summary>The "GamePlay" key of a completed race in mode <paramref name="mode"/>: "M2_LevelComplete".</summary>
    public static string LevelCompleteKey(int mode) => ModeKey(mode, "_LevelComplete");

    /// <summary>The "GamePlay" key of a failed race in mode <paramref name="mode"/>: "M2_LevelFailed".</summary>
    public static string LevelFailedKey(int mode) => ModeKey(mode, "_LevelFailed");

    /// <summary>"Level_5_completed_successfully".</summary>
    public static string LevelCompletedSuccessfully(int levelNo) => LevelPrefix + Number(levelNo) + CompletedSuffix;

    /// <summary>"Level_5Failed".</summary>
    public static string LevelFailed(int levelNo) => LevelPrefix + Number(levelNo) + FailedSuffix;

    /// <summary>The developers' log line beside <see cref="LevelCompletedSuccessfully"/>: "level_5_completed_successfully".</summary>
    public static string LevelCompletedLogLine(int levelNo) => LogLevelPrefix + Number(levelNo) + CompletedSuffix;

    /// <summary>The developers' log line beside <see cref="LevelFailed"/>: "level_5Failed".</summary>
    public static string LevelFailedLogLine(int levelNo) => LogLevelPrefix + Number(levelNo) + FailedSuffix;

    private const string LevelPrefix = "Level_";
    private const string LogLevelPrefix = "level_";
    private const string CompletedSuffix = "_completed_successfully";
    private const string FailedSuffix = "Failed";

    private static string ModeKey(int mode, string suffix) => "M" + Number(mode) + suffix;

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
