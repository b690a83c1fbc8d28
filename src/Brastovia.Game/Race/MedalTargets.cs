namespace Brastovia.Game;

/// <summary>
/// A level's target times for the medals of a race against the clock, in milliseconds. They come
/// from the level's own pace (a good driver's time from the grid to the line), so every level
/// asks the same of the player however long or twisty it is.
/// </summary>
public sealed record MedalTargets(int GoldMs, int SilverMs, int BronzeMs)
{
    /// <summary>How much slower than the level's pace each medal allows.</summary>
    public const float GoldShare = 1.00f;

    public const float SilverShare = 1.05f;
    public const float BronzeShare = 1.10f;

    /// <summary>The targets of a level whose good driver's time is <paramref name="paceSeconds"/>.</summary>
    public static MedalTargets FromPace(float paceSeconds) =>
        new(Target(paceSeconds, GoldShare), Target(paceSeconds, SilverShare), Target(paceSeconds, BronzeShare));

    /// <summary>The target time of <paramref name="medal"/>; none for no medal.</summary>
    public int? For(Medal medal) => medal switch
    {
        Medal.Gold => GoldMs,
        Medal.Silver => SilverMs,
        Medal.Bronze => BronzeMs,
        _ => null,
    };

    /// <summary>The best medal a race time reaches.</summary>
    public Medal ForTime(int milliseconds) =>
        milliseconds <= GoldMs ? Medal.Gold : milliseconds <= SilverMs ? Medal.Silver : milliseconds <= BronzeMs ? Medal.Bronze : Medal.None;

    /// <summary>The briefing's line of targets: "GOLD 1:31.00   SILVER 1:35.55   BRONZE 1:40.10".</summary>
    public string BriefingLine() =>
        "GOLD " + RaceTimes.Format(GoldMs) + "   SILVER " + RaceTimes.Format(SilverMs) + "   BRONZE " + RaceTimes.Format(BronzeMs);

    // Targets are whole tenths, so the briefing's times read cleanly.
    private static int Target(float paceSeconds, float share) => (int)MathF.Round(paceSeconds * share * 10f) * 100;
}
