using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The coin balances live in the profile; every change reads the balance, adds and writes back at
/// once. Balances are 32-bit, so a sum stops at the largest value instead of wrapping round to a
/// negative one; a balance that is already negative is kept and spent as it stands.
/// </summary>
public static class Wallet
{
    public static int Balance(PrefsStore prefs) => prefs.GetInt(ProfileKeys.Cash);

    public static void Add(PrefsStore prefs, int amount) => Add(prefs, ProfileKeys.Cash, amount);

    /// <summary>Adds <paramref name="amount"/> to the coin balance kept under <paramref name="key"/>.</summary>
    public static void Add(PrefsStore prefs, string key, int amount) => prefs.SetInt(key, Sum(prefs.GetInt(key), amount));

    /// <summary><paramref name="balance"/> plus <paramref name="amount"/>, held within the 32-bit range.</summary>
    private static int Sum(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);
}
