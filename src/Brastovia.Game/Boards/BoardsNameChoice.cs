using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Whether the player's runs show their profile name on the world boards: off until they turn it
/// on under MORE OPTIONS; off, or with no name chosen yet, a board shows "Driver" and a short code.
/// </summary>
public static class BoardsNameChoice
{
    public static bool IsOn(PrefsStore prefs) => prefs.GetInt(ProfileKeys.ShowNameOnBoards) == 1;

    public static void Set(PrefsStore prefs, bool on) => prefs.SetInt(ProfileKeys.ShowNameOnBoards, on ? 1 : 0);

    /// <summary>The name uploads carry: the profile's, as far as a board can show it, when the player chose to show it; else null.</summary>
    public static string? ShownName(PrefsStore prefs) =>
        IsOn(prefs) && prefs.HasKey(ProfileKeys.PlayerName) ? BoardNames.Shown(PlayerName.Clean(prefs.GetString(ProfileKeys.PlayerName))) : null;
}
