using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>The widgets of the race screen that the race manager and its rules show, hide and write.</summary>
public sealed record RaceScreen(
    SceneObject Root,
    SceneObject GamePlayUi,
    SceneObject PauseUi,
    SceneObject SettingsUi,
    SceneObject LevelCompleteUi,
    SceneObject LevelFailUi,
    SceneObject ObjectivePanel,
    Text ObjectiveText,
    SceneObject ObjectiveOk,
    Text TimerText,
    Text ExtraTimeText,
    Text PositionText,
    Text WinPositionText,
    Image NitroFill,
    Text[] Standings,
    Text TimeTaken,
    Text Score,
    Button Claim,
    Button DoubleReward,
    SceneObject SoundOn,
    SceneObject SoundOff,
    SceneObject MusicOn,
    SceneObject MusicOff,
    MinimapController Minimap,
    SceneObject RestartPrompt)
{
    /// <summary>The speedometer's number, in km/h.</summary>
    public required Text Speed { get; init; }

    /// <summary>The race clock, shown in every race type.</summary>
    public required Text RaceClock { get; init; }

    /// <summary>The panel behind the standings lines.</summary>
    public required UiRect StandingsPanel { get; init; }

    /// <summary>The band behind the player's own line of the standings.</summary>
    public required UiRect PlayerRow { get; init; }

    /// <summary>The fail panel's line saying why the race was lost.</summary>
    public required Text FailReason { get; init; }
}
