/*
 * Follows the selection page from choosing a mode, through its level list, to the start of the
 * race. A mode click stores the mode in GameConstants and swaps the mode list for the level list;
 * a level click shows the loading panel and, five seconds later, loads the race scene.
 * GameConstants is static and carries the choice across scenes, so tests that depend on an earlier
 * choice set it themselves. LevelsRig records the analytics events and counts the requests to
 * return to the garage.
 */
using Brastovia.Engine;

namespace Brastovia.Game.Tests.FrontEnd.Levels;

public sealed class LevelLaunchTests
{
    /// <summary>
    /// Opens the first race level only, which is the one the tests click to launch a race.
    /// </summary>
    private static void NewProfile(PrefsStore prefs) => prefs.SetInt(ProfileKeys.LevelOpen(RaceType.Race, 0), 1);

    [Theory]
    [InlineData(RaceType.Race, "mode_selection_race")]
    [InlineData(RaceType.Time, "mode_selection_time")]
    [InlineData(RaceType.CheckPoint, "mode_selection_checkpoint")]
    public void Choosing_a_mode_stores_it_and_shows_only_its_levels(RaceType mode, string analyticsEvent)
    {
        using var rig = new LevelsRig(before: prefs => prefs.SetInt(ProfileKeys.ModeUnlocked(0), 1));
        rig.Open();

        rig.ButtonOf(rig.ModeButton(mode)).Click();

        // currentMode is the number of the race type, so choosing Time stores 1 beside it.
        Assert.Equal((mode, (int)mode), (GameConstants.raceType, GameConstants.currentMode));
        Assert.False(rig.Controller.ModeSelection.IsShown);
        Assert.True(rig.Controller.levelSelection.IsShown);
        Assert.Equal([mode], ShownPanels(rig.Controller));
        Assert.Equal(SoundManager.instance!.selectMode, SoundManager.instance.audio!.Clip);
        Assert.Equal([analyticsEvent], rig.Events);
    }

    [Fact]
    public void The_race_time_and_checkpoint_lists_have_forty_levels_and_the_championship_six_ending_at_index_5()
    {
        using var rig = new LevelsRig(before: NewProfile);

        foreach (var mode in new[] { RaceType.Race, RaceType.Time, RaceType.CheckPoint })
        {
            // Comparing with the whole range also catches a gap or a repeated index, which a count
            // of forty would miss.
            Assert.Equal(Enumerable.Range(0, 40), rig.Levels(mode).Select(l => l.indx));
            Assert.Equal(40, rig.ModeButton(mode).totalLevels);
        }

        Assert.Equal(Enumerable.Range(0, 6), rig.Levels(RaceType.ChampionLeague).Select(l => l.indx));
        Assert.Equal(6, rig.ModeButton(RaceType.ChampionLeague).totalLevels);
    }

    [Fact]
    public void Play_shows_the_loading_panel_for_5_seconds_then_starts_the_race_and_reports_the_level()
    {
        using var rig = new LevelsRig(before: NewProfile);
        rig.Open();
        rig.ButtonOf(rig.ModeButton(RaceType.Race)).Click();
        var music = SoundManager.instance!.bg_audio!;
        // Music is started by hand so that the test can show it playing through the loading time
        // and stopped by the launch.
        music.Clip = SoundManager.instance.mainMenu;
        music.Play();

        rig.ButtonOf(rig.Levels(RaceType.Race)[0]).Click();
        Assert.True(rig.Menu.loadingwithbanner.IsShown);
        // The checks sit on both sides of the five seconds: at 4.9 the menu is still active, and
        // 0.2 later, at 5.1, the race is.
        rig.Run(4.9);
        Assert.Equal(LevelsRig.MenuScene, rig.Host.Scenes.ActiveName);
        Assert.True(music.IsPlaying);

        rig.Run(0.2);
        Assert.Equal(SoundManager.instance.startRace, SoundManager.instance.audio!.Clip);
        Assert.False(music.IsPlaying);
        Assert.Equal(RaceScene.Name, rig.Host.Scenes.ActiveName);
        Assert.Equal((RaceType.Race, 0, 0), (GameConstants.raceType, GameConstants.currentMode, GameConstants.currentLevel));
        // The event carries the level number counted from 1, so index 0 is reported as no1.
        Assert.Equal(["mode_selection_race", "lvl_selection_no1"], rig.Events);
    }

    [Fact]
    public void The_championship_panel_leaves_the_mode_alone_and_its_final_launches_index_5_as_a_championship()
    {
        using var rig = new LevelsRig(before: prefs =>
        {
            // Opens the championship mode and just its last level, index 5, which is the one
            // launched below.
            prefs.SetInt(ProfileKeys.ModeUnlocked(2), 1);
            prefs.SetInt(ProfileKeys.LevelOpen(RaceType.ChampionLeague, 5), 1);
        });
        rig.Open();
        // Time is chosen first so that there is a stored mode for the championship panel to leave
        // alone.
        rig.ButtonOf(rig.ModeButton(RaceType.Time)).Click();
        rig.Controller.OpenModeSelection();

        rig.ButtonOf(rig.ModeButton(RaceType.ChampionLeague)).Click();
        Assert.Equal([RaceType.ChampionLeague], ShownPanels(rig.Controller));
        // Opening the championship panel changes neither value; the race type changes only when
        // one of its levels is launched.
        Assert.Equal((RaceType.Time, 1), (GameConstants.raceType, GameConstants.currentMode));

        rig.ButtonOf(rig.Levels(RaceType.ChampionLeague)[^1]).Click();
        rig.Run(5.1);

        // Only the race type and the level change at launch: currentMode stays 1 from the earlier
        // choice of Time, so for a championship the two no longer match.
        Assert.Equal((RaceType.ChampionLeague, 1, 5), (GameConstants.raceType, GameConstants.currentMode, GameConstants.currentLevel));
        Assert.Equal(RaceScene.Name, rig.Host.Scenes.ActiveName);
        // Opening the championship panel reports no mode event, and index 5 is reported as no6.
        Assert.Equal(["mode_selection_time", "lvl_selection_no6"], rig.Events);
    }

