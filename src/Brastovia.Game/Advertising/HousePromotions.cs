namespace Brastovia.Game;

/// <summary>What the house ads promote: the game's own features, in turn.</summary>
public static class HousePromotions
{
    public static readonly (string Headline, string Body)[] All =
    [
        ("NEW CARS IN THE GARAGE", "Earn coins on every podium and drive away in a faster car."),
        ("CHAMPIONSHIP LEAGUE", "Race against the clock: every gate adds time. How far can you go?"),
        ("SPIN THE WHEEL", "A free spin every 24 hours. Coins, coins and more coins!"),
        ("DAILY REWARDS", "Come back every day for seven days of growing rewards."),
    ];
}
