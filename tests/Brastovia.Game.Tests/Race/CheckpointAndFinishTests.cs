/*
 * Drives cars through the checkpoint gates and over the finish line of a RaceRig, then reads the
 * outcome from the race's own state and screens. The gate tests begin with OnTrack, which starts a
 * race and puts the player's car at z -10, ahead of the first gate; the road runs towards negative
 * z. The finish tests depend on the order of the crossings, since each counted crossing raises the
 * rank that the player gets. Every test owns its rig and disposes it at the end.
 */
using System.Numerics;

namespace Brastovia.Game.Tests.Race;

public class CheckpointAndFinishTests
{
    private static RaceRig OnTrack(RaceType type, int level = 2)
    {
        var rig = new RaceRig().Load(type, level).StartRace();
        rig.Move(rig.PlayerCar, new Vector3(0, 0, -10));
        return rig;
    }

    /// <summary>
    /// Reads the three gates of level 2 whatever level the rig has loaded, so it fits only tests
    /// that keep OnTrack's default level.
    /// </summary>
    private static bool[] Shown(RaceRig rig) => [.. Enumerable.Range(0, 3).Select(i => rig.Gate(2, i).IsShownSelf)];

    [Fact]
    public void Only_the_gate_that_is_due_is_shown_and_the_chain_moves_on_gate_by_gate()
    {
        using var rig = OnTrack(RaceType.CheckPoint);
        Assert.Equal([true, false, false], Shown(rig));
        Assert.Equal([0, 1, 2], rig.Race.checkPointsContainer!.c_Points.Select(g => g.indx));

        // Each move ends beyond one more gate: -60 passes the first, -110 the second and -160 the
        // third. The chain counts as collected only after the third.
        rig.MoveZ(rig.PlayerCar, -60);
        Assert.Equal([false, true, false], Shown(rig));
        rig.MoveZ(rig.PlayerCar, -110);
        Assert.False(rig.Race.checkPointsCollected);
        rig.MoveZ(rig.PlayerCar, -160);

        Assert.Equal([false, false, false], Shown(rig));
        Assert.True(rig.Race.checkPointsCollected);
        // Gates pay no seconds in this race type, so the clock still reads 10 and the bonus label
        // stays hidden.
        Assert.Equal(10f, rig.Race.timeRemaining);
        Assert.False(rig.Race.extraTimeText!.Owner.IsShownSelf);
    }

    [Fact]
    public void Hidden_gates_and_rivals_do_not_move_the_chain()
    {
        using var rig = OnTrack(RaceType.CheckPoint);

        // The player passes the first gate out at the side, returns to the road at -95 and drives
        // through the second gate, which is still hidden. A rival then crosses the first gate,
        // from -45 to -55. Neither may advance the chain.
        rig.Move(rig.PlayerCar, new Vector3(RaceRig.SideX, 0, -10));
        rig.Move(rig.PlayerCar, new Vector3(RaceRig.SideX, 0, -95));
        rig.Move(rig.PlayerCar, new Vector3(0, 0, -95));
        rig.Move(rig.PlayerCar, new Vector3(0, 0, -105));
        rig.Move(rig.Rival(0), new Vector3(0, 0, -45));
        rig.Move(rig.Rival(0), new Vector3(0, 0, -55));

        Assert.Equal([true, false, false], Shown(rig));
    }

    [Fact]
    public void Every_championship_gate_adds_5_seconds_the_last_one_included()
    {
        using var rig = OnTrack(RaceType.ChampionLeague, 4);
        var gained = 0f;
        foreach (var z in (float[])[-60, -110, -160])
        {
            var before = rig.Race.timeRemaining;
            rig.MoveZ(rig.PlayerCar, z);
            // The clock also loses one frame during each move, so that frame is added back. What
            // remains is the bonus alone, 5 seconds at each of three gates, 15 in all.
            gained += rig.Race.timeRemaining - before + RaceRig.Frame;
        }

        Assert.Equal(15f, gained, 0.001f);
        Assert.True(rig.Race.checkPointsCollected);
        Assert.Equal("+5 SEC", rig.Race.extraTimeText!.Value);
        Assert.True(rig.Race.extraTimeText.Owner.IsShownSelf);
    }

    [Fact]
    public void Time_added_above_10_seconds_leaves_the_timer_yellow()
    {
        using var rig = OnTrack(RaceType.ChampionLeague, 4);
        rig.Race.timeRemaining = 9.9f;
        rig.Host.Tick(RaceRig.Frame);
        Assert.Equal(GameManager.TimerYellow, rig.Race.timerText!.Color);

        rig.MoveZ(rig.PlayerCar, -60);
        rig.Host.Tick(RaceRig.Frame);

        // The bonus lifts 9.9 to nearly 14.9, less a few frames. Above 10 the timer's colour is
        // not set again, so the earlier yellow remains.
        Assert.True(rig.Race.timeRemaining > 14f);
        Assert.Equal(GameManager.TimerYellow, rig.Race.timerText.Color);
    }

