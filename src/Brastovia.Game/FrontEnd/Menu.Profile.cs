namespace Brastovia.Game;

/// <summary>The main page's player card and the two coin rewards of rewarded ads.</summary>
public sealed partial class Menu
{
    public const int CoinsReward = 300;
    public const int CoinsRewardLarge = 500;

    /// <summary>The name shown while the profile holds none.</summary>
    public const string DefaultPlayerName = "Player";

    /// <summary>Reward ID 0.</summary>
    public void GiveCoinsreward() => Wallet.Add(Host.Prefs, CoinsReward);

    /// <summary>Reward ID 1.</summary>
    public void GiveCoinsreward1() => Wallet.Add(Host.Prefs, CoinsRewardLarge);

    /// <summary>
    /// Shows the chosen avatar and the stored name; an avatar number without a picture shows the
    /// nearest one. The stored name passes the same cleaning as a typed one, since the profile file
    /// can hold anything.
    /// </summary>
    public void characterCheck()
    {
        if (playerimg != null && characters.Length > 0)
        {
            playerimg.Picture = characters[ProfileIndex.Clamp(Host.Prefs.GetInt(ProfileKeys.Avatar), characters.Length)];
        }

        if (playername != null)
        {
            playername.Value = PlayerName.Clean(Host.Prefs.GetString(ProfileKeys.PlayerName, DefaultPlayerName));
        }
    }

    public void flagcheck()
    {
        if (flagimg != null && Flags.Length > 0)
        {
            flagimg.Picture = Flags[ProfileIndex.Clamp(Host.Prefs.GetInt(ProfileKeys.Flag), Flags.Length)];
        }
    }
}
