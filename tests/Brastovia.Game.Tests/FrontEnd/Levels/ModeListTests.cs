/*
 * Checks the mode buttons: which can be pressed, which show a lock and how much progress they
 * report. All of it comes from profile keys for unlocked modes, open levels and completed levels,
 * so a test seeds those keys, opens the page and lets some frames pass before reading the buttons.
 * The remaining tests cover the coin labels and the way back to the garage.
 */
using Brastovia.Engine;

namespace Brastovia.Game.Tests.FrontEnd.Levels;

public sealed class ModeListTests
{
    private static void NewProfile(PrefsStore prefs) => prefs.SetInt(ProfileKeys.LevelOpen(RaceType.Race, 0), 1);

    [Fact]
    public void A_new_profile_opens_on_the_race_mode_with_the_championship_locked()
    {
        using var rig = new LevelsRig(before: NewProfile);
        rig.Open();

        var race = rig.ModeButton(RaceType.Race);
        var championship = rig.ModeButton(RaceType.ChampionLeague);
        Assert.True(rig.ButtonOf(race).Interactable);
        Assert.Equal((0, 0f, "0 %"), (race.completedLevels, race.percentage, race.percentrageText!.Value));
        Assert.False(rig.ButtonOf(championship).Interactable);
        Assert.True(championship.lockedImage!.IsShown);

        // The time and checkpoint buttons stay as built: pressable, but under their ad locks.
        foreach (var mode in new[] { RaceType.Time, RaceType.CheckPoint })
        {
            Assert.True(rig.ButtonOf(rig.ModeButton(mode)).Interactable);
            Assert.True(rig.ModeButton(mode).lockedImage!.IsShown);
        }

        Assert.True(rig.Controller.ModeSelection.IsShown);
        Assert.False(rig.Controller.levelSelection.IsShown);
        // Merely opening the page must not write an unlock for the next mode.
        Assert.Equal(0, rig.Prefs.GetInt(ProfileKeys.ModeUnlocked(1)));
    }

    /// <summary>
    /// Completed is the number of open levels less one, and the percentage divides it by the mode's
    /// total: 40 open give 39 of 40, or 97.5, and 6 championship levels give 5 of 6, or 83.33. The
    /// label rounds to a whole number with halves going up, so 2.5 reads 3 %. Once the last level
    /// is completed the label reads 100 %, while the percentage field keeps its counted value.
    /// </summary>
    [Theory]
    [InlineData(RaceType.Race, 40, false, 39, 97.5f, "98 %")]
    [InlineData(RaceType.Race, 40, true, 39, 97.5f, "100 %")]
    [InlineData(RaceType.Race, 1, false, 0, 0f, "0 %")]
    [InlineData(RaceType.Race, 2, false, 1, 2.5f, "3 %")]
    [InlineData(RaceType.ChampionLeague, 6, false, 5, 83.333336f, "83 %")]
    [InlineData(RaceType.ChampionLeague, 6, true, 5, 83.333336f, "100 %")]
    public void Progress_counts_the_open_levels_less_the_first_and_is_full_once_the_last_level_is_completed(
        RaceType mode, int openLevels, bool lastCompleted, int completed, float percentage, string shown)
    {
        using var rig = new LevelsRig(before: prefs =>
        {
            // Needed by the championship rows, whose mode is locked on a new profile.
            prefs.SetInt(ProfileKeys.ModeUnlocked(2), 1);
            for (var n = 0; n < openLevels; n++)
            {
                prefs.SetInt(ProfileKeys.LevelOpen(mode, n), 1);
            }

            if (lastCompleted)
            {
                // The last index is one less than the mode's total: 5 of six levels or 39 of
                // forty.
                prefs.SetInt(ProfileKeys.LevelCompleted(mode, mode == RaceType.ChampionLeague ? 5 : 39), 1);
            }
        });
        rig.Open();
        rig.Run(0.6);

        var button = rig.ModeButton(mode);
        Assert.Equal((completed, shown), (button.completedLevels, button.percentrageText!.Value));
        Assert.Equal(percentage, button.percentage, 3);
        // Completing the last level fills the bar whole, although completedPercentage still holds
        // the counted share.
        Assert.Equal(lastCompleted ? 1f : button.completedPercentage, button.fillImage!.FillAmount);
    }