    [Theory]
    [InlineData(RaceType.Race, 0, "1st")]
    [InlineData(RaceType.Time, 1, "2nd")]
    [InlineData(RaceType.Race, 2, "3rd")]
    public void A_place_in_the_first_three_wins_and_shows_the_place(RaceType type, int rivalsAhead, string label)
    {
        using var rig = new RaceRig().Load(type, 4).StartRace();
        for (var i = 0; i < rivalsAhead; i++)
        {
            // Each rival sent over the line first pushes the player one place down, so two rivals
            // ahead give rank 3 and the label "3rd".
            rig.CrossFinish(rig.Rival(i));
        }

        rig.CrossFinish(rig.PlayerCar);

        Assert.Equal(rivalsAhead + 1, rig.Race.playerRank);
        Assert.Equal(label, rig.Race.winPosText!.Value);
        Assert.True(rig.Race.winPosText.Owner.IsShownSelf);
        Assert.True(rig.Race.isGameOver);
        Assert.True(rig.Race.levelComplete_UI!.IsShownSelf);
        Assert.True(rig.Level(4).FindChild("Finish Camera")!.IsShownSelf);
        Assert.True(rig.Race.cineCam!.IsShownSelf);
        Assert.False(rig.Race.raceCamera!.Owner.IsShownSelf);
        Assert.Equal(Effects.LevelComplete, rig.LastMusic());
    }

    [Fact]
    public void After_a_win_further_crossings_neither_pay_again_nor_lose_the_race()
    {
        using var rig = new RaceRig().Load(RaceType.Race, 4).StartRace();
        rig.CrossFinish(rig.PlayerCar);
        // The cash is read after the win has paid, so any later payment would show as a
        // difference.
        var cash = rig.Host.Prefs.GetInt(ProfileKeys.Cash);

        for (var i = 0; i < 3; i++)
        {
            rig.CrossFinish(rig.Rival(i));
        }

        rig.CrossFinish(rig.PlayerCar);

        Assert.Equal(1, rig.Race.playerRank);
        Assert.Equal(cash, rig.Host.Prefs.GetInt(ProfileKeys.Cash));
        Assert.False(rig.Race.levelFail);
        Assert.True(rig.Race.levelComplete_UI!.IsShownSelf);
    }

    [Fact]
    public void Fourth_place_loses_and_later_rivals_do_not_count_but_the_player_still_does()
    {
        using var rig = new RaceRig().Load(RaceType.Race, 4).StartRace();
        for (var i = 0; i < 3; i++)
        {
            rig.CrossFinish(rig.Rival(i));
        }

        rig.CrossFinish(rig.PlayerCar);
        Assert.Equal(4, rig.Race.playerRank);
        Assert.True(rig.Race.levelFail);
        Assert.False(rig.Race.isGameOver);
        Assert.False(rig.Race.winPosText!.Owner.IsShownSelf);
        Assert.True(rig.Race.levelFail_UI!.IsShownSelf);
        Assert.True(rig.Race.cineCam!.IsShownSelf);

        // After the loss a fourth rival leaves the rank at 4, while another crossing by the player
        // raises it to 5. The car has to go back to the start first, or it could not cross the
        // line again.
        rig.CrossFinish(rig.Rival(3));
        Assert.Equal(4, rig.Race.playerRank);
        rig.DriveBackToStart(rig.PlayerCar);
        rig.CrossFinish(rig.PlayerCar);
        Assert.Equal(5, rig.Race.playerRank);
        Assert.False(rig.Race.levelComplete_UI!.IsShownSelf);
    }

    [Fact]
    public void In_a_checkpoint_race_the_line_only_wins_after_the_last_gate()
    {
        using var rig = OnTrack(RaceType.CheckPoint);
        // Crossing with gates still open takes rank 1 and sets the label, yet neither wins nor
        // loses. The later crossing therefore gets rank 2, although no rival has crossed.
        rig.CrossFinish(rig.PlayerCar);
        Assert.Equal(1, rig.Race.playerRank);
        Assert.Equal("1st", rig.Race.winPosText!.Value);
        Assert.False(rig.Race.isGameOver);
        Assert.False(rig.Race.levelFail);

        rig.DriveBackToStart(rig.PlayerCar);
        foreach (var z in (float[])[-60, -110, -160])
        {
            rig.MoveZ(rig.PlayerCar, z);
        }

        rig.CrossFinish(rig.PlayerCar);
        Assert.Equal(2, rig.Race.playerRank);
        Assert.Equal("2nd", rig.Race.winPosText.Value);
        Assert.True(rig.Race.isGameOver);
    }
}