    [Theory]
    [InlineData(RaceType.Race)]
    [InlineData(RaceType.ChampionLeague)]
    public void The_page_opens_on_the_level_panel_of_the_race_type_in_the_selection(RaceType raceType)
    {
        using var rig = new LevelsRig(before: NewProfile);
        // Set before Open, because the page picks its level panel from this value as it starts.
        GameConstants.raceType = raceType;
        rig.Open();

        // The panel is already chosen although the mode list is still in front, so the check reads
        // each panel's own shown flag.
        Assert.Equal([raceType], ShownPanels(rig.Controller));
        Assert.True(rig.Controller.ModeSelection.IsShown);
    }

    [Fact]
    public void Back_from_the_level_list_shows_the_mode_list_again()
    {
        using var rig = new LevelsRig(before: NewProfile);
        rig.Open();
        rig.ButtonOf(rig.ModeButton(RaceType.Race)).Click();

        rig.Controller.levelSelection.FindChild("Header/Back Button")!.Get<Button>()!.Click();

        Assert.True(rig.Controller.ModeSelection.IsShown);
        Assert.False(rig.Controller.levelSelection.IsShown);
        Assert.Equal(SoundManager.instance!.click, SoundManager.instance.audio!.Clip);
    }

    [Fact]
    public void Esc_goes_back_one_list_at_a_time_and_does_nothing_while_the_loading_panel_shows()
    {
        using var rig = new LevelsRig(before: NewProfile);
        rig.Open();
        rig.ButtonOf(rig.ModeButton(RaceType.Race)).Click();
        rig.Host.Tick(LevelsRig.Frame);

        PressEscape(rig);
        Assert.True(rig.Controller.ModeSelection.IsShown);
        Assert.False(rig.Controller.levelSelection.IsShown);
        Assert.Equal(0, rig.BackToGarageCount);

        // With the mode list in front, Escape runs the callback that the rig gave to the page,
        // which counts instead of loading the garage.
        PressEscape(rig);
        Assert.Equal(1, rig.BackToGarageCount);

        rig.ButtonOf(rig.ModeButton(RaceType.Race)).Click();
        rig.Host.Tick(LevelsRig.Frame);
        rig.ButtonOf(rig.Levels(RaceType.Race)[0]).Click();
        // The level click has just raised the loading panel, so this press must leave the level
        // list where it is.
        PressEscape(rig);
        Assert.True(rig.Controller.levelSelection.IsShown);
    }

    [Fact]
    public void Returning_from_a_time_race_to_the_level_list_shows_only_the_time_levels()
    {
        using var rig = new LevelsRig(before: NewProfile);
        (GameConstants.raceType, GameConstants.currentMode) = (RaceType.Time, 1);

        // The menu's steps when it starts with its request to open on the level list.
        rig.Menu.levelSelection.Show();
        rig.Controller.IsEnabled = true;
        // The lists are switched before the page has run a frame, so its start must not bring the
        // mode list back over the level list.
        rig.Menu.Mode_Selection.Hide();
        rig.Menu.Level_Selection.Show();
        rig.Host.Tick(LevelsRig.Frame);

        Assert.Equal([RaceType.Time], ShownPanels(rig.Controller));
        Assert.False(rig.Controller.ModeSelection.IsShown);
        Assert.True(rig.Controller.levelSelection.IsShown);
    }

    [Fact]
    public void Hiding_the_level_buttons_hides_the_loading_panel()
    {
        using var rig = new LevelsRig(before: NewProfile);
        rig.Open();
        rig.ButtonOf(rig.ModeButton(RaceType.Race)).Click();
        rig.ButtonOf(rig.Levels(RaceType.Race)[0]).Click();

        // Leaves the level list while the loading panel from the click is still up; the panel has
        // to go with the buttons that raised it.
        rig.Controller.OpenModeSelection();

        Assert.False(rig.Menu.loadingwithbanner.IsShown);
    }

    /// <summary>
    /// Uses one frame for the press and one for the release, so that a second call counts as a new
    /// press.
    /// </summary>
    private static void PressEscape(LevelsRig rig)
    {
        rig.Host.Input.SetKey(Key.Escape, true);
        rig.Host.Tick(LevelsRig.Frame);
        rig.Host.Input.SetKey(Key.Escape, false);
        rig.Host.Tick(LevelsRig.Frame);
    }

    /// <summary>
    /// Reads IsShownSelf so that a panel counts even while its parent list is hidden. The result
    /// follows the fixed order of the array, not the order in which panels were shown.
    /// </summary>
    private static RaceType[] ShownPanels(LevelSelection page) =>
    [
        .. new[] { (RaceType.Race, page.raceMode), (RaceType.Time, page.timeMode), (RaceType.CheckPoint, page.checkPointMode), (RaceType.ChampionLeague, page.championLeagueMode) }
            .Where(p => p.Item2.IsShownSelf)
            .Select(p => p.Item1),
    ];
}
