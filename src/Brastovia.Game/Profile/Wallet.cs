using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>The coin balance lives in the profile; every change reads it, adds and writes back at once.</summary>
public static class Wallet
{
    public static int Balance(PrefsStore prefs) => prefs.GetInt(ProfileKeys.Cash);

    public static void Add(PrefsStore prefs, int amount) => prefs.SetInt(ProfileKeys.Cash, prefs.GetInt(ProfileKeys.Cash) + amount);
}
