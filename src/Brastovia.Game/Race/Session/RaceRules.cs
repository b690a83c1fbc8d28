namespace Brastovia.Game;

/// <summary>
/// What a race type asks of a race, in one place: whether a time limit runs and how long it is,
/// whether gates must be passed, what a gate adds to the clock, which places win, whether the ghost
/// is on at first, whether the medals ask for target times, which level slot a level plays and what the result panels tell. Every race
/// type's rules come from the one table in <see cref="For"/>; no other code asks which type a race is.
/// </summary>
public sealed record RaceRules(
    RaceType Type,
    bool HasTimeLimit,
    float? FixedTimeLimitSeconds,
    bool HasGates,
    float GateBonusSeconds,
    int WinningPlaces,
    bool GhostByDefault,
    int LastLevel,
    string FailByPlace,
    string FailByTime,
    bool HasMedalTimes = false)
{
    private const string PlaceLine = "Finish in the first three to win.";
    private const string TimeLine = "Time ran out before you reached the finish.";

    private static readonly RaceRules Race = new(RaceType.Race, false, null, false, 0f, 3, false, GameManager.LastLevelIndex, PlaceLine, TimeLine);

    private static readonly RaceRules[] Table =
    [
        Race,
        Race with { Type = RaceType.Time, HasTimeLimit = true, GhostByDefault = true, HasMedalTimes = true },
        Race with { Type = RaceType.CheckPoint, HasGates = true, GhostByDefault = true, HasMedalTimes = true },
        Race with
        {
            Type = RaceType.ChampionLeague,
            HasTimeLimit = true,
            FixedTimeLimitSeconds = GameManager.ChampionLeagueTimeLimit,
            HasGates = true,
            GateBonusSeconds = CheckPoint.ChampionLeagueBonusSeconds,
            GhostByDefault = true,
            LastLevel = GameManager.ChampionLeagueLastLevel,
        },
    ];

    /// <summary>The rules of <paramref name="type"/>; a type outside the table races as a plain race that no crossing decides.</summary>
    public static RaceRules For(RaceType type) =>
        (int)type >= 0 && (int)type < Table.Length ? Table[(int)type] : Race with { Type = type, WinningPlaces = 0 };

    /// <summary>Whether a type is one of the game's four: only those are decided at the finish line.</summary>
    public bool IsKnown => WinningPlaces > 0;

    /// <summary>The level slot that level <paramref name="level"/> plays: the championship alternates between two slots, odd levels the first.</summary>
    public int SlotOf(int level) => Type != RaceType.ChampionLeague ? level : level % 2 != 0 ? GameManager.ChampionLeagueOddSlot : GameManager.ChampionLeagueEvenSlot;

    /// <summary>The time limit the race starts with: the type's own, or the one the scene configures.</summary>
    public float TimeLimit(float configured) => FixedTimeLimitSeconds ?? configured;

    /// <summary>Whether a place at the line wins, once the gates the type asks for are all passed.</summary>
    public bool Wins(int place, bool gatesCollected) => place >= 1 && place <= WinningPlaces && (!HasGates || gatesCollected);

    /// <summary>What the fail panel says about a loss.</summary>
    public string FailReason(RaceLoss loss) => loss == RaceLoss.TimeRanOut ? FailByTime : FailByPlace;
}
