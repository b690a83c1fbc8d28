/*
 * Covers medals from the bare rule up to a race that is really driven. BestMedals.For turns place
 * and time into a medal, Award stores it if it beats the kept one, and MedalTargets supplies the
 * limits and their text. The rule tests use a PrefsStore without a folder and fixed targets, while
 * the last test lets the autopilot finish a time race and compares briefing, result panel and
 * profile with the same rule.
 */
using Brastovia.Engine;

namespace Brastovia.Game.Tests.Race;

/// <summary>Medals: the place earns one, a race against the clock asks for the level's target time too, and only a better one is kept.</summary>
public sealed class MedalTests
{
    /// <summary>
    /// Gold, silver and bronze limits in milliseconds: 90, 95 and 100 seconds.
    /// </summary>
    private static readonly MedalTargets Targets = new(90_000, 95_000, 100_000);

    /// <summary>
    /// With targets the medal is the worse of what place and time earn: third place in 85,000 ms
    /// has a gold time but gets bronze, and second place in 99,000 ms gets bronze for its time. A
    /// limit belongs to its own medal, so 90,000 is gold and 90,001 silver. Untimed rows ignore the
    /// milliseconds.
    /// </summary>
    [Theory]
    [InlineData(1, 80_000, false, Medal.Gold)]
    [InlineData(2, 80_000, false, Medal.Silver)]
    [InlineData(3, 200_000, false, Medal.Bronze)]
    [InlineData(4, 80_000, false, Medal.None)]
    [InlineData(1, 90_000, true, Medal.Gold)]
    [InlineData(1, 90_001, true, Medal.Silver)]
    [InlineData(3, 85_000, true, Medal.Bronze)]
    [InlineData(2, 99_000, true, Medal.Bronze)]
    [InlineData(1, 100_001, true, Medal.None)]
    public void A_finish_earns_the_medal_of_its_place_and_with_target_times_no_better_than_its_time(int place, int milliseconds, bool timed, Medal medal) =>
        Assert.Equal(medal, BestMedals.For(place, milliseconds, timed ? Targets : null));

    /// <summary>
    /// The next line speaks of the medal this run earned, not of the kept one: with gold kept, a
    /// third place in 85,000 ms earns bronze and is told what silver needs. It names just the
    /// conditions the run missed, so 97,000 ms in first place asks for the time alone, and in third
    /// place for both.
    /// </summary>
    [Theory]
    [InlineData(Medal.None, 2, 85_000, Medal.Silver, true, "GOLD NEEDS 1ST PLACE")]
    [InlineData(Medal.Gold, 3, 85_000, Medal.Gold, false, "SILVER NEEDS 2ND PLACE OR BETTER")]
    [InlineData(Medal.None, 1, 97_000, Medal.Bronze, true, "SILVER NEEDS 1:35.00")]
    [InlineData(Medal.None, 3, 97_000, Medal.Bronze, true, "SILVER NEEDS 2ND PLACE OR BETTER AND 1:35.00")]
    [InlineData(Medal.Bronze, 1, 85_000, Medal.Gold, true, "THE BEST THERE IS")]
    public void Only_a_better_medal_replaces_the_levels_best_and_the_panel_says_what_the_next_still_needs(Medal kept, int place, int milliseconds, Medal best, bool isNew, string next)
    {
        var prefs = new PrefsStore(null, Log.Quiet());
        prefs.SetInt(ProfileKeys.BestMedal(RaceType.Time, 7), (int)kept);

        var award = BestMedals.Award(prefs, RaceType.Time, 7, place, milliseconds, Targets);

        Assert.Equal((best, isNew, next), (BestMedals.Of(prefs, RaceType.Time, 7), award.IsNewBest, award.NextLine()));
        // Pins the stored key as literal text, because medals saved under it would no longer be
        // found if its form changed.
        Assert.Equal("1Medal7", ProfileKeys.BestMedal(RaceType.Time, 7));
        Assert.Equal(Medal.None, BestMedals.Of(prefs, RaceType.CheckPoint, 7));
    }

    [Fact]
    public void Target_times_follow_the_levels_pace_in_whole_tenths_and_the_briefing_shows_them()
    {
        var targets = MedalTargets.FromPace(91.23f);

        // A pace of 91.23 s gives gold at 91,200 ms, and the two further limits follow in steps of
        // 4,600 ms.
        Assert.Equal((91_200, 95_800, 100_400), (targets.GoldMs, targets.SilverMs, targets.BronzeMs));
        Assert.Equal("GOLD 1:31.20   SILVER 1:35.80   BRONZE 1:40.40", targets.BriefingLine());
    }

    [Theory]
    [InlineData(RaceType.Race, false)]
    [InlineData(RaceType.Time, true)]
    [InlineData(RaceType.CheckPoint, true)]
    [InlineData(RaceType.ChampionLeague, false)]
    public void Only_time_and_checkpoint_races_have_medal_times(RaceType type, bool timed) =>
        Assert.Equal(timed, RaceRules.For(type).HasMedalTimes);

    [Fact]
    public void A_won_time_race_shows_its_target_times_in_the_briefing_and_its_medal_on_the_result_panel_and_keeps_it()
    {
        using var real = new RealRace();
        var race = real.Load(RaceType.Time, 2);
        var briefing = race.ObjectivePanel!.Get<ObjectivePanel>()!;
        Assert.Contains("MEDAL TIMES\n" + race.medalTargets!.BriefingLine(), briefing.objectives[1], StringComparison.Ordinal);

        // Bounds the loop to 300 game seconds, so a race that is not decided fails the assertion
        // below instead of hanging the run.
        var deadline = real.Host.Time.GameSeconds + 300;
        while (!race.Session.IsDecided && real.Host.Time.GameSeconds < deadline)
        {
            real.Host.Tick(RealRace.Frame);
        }

        Assert.True(race.isGameOver, "the autopilot did not win the time race");
        var result = race.Session.Result!;
        // Works the medal out again from the place and the session's time, so the panel and the
        // profile are held against the rule and not against each other.
        var medal = BestMedals.For(result.Place, race.Session.Milliseconds, race.medalTargets);
        var panel = race.levelComplete_UI!.FindChild("Panel")!;
        Assert.Equal(Medals.Name(medal), panel.FindChild("Medal")!.Get<Text>()!.Value);
        Assert.Equal(race.Medal!.Value.NextLine(), panel.FindChild("Next Medal")!.Get<Text>()!.Value);
        Assert.Equal(medal, BestMedals.Of(real.Host.Prefs, RaceType.Time, 2));
    }
}
