using System.Globalization;

namespace Brastovia.Game;

/// <summary>The seven days of the daily reward calendar: each day's coins and the text shown when it is claimed.</summary>
public static class DailyRewardDays
{
    public const int Count = 7;

    private static readonly int[] Amounts = [500, 1000, 1500, 2000, 2500, 3000, 5000];

    private static readonly string[] Texts = BuildTexts();

    /// <summary>Whether <paramref name="day"/> is a day of the calendar; 7 and above mean it is finished.</summary>
    public static bool IsRewardDay(int day) => day is >= 0 and < Count;

    public static int Coins(int day) => Amounts[day];

    public static string Text(int day) => Texts[day];

    private static string[] BuildTexts()
    {
        var texts = new string[Count];
        for (var day = 0; day < Count; day++)
        {
            var coins = Amounts[day].ToString(CultureInfo.InvariantCulture);

            // The first day greets the player plainly; every later one congratulates them on coming back.
            texts[day] = day == 0 ? "You Got " + coins + " Coins" : "Congratulations!! \nYou Got " + coins + " Coins";
        }

        return texts;
    }
}
