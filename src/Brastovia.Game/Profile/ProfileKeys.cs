using System.Globalization;

namespace Brastovia.Game;

/// <summary>
/// The names of the profile's keys. Keys made of numbers and text join them with no separator and
/// no leading zeros ("2Level15"); every such key is composed here and nowhere else, because the
/// names are the saved profile's format and a new build must read what an old one wrote.
/// </summary>
public static class ProfileKeys
{
    public const string FirstPlay = "FirstPlay";
    public const string Cash = "Cash";
    public const string SelectedCar = "SelectedCar";
    public const string Coins = "Coins";
    public const string Sound = "Sound";
    public const string Music = "Music";
    public const string PrivacyAccepted = "privace_once";
    public const string SpinVisitDone = "adpolicy";
    public const string TutorialDone = "toturial";
    public const string PlayerName = "name";
    public const string Avatar = "avatar";
    public const string Flag = "flag";
    public const string Greetings = "greetings";
    public const string ProfileOpened = "open";
    public const string RewardDay = "RewardDay";
    public const string DailyRewardNext = "SavedDate7";
    public const string SpinNext = "SavedDate";
    public const string LotteryCash = "TotalCash";
    public const string LotteryPlayed = "coinss";
    public const string Grenades = "Gernade";
    public const string HealthKits = "health";
    public const string RewardUnlocked = "RewardUnlocked";
    public const string ModeNumber = "ModeNum";
    public const string LevelNumber = "LevelNo";
    public const string ModeAdUnlock1 = "Mode1";
    public const string ModeAdUnlock2 = "Mode2";

    /// <summary>1 when the player chose to show their name on the world boards (MORE OPTIONS); else they show as "Driver" and a short code.</summary>
    public const string ShowNameOnBoards = "BoardsShowName";

    /// <summary>1 once the player's first race has ended: the new player's grace from interrupting ads is over.</summary>
    public const string FirstRaceEnded = "FirstRaceEnded";

    /// <summary>Level <paramref name="level"/> of mode <paramref name="mode"/> is open: "2Level15".</summary>
    public static string LevelOpen(RaceType mode, int level) => Join((int)mode, "Level", level);

    /// <summary>Level <paramref name="level"/> of mode <paramref name="mode"/> was completed: "0LevelCompleted5".</summary>
    public static string LevelCompleted(RaceType mode, int level) => Join((int)mode, "LevelCompleted", level);

    /// <summary>The player's fastest won race on level <paramref name="level"/> of mode <paramref name="mode"/>, in milliseconds: "2BestTime15".</summary>
    public static string BestTime(RaceType mode, int level) => Join((int)mode, "BestTime", level);

    /// <summary>The best medal won on level <paramref name="level"/> of mode <paramref name="mode"/> (1 bronze, 2 silver, 3 gold): "1Medal4".</summary>
    public static string BestMedal(RaceType mode, int level) => Join((int)mode, "Medal", level);

    /// <summary>Mode <paramref name="mode"/> is finished and the next mode's button opens: "M0_Unlocked".</summary>
    public static string ModeUnlocked(int mode) => "M" + Number(mode) + "_Unlocked";

    /// <summary>Car <paramref name="car"/> is owned: "Car3".</summary>
    public static string CarOwned(int car) => "Car" + Number(car);

    /// <summary>The per-level lock of the level buttons, which carries no mode number: "Level7".</summary>
    public static string LevelLock(int level) => "Level" + Number(level);

    private static string Join(int mode, string text, int level) => Number(mode) + text + Number(level);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
