/*
 * Seeds progress and lock keys, opens the race level list and reads the state of its tiles.
 * ShowRaceLevels must run after the rig is built, and the tiles are read only after its last
 * frame. Level indices start at 0 while texts count from 1, so the tile with index 3 is level 4
 * and its hint names level 3.
 */
using Brastovia.Engine;

namespace Brastovia.Game.Tests.FrontEnd.Levels;

/// <summary>Levels open as the player earns them; a locked one can be reached and says what opens it.</summary>
public sealed class LevelLockTests
{
    /// <summary>
    /// Of the four combinations only progress 1 with own lock 0 opens the level; a set lock wins
    /// over earned progress.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, false)]
    [InlineData(0, 1, false)]
    public void A_level_is_open_when_its_mode_progress_key_is_1_and_its_own_lock_key_is_0(int progress, int ownLock, bool open)
    {
        using var rig = new LevelsRig(before: prefs =>
        {
            prefs.SetInt(ProfileKeys.LevelOpen(RaceType.Race, 0), 1);
            prefs.SetInt(ProfileKeys.LevelOpen(RaceType.Race, 3), progress);
            // This key is built from the level index alone, unlike the progress key, which also
            // takes the race type.
            prefs.SetInt(ProfileKeys.LevelLock(3), ownLock);
        });
        ShowRaceLevels(rig);

        var levels = rig.Levels(RaceType.Race);
        Assert.Equal(open, levels[3].IsOpen);
        Assert.Equal(!open, levels[3].lockedImg!.IsShownSelf);
        Assert.True(!levels[0].lockedImg!.IsShownSelf && levels[0].IsOpen);
        // Levels past index 3 have no progress key in any row, so they must stay locked whatever
        // happens to level 3.
        Assert.All(levels.Skip(4), l => Assert.True(l.lockedImg!.IsShownSelf && !l.IsOpen));
        Assert.Equal(open ? "" : "TOP 3 IN LEVEL 3", levels[3].lockedReason!.Value);
    }

    [Fact]
    public void On_an_empty_profile_only_the_first_race_level_is_open()
    {
        using var rig = new LevelsRig();
        ShowRaceLevels(rig);

        // No key was seeded, so the open first level comes from the game itself and not from the
        // profile given here.
        Assert.Equal([0], rig.Levels(RaceType.Race).Where(l => l.IsOpen).Select(l => l.indx));
        Assert.DoesNotContain(rig.Levels(RaceType.Time), l => l.IsOpen);
    }

    [Fact]
    public void The_keyboard_reaches_a_locked_level_and_Enter_says_what_opens_it_without_launching()
    {
        using var rig = new LevelsRig(before: prefs => prefs.SetInt(ProfileKeys.LevelOpen(RaceType.Race, 0), 1));
        var notices = new List<string>();
        rig.Host.Device.NoticePosted += notices.Add;
        ShowRaceLevels(rig);

        // The first arrow shows the focus on the level to play next, the second moves it on.
        Press(rig, Key.Right);
        Press(rig, Key.Right);
        // Read before Enter is pressed, so that it names the very tile that Enter acts on.
        var focused = rig.Host.Ui.Navigation.Focused!.Owner.Get<Level>()!;
        Press(rig, Key.Enter);
        // Six seconds outlast the five-second loading delay, so a launch started by mistake would
        // have reached the race scene by now.
        rig.Run(6);

        Assert.Equal(1, focused.indx);
        Assert.Equal(["Locked: finish level 1 in the top three to open level 2."], notices);
        Assert.False(rig.Menu.loadingwithbanner.IsShown);
        Assert.Equal(LevelsRig.MenuScene, rig.Host.Scenes.ActiveName);
    }

    [Fact]
    public void A_level_raced_without_being_opened_keeps_its_best_on_its_locked_tile()
    {
        using var rig = new LevelsRig(before: prefs =>
        {
            prefs.SetInt(ProfileKeys.LevelOpen(RaceType.Race, 0), 1);
            // 83,450 milliseconds are 60,000 plus 23,450, that is 1 minute and 23.45 seconds,
            // hence the 1:23 below.
            prefs.SetInt(ProfileKeys.BestTime(RaceType.Race, 12), 83_450);
        });
        ShowRaceLevels(rig);

        var level = rig.Levels(RaceType.Race)[12];
        Assert.False(level.IsOpen);
        Assert.Equal(83_450, rig.Prefs.GetInt(ProfileKeys.BestTime(RaceType.Race, 12)));
        // Only the beginning is compared, which leaves the fraction after the seconds out of this
        // test.
        Assert.StartsWith("BEST 1:23", level.Owner.FindChild("Best")!.Get<Text>()!.Value, StringComparison.Ordinal);
    }

    private static void ShowRaceLevels(LevelsRig rig)
    {
        rig.Open();
        rig.ButtonOf(rig.ModeButton(RaceType.Race)).Click();
        rig.Host.Tick(LevelsRig.Frame);
    }

    /// <summary>
    /// Spreads the press and the release over two frames, so that pressing the same arrow twice
    /// moves twice.
    /// </summary>
    private static void Press(LevelsRig rig, Key key)
    {
        rig.Host.Input.SetKey(key, true);
        rig.Host.Tick(LevelsRig.Frame);
        rig.Host.Input.SetKey(key, false);
        rig.Host.Tick(LevelsRig.Frame);
    }
}
