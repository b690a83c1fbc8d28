/*
 * Checks the phase changes of a loaded race through a RaceRig, from the briefing to a win or a
 * loss. Reach brings a fresh rig to a starting phase by the same steps a player takes, Act carries
 * out one named action, and the test then compares the phase with the three flags of the manager.
 * A second test pauses and resumes from each of the five phases. The starting phase must be
 * reached first, because the actions depend on the clock and the cars it leaves behind.
 */
namespace Brastovia.Game.Tests.Race;

public class RacePhaseTests
{
    /// <summary>A Time race with four rivals, brought to <paramref name="phase"/> the way a player gets there.</summary>
    private static RaceRig Reach(RacePhase phase)
    {
        var rig = new RaceRig().Load(RaceType.Time, 4);
        if (phase == RacePhase.Intro)
        {
            // One frame after OK is well short of GoAt, so the rig stops inside the intro.
            rig.Race.ObjectiveOK();
            rig.Host.Tick(RaceRig.Frame);
        }
        else if (phase is RacePhase.Running or RacePhase.Won or RacePhase.Lost)
        {
            rig.StartRace();
        }

        if (phase == RacePhase.Won)
        {
            rig.CrossFinish(rig.PlayerCar);
        }
        else if (phase == RacePhase.Lost)
        {
            // Level 4 gives four rivals, so three can finish ahead and leave the player fourth,
            // which is a loss.
            Act(rig, "three rivals first");
            rig.CrossFinish(rig.PlayerCar);
        }

        // Checked here so that a faulty set-up fails at once and is not mistaken for a wrong
        // transition later.
        Assert.Equal(phase, rig.Race.Phase);
        return rig;
    }

    private static void Act(RaceRig rig, string action)
    {
        switch (action)
        {
            case "briefing accepted":
                rig.Race.ObjectiveOK();
                rig.Host.Tick(RaceRig.Frame);
                break;
            case "intro played":
                rig.Host.RunFor(TimeLineScript.GoAt + 0.1);
                break;
            case "ten seconds pass":
                rig.Host.RunFor(10.5);
                break;
            case "player first across":
                rig.CrossFinish(rig.PlayerCar);
                break;
            case "three rivals first":
                for (var i = 0; i < 3; i++)
                {
                    rig.CrossFinish(rig.Rival(i));
                }

                break;
            case "player fourth across":
                Act(rig, "three rivals first");
                rig.CrossFinish(rig.PlayerCar);
                break;
            case "race failed":
                rig.Race.LevelFail();
                break;
            default:
                // A misspelt action must throw; if it did nothing, rows that expect an unchanged
                // phase would still pass.
                throw new ArgumentException(action, nameof(action));
        }
    }

    [Theory]
    [InlineData(RacePhase.Briefing, "ten seconds pass", RacePhase.Briefing)]
    [InlineData(RacePhase.Briefing, "briefing accepted", RacePhase.Intro)]
    [InlineData(RacePhase.Intro, "intro played", RacePhase.Running)]
    [InlineData(RacePhase.Running, "player first across", RacePhase.Won)]
    [InlineData(RacePhase.Running, "player fourth across", RacePhase.Lost)]
    [InlineData(RacePhase.Running, "ten seconds pass", RacePhase.Lost)]
    [InlineData(RacePhase.Won, "race failed", RacePhase.Won)]
    [InlineData(RacePhase.Won, "ten seconds pass", RacePhase.Won)]
    [InlineData(RacePhase.Lost, "player first across", RacePhase.Lost)]
    [InlineData(RacePhase.Lost, "ten seconds pass", RacePhase.Lost)]
    public void The_race_moves_from_phase_to_phase_and_a_decided_race_stays_decided(RacePhase from, string action, RacePhase to)
    {
        using var rig = Reach(from);

        Act(rig, action);

        Assert.Equal(to, rig.Race.Phase);
        // Started stays true after the race is decided, while isGameOver marks a win and not a
        // loss.
        Assert.Equal(to is RacePhase.Running or RacePhase.Won or RacePhase.Lost, rig.Race.isGameStarted);
        Assert.Equal(to == RacePhase.Won, rig.Race.isGameOver);
        Assert.Equal(to == RacePhase.Lost, rig.Race.levelFail);
    }

    [Theory]
    [InlineData(RacePhase.Briefing)]
    [InlineData(RacePhase.Intro)]
    [InlineData(RacePhase.Running)]
    [InlineData(RacePhase.Won)]
    [InlineData(RacePhase.Lost)]
    public void A_pause_holds_any_phase_still_and_the_resume_gives_it_back(RacePhase phase)
    {
        using var rig = Reach(phase);
        var race = rig.Race;
        // The time scale is part of the snapshot because a briefing is already frozen at 0, so a
        // resume that set 1 would be wrong there.
        var before = (race.isGameStarted, race.isGameOver, race.levelFail, rig.Host.Time.Scale, race.gamePlay_UI!.IsShownSelf);
        var clock = race._t;

        race.Pause(true);
        rig.Host.RunFor(2);
        // The second pause must not replace the remembered phase with Paused, or the resume below
        // could not return to the first one.
        race.Pause(true);

        Assert.Equal(RacePhase.Paused, race.Phase);
        Assert.Equal(0f, rig.Host.Time.Scale);
        Assert.Equal(clock, race._t);
        Assert.Equal((before.isGameStarted, before.isGameOver, before.levelFail), (race.isGameStarted, race.isGameOver, race.levelFail));

        race.Pause(false);

        Assert.Equal(phase, race.Phase);
        Assert.Equal(before, (race.isGameStarted, race.isGameOver, race.levelFail, rig.Host.Time.Scale, race.gamePlay_UI.IsShownSelf));
        Assert.True(rig.PlayerCar.IsShownSelf);
        Assert.False(race.pause_UI!.IsShownSelf);
    }
}