    [Fact]
    public void Completing_the_sixth_level_of_a_forty_level_mode_is_not_shown_as_the_whole_mode()
    {
        using var rig = new LevelsRig(before: prefs =>
        {
            // Opens seven levels, 0 to 6; less the first that makes 6 of 40, the 15 % expected
            // below.
            for (var n = 0; n <= 6; n++)
            {
                prefs.SetInt(ProfileKeys.LevelOpen(RaceType.Race, n), 1);
            }

            // Index 5 ends the championship but not a forty-level mode, so here it must not bring
            // up the full 100 %.
            prefs.SetInt(ProfileKeys.LevelCompleted(RaceType.Race, 5), 1);
        });
        rig.Open();

        Assert.Equal("15 %", rig.ModeButton(RaceType.Race).percentrageText!.Value);
    }

    [Fact]
    public void A_mode_with_no_open_level_shows_no_progress_rather_than_less_than_none()
    {
        // Only a race level is opened, so the time mode has none, and counting zero less one must
        // still give 0 and not -1.
        using var rig = new LevelsRig(before: NewProfile);
        rig.Open();
        rig.Run(0.6);

        var time = rig.ModeButton(RaceType.Time);
        Assert.Equal((0, "0 %"), (time.completedLevels, time.percentrageText!.Value));
    }

    [Fact]
    public void Finishing_the_race_mode_opens_the_other_three_modes_within_a_few_frames()
    {
        using var rig = new LevelsRig(before: NewProfile);
        // Written before Open, so the page finds the race mode finished when it starts and passes
        // the unlock on to the others.
        rig.Prefs.SetInt(ProfileKeys.ModeUnlocked(0), 1);
        rig.Open();
        rig.Host.Run(3, LevelsRig.Frame);

        // The key names are written out instead of taken from ProfileKeys, so the test also fails
        // if the stored names change and existing profiles would no longer match.
        foreach (var key in new[] { "M1_Unlocked", "M2_Unlocked", "M3_Unlocked", "1Level0", "2Level0", "3Level0" })
        {
            Assert.True(rig.Prefs.GetInt(key) == 1, key);
        }

        foreach (var mode in Enum.GetValues<RaceType>())
        {
            var button = rig.ModeButton(mode);
            Assert.True(rig.ButtonOf(button).Interactable, mode.ToString());
            // A mode button may have no lock picture at all, which counts as unlocked here.
            Assert.True(button.lockedImage is null || !button.lockedImage.IsShown, mode.ToString());
        }
    }

    [Fact]
    public void The_coin_labels_follow_the_balance()
    {
        using var rig = new LevelsRig(before: prefs => prefs.SetInt(ProfileKeys.Cash, 300));
        rig.Open();
        Assert.Equal(("300", "300"), (rig.Controller._casH!.Value, rig.Controller._cash!.Value));

        rig.Prefs.SetInt(ProfileKeys.Cash, 1100);
        // One frame after the balance changes, the page's own cash value and both labels must have
        // caught up.
        rig.Host.Tick(LevelsRig.Frame);

        Assert.Equal(1100, rig.Controller.cash);
        Assert.Equal(("1100", "1100"), (rig.Controller._casH.Value, rig.Controller._cash.Value));
    }

    [Fact]
    public void The_mode_list_back_button_leads_back_to_the_garage()
    {
        using var rig = new LevelsRig(before: NewProfile);
        rig.Open();

        rig.Controller.ModeSelection.FindChild("Header/Back Button")!.Get<Button>()!.Click();

        Assert.Equal(1, rig.BackToGarageCount);
    }
}
