using System.Globalization;

namespace Brastovia.Game;

/// <summary>
/// What each slice of the spin wheel pays, by its place on the wheel: the slices must be set up in
/// this order. Place 1 is the "no prize" slice; places past the table pay nothing and say nothing.
/// </summary>
public static class WheelPrizes
{
    public const int NoPrizeIndex = 1;
    public const string NoPrizeText = "Better Luck Next Time";

    private static readonly int[] Coins = [1000, 0, 7500, 250, 10000, 200, 2500, 100, 5000, 50, 25000, 500];

    public static int Count => Coins.Length;

    /// <summary>The coins slice <paramref name="index"/> pays; 0 beyond the table.</summary>
    public static int CoinsAt(int index) => index >= 0 && index < Coins.Length ? Coins[index] : 0;

    /// <summary>The result text of slice <paramref name="index"/>, or null beyond the table.</summary>
    public static string? TextAt(int index)
    {
        if (index < 0 || index >= Coins.Length)
        {
            return null;
        }

        return index == NoPrizeIndex ? NoPrizeText : "You Won " + Coins[index].ToString(CultureInfo.InvariantCulture) + " coins";
    }
}
