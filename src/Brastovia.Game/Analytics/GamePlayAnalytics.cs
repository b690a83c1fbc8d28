using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// The race's "GamePlay" reports to the engine analytics: the start, completion and failure of a
/// level, keyed by the race mode ("M0_LevelStart" … "M3_LevelFailed") and carrying the level index.
/// </summary>
public static class GamePlayAnalytics
{
    // The reports have keys for the four modes M0 to M3 only; any other mode value reports nothing.
    private const int ModeCount = 4;

    public static void LevelStart(EngineHost host, int mode, int level) => Send(host, mode, level, AnalyticsNames.LevelStartKey);

    public static void LevelComplete(EngineHost host, int mode, int level) => Send(host, mode, level, AnalyticsNames.LevelCompleteKey);

    public static void LevelFailed(EngineHost host, int mode, int level) => Send(host, mode, level, AnalyticsNames.LevelFailedKey);

    private static void Send(EngineHost host, int mode, int level, Func<int, string> key)
    {
        if (mode is < 0 or >= ModeCount)
        {
            return;
        }

        host.Services.Find<EngineAnalytics>()?.CustomEvent(AnalyticsNames.GamePlay, new Dictionary<string, AnalyticsValue> { [key(mode)] = level });
    }
}
