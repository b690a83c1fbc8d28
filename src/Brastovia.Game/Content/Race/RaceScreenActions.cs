namespace Brastovia.Game;

/// <summary>
/// What the race screen's controls do; the race scene wires each to its race manager. The nitro
/// button belongs to the on-screen driving controls, which the vehicle input lays out.
/// </summary>
public sealed record RaceScreenActions(
    Action ObjectiveOk,
    Action Pause,
    Action Resume,
    Action OpenSettings,
    Action CloseSettings,
    Action OpenOptions,
    Action ToggleSound,
    Action ToggleMusic,
    Action<int> ChooseControls,
    Action Restart,
    Action BackToGarage,
    Action BackToLevels,
    Action Claim,
    Action DoubleReward,
    Action FailRestart,
    Action Home,
    Action WatchReplay);
