using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>The medal a finish earns, worst to best; the number is how the profile stores it.</summary>
public enum Medal
{
    None = 0,
    Bronze = 1,
    Silver = 2,
    Gold = 3,
}

/// <summary>What the medals are called and how they look, and which place each one asks for.</summary>
public static class Medals
{
    public static readonly Color SilverColor = Color.Hex("#d3dae6");
    public static readonly Color BronzeColor = Color.Hex("#d98a4e");

    /// <summary>The medal a place at the line earns: gold for 1st, silver for 2nd, bronze for 3rd.</summary>
    public static Medal ForPlace(int place) => place switch
    {
        1 => Medal.Gold,
        2 => Medal.Silver,
        3 => Medal.Bronze,
        _ => Medal.None,
    };

    /// <summary>The worst place that still earns <paramref name="medal"/>.</summary>
    public static int PlaceFor(Medal medal) => 4 - (int)medal;

    public static string Name(Medal medal) => medal switch
    {
        Medal.Gold => "GOLD",
        Medal.Silver => "SILVER",
        Medal.Bronze => "BRONZE",
        _ => "NO MEDAL",
    };

    public static Color ColorOf(Medal medal) => medal switch
    {
        Medal.Gold => UiPalette.Gold,
        Medal.Silver => SilverColor,
        Medal.Bronze => BronzeColor,
        _ => UiPalette.Muted,
    };

    /// <summary>The better of two medals.</summary>
    public static Medal Better(Medal a, Medal b) => a >= b ? a : b;

    /// <summary>The worse of two medals: a timed race's medal asks for the place and the time.</summary>
    public static Medal Worse(Medal a, Medal b) => a <= b ? a : b;
}
