namespace Brastovia.Game;

/// <summary>The reward IDs a rewarded advertisement can pay; any other value pays nothing.</summary>
public static class RewardIds
{
    public const int MenuCoins = 0;
    public const int MenuCoinsLarge = 1;
    public const int GarageCarUnlock = 2;
    public const int DoubleRaceReward = 3;
    public const int FirstModeUnlock = 4;
    public const int SecondModeUnlock = 5;
    public const int SpinWheelSpin = 6;

    /// <summary>The ad service's gift just before a forced interstitial.</summary>
    public const int ForcedAdGift = 7;

    /// <summary>The ad service's gift when the game returns to the foreground.</summary>
    public const int ReturnGift = 8;

    /// <summary>The lottery's free pull: 1000 lottery coins for an ad watched on its not-enough popup.</summary>
    public const int LotteryFreePull = 10;
}
