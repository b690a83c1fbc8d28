/*
 * Tests RaceSession and RaceRules without a scene or host. Running takes a session through its
 * set-up to Go, and Steps advances it by sixtieths of a second, so times can be worked out
 * exactly: 60 steps make 1000 ms. The tests then pause, cross the line or let time run out, and
 * read the phase, result and standings.
 */
namespace Brastovia.Game.Tests.Race;

/// <summary>The race session on its own: its phases, its step clock and time limit, and its decisions at the line.</summary>
public sealed class RaceSessionTests
{
    private const float Step = 1f / 60f;

    /// <summary>
    /// Only the championship maps a level to another slot, odd levels to 7 and even ones to 6; the
    /// other types play the slot of the same number.
    /// </summary>
    [Theory]
    [InlineData(RaceType.Race, false, false, 0f, 39, false, 5, 5)]
    [InlineData(RaceType.Time, true, false, 0f, 39, true, 5, 5)]
    [InlineData(RaceType.CheckPoint, false, true, 0f, 39, true, 5, 5)]
    [InlineData(RaceType.ChampionLeague, true, true, 5f, 5, true, 3, 7)]
    [InlineData(RaceType.ChampionLeague, true, true, 5f, 5, true, 4, 6)]
    public void Each_race_type_has_its_rules_from_the_one_table(RaceType type, bool timed, bool gates, float bonus, int lastLevel, bool ghost, int level, int slot)
    {
        var rules = RaceRules.For(type);

        Assert.Equal((timed, gates, bonus, lastLevel, ghost, slot), (rules.HasTimeLimit, rules.HasGates, rules.GateBonusSeconds, rules.LastLevel, rules.GhostByDefault, rules.SlotOf(level)));
        // The championship replaces the given limit with its own 20 seconds; the other types hand
        // back the 105 they were given, timed or not.
        Assert.Equal(type == RaceType.ChampionLeague ? 20f : 105f, rules.TimeLimit(105f));
    }

    [Fact]
    public void The_clock_counts_steps_from_go_stands_still_while_paused_and_stops_at_a_win()
    {
        var session = Running(RaceType.Race);
        // 90 steps of 1/60 s are 1.5 s, hence 1500 ms.
        Steps(session, 90);
        Assert.Equal(1500, session.Milliseconds);

        Assert.True(session.Pause());
        Steps(session, 30);
        Assert.Equal(1500, session.Milliseconds);
        Assert.True(session.Resume());
        Assert.Equal(RacePhase.Running, session.Phase);

        // Six more steps add 100 ms; the 30 taken while paused add nothing, so the win is stamped
        // 1600.
        Steps(session, 6);
        Assert.Equal(FinishCrossing.Decided, session.CrossFinish("Player 3", isPlayer: true));
        Steps(session, 60);
        Assert.Equal(new RaceResult(true, null, 1, 1600), session.Result);
        Assert.Equal(1600, session.Milliseconds);
    }

    [Fact]
    public void A_timed_race_is_lost_at_the_step_its_time_runs_out_and_a_lost_race_keeps_its_clock()
    {
        var session = Running(RaceType.Time);
        // Set after the start so that it replaces the limit the session began with.
        session.TimeLeft = 1f;
        RaceResult? decided = null;
        session.ResultDecided += r => decided = r;

        Steps(session, 59);
        Assert.Null(decided);
        Steps(session, 1);
        // The 60th step uses up the second and decides the race; the place is 0 because the player
        // did not cross the line.
        Assert.Equal(new RaceResult(false, RaceLoss.TimeRanOut, 0, 1000), decided);

        Steps(session, 60);
        // The clock runs on to 2000 ms after the loss, while the time left stays at 0 and does not
        // go negative.
        Assert.Equal((2000, 0f, RacePhase.Lost), (session.Milliseconds, session.TimeLeft, session.Phase));
    }

    [Fact]
    public void A_result_reached_behind_the_pause_panel_is_where_the_resume_returns()
    {
        var session = Running(RaceType.Race);
        session.Pause();
        session.Lose(RaceLoss.OutOfTopThree);
        // The loss came first, so this win must not replace it, even though the phase still reads
        // Paused.
        session.Win();

        Assert.Equal(RacePhase.Paused, session.Phase);
        session.Resume();
        Assert.Equal(RacePhase.Lost, session.Phase);
    }

    [Fact]
    public void Each_rival_counts_once_at_the_line_and_not_after_a_loss()
    {
        var session = Running(RaceType.Race);
        session.CrossFinish("Player 1", isPlayer: false);
        session.CrossFinish("Player 1", isPlayer: false);
        Assert.Equal(1, session.Crossings);

        session.Lose(RaceLoss.TimeRanOut);
        session.CrossFinish("Player 2", isPlayer: false);
        Assert.Equal(1, session.Crossings);
        // The standings still record Player 2 after the loss, while the count of crossings that
        // decides the race stays at 1.
        Assert.Equal(2, session.Standings.Finishers);
    }

    private static RaceSession Running(RaceType type)
    {
        var session = new RaceSession();
        // The rules and step length must be in place before the briefing is accepted and the race
        // started.
        session.Configure(RaceRules.For(type), Step);
        session.Standings.PlayerName = "Player 3";
        session.AcceptBriefing();
        session.Start();
        return session;
    }

    private static void Steps(RaceSession session, int count)
    {
        for (var i = 0; i < count; i++)
        {
            session.Step();
        }
    }
}
