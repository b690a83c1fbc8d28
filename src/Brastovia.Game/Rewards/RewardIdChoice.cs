using Brastovia.Engine;

namespace Brastovia.Game;

internal static class RewardIdChoice
{
    /// <summary>
    /// Stores the reward ID in the live dispatcher. Without one there is nothing to store it in; the
    /// request is dropped with a developer line rather than failing the control that asked.
    /// </summary>
    public static void Set(Log log, int id, string caller)
    {
        if (RewardManager.Instance == null)
        {
            log.Warning($"{caller}: no reward dispatcher, reward ID {id} not set");
            return;
        }

        RewardManager.Instance._ID = id;
    }
}
