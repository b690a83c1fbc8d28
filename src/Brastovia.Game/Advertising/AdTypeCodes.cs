namespace Brastovia.Game;

/// <summary>The ad type codes of revenue reports.</summary>
public static class AdTypeCodes
{
    public const int Rewarded = 1;
    public const int AppOpen = 2;
    public const int Interstitial = 3;
    public const int Banner = 5;
    public const int BigBanner = 10;
}
