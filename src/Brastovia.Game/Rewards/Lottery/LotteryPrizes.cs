namespace Brastovia.Game;

/// <summary>
/// What three of a kind of each lottery symbol wins, by symbol index: coins for the lottery's own
/// balance, grenades or health kits. Symbols past the table win nothing.
/// </summary>
public static class LotteryPrizes
{
    private static readonly (string Key, int Amount, string Text)[] Table =
    [
        (ProfileKeys.LotteryCash, 10000, "You Won 10000 Coins"),
        (ProfileKeys.LotteryCash, 1500, "You Won 1500 Coins"),
        (ProfileKeys.Grenades, 1, "You Won 1x Gernade"),
        (ProfileKeys.LotteryCash, 500, "You Won 500 Coins"),
        (ProfileKeys.LotteryCash, 2500, "You Won 2500 Coins"),
        (ProfileKeys.Grenades, 3, "You Won 3x Gernade"),
        (ProfileKeys.LotteryCash, 1000, "You Won 1000 Coins"),
        (ProfileKeys.HealthKits, 1, "You Won 1 Health Kit"),
        (ProfileKeys.Grenades, 5, "You Won 5x Gernade"),
        (ProfileKeys.LotteryCash, 5000, "You Won 5000 Coins"),
    ];

    public static int Count => Table.Length;

    /// <summary>The profile key the prize of <paramref name="symbol"/> adds to, its amount and its text; null past the table.</summary>
    public static (string Key, int Amount, string Text)? At(int symbol) =>
        symbol >= 0 && symbol < Table.Length ? Table[symbol] : null;

    /// <summary>Whether the prize of <paramref name="symbol"/> is coins, which get the coin effect.</summary>
    public static bool IsCoins(int symbol) => At(symbol) is { Key: ProfileKeys.LotteryCash };
}
