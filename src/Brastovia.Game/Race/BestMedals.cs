using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>A won race's medal beside the best one the level had, and what the next better medal asks for.</summary>
/// <param name="Won">The medal this race earned.</param>
/// <param name="Previous">The level's best medal before this race.</param>
/// <param name="Next">The next better medal than the one won; none after gold.</param>
/// <param name="NextPlace">The worst place that earns <paramref name="Next"/>.</param>
/// <param name="NextMs">The time <paramref name="Next"/> asks for, in a race against the clock.</param>
/// <param name="Place">This race's place at the line.</param>
/// <param name="Milliseconds">This race's time.</param>
public readonly record struct MedalAward(Medal Won, Medal Previous, Medal Next, int NextPlace, int? NextMs, int Place, int Milliseconds)
{
    /// <summary>The race earned a better medal than the level had.</summary>
    public bool IsNewBest => Won > Previous;

    /// <summary>
    /// What the result panel says the next medal needs, leaving out what this race already did:
    /// "SILVER NEEDS 2ND PLACE OR BETTER AND 1:35.50", "GOLD NEEDS 1:30.00".
    /// </summary>
    public string NextLine()
    {
        if (Next == Medal.None)
        {
            return "THE BEST THERE IS";
        }

        var place = Place <= NextPlace ? null : NextPlace == 1 ? "1ST PLACE" : NextPlace == 2 ? "2ND PLACE OR BETTER" : "3RD PLACE OR BETTER";
        var time = NextMs is { } ms && Milliseconds > ms ? RaceTimes.Format(ms) : null;
        return Medals.Name(Next) + " NEEDS " + (place is not null && time is not null ? place + " AND " + time : place ?? time);
    }
}

/// <summary>
/// The best medal per race type and level, kept in the profile under r + "Medal" + n (0 none, 1
/// bronze, 2 silver, 3 gold). Only a better medal replaces it; the win writes it in its one save.
/// </summary>
public static class BestMedals
{
    public static Medal Of(PrefsStore prefs, RaceType type, int level) =>
        prefs.GetInt(ProfileKeys.BestMedal(type, level)) is var stored and >= 1 and <= 3 ? (Medal)stored : Medal.None;

    /// <summary>The medal of a finish at <paramref name="place"/> in <paramref name="milliseconds"/>; with targets the time must reach it too.</summary>
    public static Medal For(int place, int milliseconds, MedalTargets? targets)
    {
        var medal = Medals.ForPlace(place);
        return targets is null ? medal : Medals.Worse(medal, targets.ForTime(milliseconds));
    }

    /// <summary>Awards a won race's medal and keeps it as the level's best if it is better.</summary>
    public static MedalAward Award(PrefsStore prefs, RaceType type, int level, int place, int milliseconds, MedalTargets? targets)
    {
        var won = For(place, milliseconds, targets);
        var previous = Of(prefs, type, level);
        if (won > previous)
        {
            prefs.SetInt(ProfileKeys.BestMedal(type, level), (int)won);
        }

        var next = won == Medal.Gold ? Medal.None : won + 1;
        return new MedalAward(won, previous, next, Medals.PlaceFor(next), targets?.For(next), place, milliseconds);
    }
}
