/*
 * Checks what the end of a race does to the profile, the analytics, the result panel and the
 * choice of the next level. ResultScene builds a small host around one GameManager, and the tests
 * call its methods directly, without driving a race. Results are read from the host's Prefs, the
 * recorder and the static GameConstants, which NextLevel changes. GameManager.instance is static
 * too and points to the manager of the latest scene, so a test that needs an earlier one keeps it
 * in a local. The caller owns the returned host and must dispose it.
 */
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game.Tests.Race;

public class ResultsTests
{
    /// <summary>A race scene holding only the race manager and the result panel's buttons, set up, on a profile with 300 coins.</summary>
    private static (EngineHost Host, AnalyticsRecorder Records) ResultScene(RaceType type, int level, IRandomSource? random = null)
    {
        var records = new AnalyticsRecorder();
        var host = new EngineHost(new HostSetup { FailFast = true, Clock = new ManualClock(), Random = random });
        new AnalyticsServices(records, host.Clock).RegisterInto(host.Services);
        // These statics outlive a host, so they are set on every call; otherwise a test would
        // start on the mode and level the previous one left.
        GameConstants.raceType = type;
        GameConstants.currentMode = (int)type;
        GameConstants.currentLevel = level;
        host.Scenes.Register(RaceRig.SceneName, scene =>
        {
            var claim = scene.Add("Claim").AddBehaviour<Button>();
            var reward = scene.Add("Reward 2X").AddBehaviour<Button>();
            var amount = scene.Add("Amount").AddBehaviour<Text>();
            // The score of 120 is the race amount behind the later sums, such as 300 + 120 = 420.
            scene.Add("Game Manager").AddBehaviour<GameManager>(g => (g.claim_Btn, g.reward_2X_Btn, g._score, g.score) = (claim, reward, amount, 120));
        });
        host.Scenes.Load(RaceRig.SceneName);
        host.Run(2, RaceRig.Frame);
        // Written after the set-up frames, so the balance is exactly 300 when the test begins.
        host.Prefs.SetInt(ProfileKeys.Cash, 300);
        return (host, records);
    }

    // The progress keys; the medal a win earns is kept apart (MedalTests).
    private static Dictionary<string, int> Progress(PrefsStore prefs) =>
        prefs.Keys.Where(k => k != ProfileKeys.Cash && !k.Contains("Medal", StringComparison.Ordinal)).ToDictionary(k => k, k => prefs.GetInt(k));

    [Fact]
    public void The_first_completion_of_an_open_level_pays_marks_it_and_opens_the_next_and_a_replay_only_pays()
    {
        var (host, records) = ResultScene(RaceType.Race, 0);
        using var _ = host;
        host.Prefs.SetInt("0Level0", 1);
        // Set-up may already have sent records, so only those after this count belong to the
        // completion.
        var start = records.Records.Count;

        GameManager.instance!.LevelComplete();
        var sent = records.Records.Skip(start).ToList();
        // A completion pays 200: 300 becomes 500 here, and the replay below makes it 700 while the
        // three progress keys stay as they are.
        Assert.Equal(500, host.Prefs.GetInt(ProfileKeys.Cash));
        Assert.Equal(new Dictionary<string, int> { ["0Level0"] = 1, ["0Level1"] = 1, ["0LevelCompleted0"] = 1 }, Progress(host.Prefs));
        Assert.Equal(
            [(AnalyticsRecord.EngineService, "GamePlay"), (AnalyticsRecord.EventService, "Lvl_complete_no_0"), (AnalyticsRecord.EventService, "level_up")],
            sent.Select(r => (r.Service, r.Name)));
        Assert.Equal(new AnalyticsParameter("M0_LevelComplete", 0), sent[0].Parameters[0]);
        Assert.Equal(new AnalyticsParameter("level", 0), sent[2].Parameters[0]);
        Assert.Equal("120", GameManager.instance._score!.Value);

        GameManager.instance.LevelComplete();
        Assert.Equal(700, host.Prefs.GetInt(ProfileKeys.Cash));
        Assert.Equal(3, Progress(host.Prefs).Count);
    }

    /// <summary>
    /// The number that starts a key is the mode, which is the RaceType cast to int. The last level
    /// is 39 in the first three modes and 5 in the championship, and the level after it is marked
    /// open as well.
    /// </summary>
    [Theory]
    [InlineData(RaceType.Race, 39, "M0_Unlocked", "0Level40", "0LevelCompleted39")]
    [InlineData(RaceType.Time, 39, "M1_Unlocked", "1Level40", "1LevelCompleted39")]
    [InlineData(RaceType.CheckPoint, 39, "M2_Unlocked", "2Level40", "2LevelCompleted39")]
    [InlineData(RaceType.ChampionLeague, 5, "M3_Unlocked", "3Level6", "3LevelCompleted5")]
    public void The_last_level_of_a_mode_opens_the_next_mode_every_time(RaceType type, int level, string modeKey, string nextLevel, string completed)
    {
        var (host, _) = ResultScene(type, level);
        using var _h = host;
        host.Prefs.SetInt(ProfileKeys.LevelOpen(type, level), 1);

        GameManager.instance!.UnLockNextLevel();
        Assert.Equal((1, 1, 1), (host.Prefs.GetInt(modeKey), host.Prefs.GetInt(nextLevel), host.Prefs.GetInt(completed)));

        // By now the next level is open and the completion mark is written. Deleting only the mode
        // key shows that the second call writes it again regardless of those two.
        host.Prefs.DeleteKey(modeKey);
        GameManager.instance.UnLockNextLevel();
        Assert.Equal(1, host.Prefs.GetInt(modeKey));
    }

    /// <summary>
    /// The two cases stop for different reasons: championship level 6 is open but lies past the
    /// last level, 5, while race level 17 is within range but was never opened.
    /// </summary>
    [Theory]
    [InlineData(RaceType.ChampionLeague, 6, true)]
    [InlineData(RaceType.Race, 17, false)]
    public void Past_the_last_level_or_on_a_level_never_opened_nothing_is_written(RaceType type, int level, bool open)
    {
        var (host, _) = ResultScene(type, level);
        using var _h = host;
        if (open)
        {
            host.Prefs.SetInt(ProfileKeys.LevelOpen(type, level), 1);
        }

        var before = Progress(host.Prefs);
        GameManager.instance!.LevelComplete();

        Assert.Equal(before, Progress(host.Prefs));
        // The payment does not depend on the unlock: 200 is added to the 300 even when no progress
        // is written.
        Assert.Equal(500, host.Prefs.GetInt(ProfileKeys.Cash));
    }

    [Fact]
    public void A_next_level_already_open_is_left_as_it_is_and_the_completion_mark_is_not_written()
    {
        var (host, _) = ResultScene(RaceType.Time, 4);
        using var _h = host;
        host.Prefs.SetInt("1Level4", 1);
        host.Prefs.SetInt("1Level5", 1);

        GameManager.instance!.UnLockNextLevel();

        // The mark is written only together with the opening of the next level. Level 5 was open
        // beforehand, so level 4 gets no mark.
        Assert.False(host.Prefs.HasKey("1LevelCompleted4"));
    }

    /// <summary>
    /// The next level is the draw plus one, so draws of 1 and 38 give the two ends of the range, 2
    /// and 39.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(38, 39)]
    [InlineData(17, 18)]
    public void After_the_last_level_the_next_one_is_a_random_level_from_2_to_39(int drawn, int next)
    {
        var (host, _) = ResultScene(RaceType.Race, 39, new FixedRandom(drawn));
        using var _h = host;
        var race = GameManager.instance!;

        race.Claim();
        // The reload takes effect in this frame. The local still refers to the old manager, and
        // comparing it with null gives true once it is destroyed, while instance already holds the
        // new one.
        host.Tick(RaceRig.Frame);

        Assert.Equal(next, GameConstants.currentLevel);
        Assert.True(race == null);
        Assert.NotNull(GameManager.instance);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(2026)]
    public void With_a_seeded_random_the_jump_after_39_lands_between_2_and_39(int seed)
    {
        var (host, _) = ResultScene(RaceType.Race, 39, new SeededRandom(seed));
        using var _h = host;

        GameManager.instance!.NextLevel();

        // A second generator with the same seed repeats the first draw, so this matches only while
        // nothing else draws from the host's random before NextLevel.
        Assert.Equal(new SeededRandom(seed).Range(1, 39) + 1, GameConstants.currentLevel);
        Assert.InRange(GameConstants.currentLevel, 2, 39);
    }

    /// <summary>
    /// Level 5 moves on to 6 and reloads. Level 40 is past the last index, so the level is kept and
    /// the manager survives the frame.
    /// </summary>
    [Theory]
    [InlineData(5, 6, true)]
    [InlineData(40, 40, false)]
    public void Next_level_reloads_with_the_following_index_and_beyond_39_stays(int level, int next, bool reloads)
    {
        var (host, _) = ResultScene(RaceType.Race, level);
        using var _h = host;
        var race = GameManager.instance!;

        race.NextLevel();
        host.Tick(RaceRig.Frame);

        Assert.Equal(next, GameConstants.currentLevel);
        Assert.Equal(reloads, race == null);
    }

    [Fact]
    public void Claim_and_Reward_spend_both_buttons_and_only_Reward_pays_the_2X_amount()
    {
        var (host, _) = ResultScene(RaceType.Race, 3);
        using var _h = host;
        var race = GameManager.instance!;

        // Reward adds the 120 to the 300. Claim, checked below on a fresh host because the buttons
        // here are spent, leaves the 300 untouched.
        race.Reward();
        Assert.Equal(420, host.Prefs.GetInt(ProfileKeys.Cash));
        Assert.False(race.claim_Btn!.Interactable);
        Assert.False(race.reward_2X_Btn!.Interactable);

        var (other, _) = ResultScene(RaceType.Race, 3);
        using var _o = other;
        GameManager.instance!.Claim();
        Assert.Equal(300, other.Prefs.GetInt(ProfileKeys.Cash));
        Assert.False(GameManager.instance.claim_Btn!.Interactable);
        Assert.False(GameManager.instance.reward_2X_Btn!.Interactable);
    }

    [Fact]
    public void Double_reward_pays_200_and_shows_the_2X_amount_and_the_coin_table_sets_that_amount()
    {
        var (host, _) = ResultScene(RaceType.Time, 1);
        using var _h = host;
        var race = GameManager.instance!;
        // Mode 1 and level 1 pick 35, the second entry of the second row.
        race.scoreScript = race.Owner.AddBehaviour<ScoreScript>(s => s.reward = [new Reward { _reward = [10] }, new Reward { _reward = [20, 35] }]);

        race.SetScore();
        race.DoubleReward();
        // The 35 is only shown as the score; the payment is a fixed 200, so cash is 500 and not
        // 335.
        Assert.Equal((35, "35", 500), (race.score, race._score!.Value, host.Prefs.GetInt(ProfileKeys.Cash)));

        // The table has no entry for level 2, nor any row for mode 3. In both cases SetScore keeps
        // the earlier 35 and does not throw.
        GameConstants.currentLevel = 2;
        race.SetScore();
        GameConstants.currentMode = 3;
        race.SetScore();
        Assert.Equal(35, race.score);
    }

    [Theory]
    [InlineData(true, 420)]
    [InlineData(false, 300)]
    public void A_rewarded_ad_with_reward_ID_3_pays_the_race_amount_again_and_again_without_spending_the_buttons(bool inRace, int cash)
    {
        var (host, _) = ResultScene(RaceType.Race, 3);
        using var _h = host;
        // The dispatcher sits on its own object, so it is still there to be called when the
        // manager's object is destroyed below.
        var dispatcher = host.Scenes.Active.Add("Rewards").AddBehaviour<RewardManager>(r => r._ID = RewardIds.DoubleRaceReward);
        if (!inRace)
        {
            GameManager.instance!.Owner.Destroy();
        }

        // With a race manager, each ad adds 120, from 300 to 420 and then 540, and the 2X button
        // stays usable. Without one nothing is paid.
        dispatcher.OnEndRewardedAds();
        Assert.Equal(cash, host.Prefs.GetInt(ProfileKeys.Cash));
        if (inRace)
        {
            dispatcher.OnEndRewardedAds();
            Assert.Equal(540, host.Prefs.GetInt(ProfileKeys.Cash));
            Assert.True(GameManager.instance!.reward_2X_Btn!.Interactable);
        }
    }

    [Fact]
    public void A_lost_race_sends_its_reports_in_order_and_shows_the_fail_panel()
    {
        var (host, records) = ResultScene(RaceType.CheckPoint, 8);
        using var _h = host;
        var race = GameManager.instance!;
        race.levelFail_UI = host.Scenes.Active.Add("Failed");
        // Hidden first, so that finding it shown afterwards proves LevelFail did it.
        race.levelFail_UI.Hide();
        var start = records.Records.Count;

        race.LevelFail();

        Assert.True(race.levelFail);
        Assert.True(race.levelFail_UI.IsShownSelf);
        // The second report carries no parameters, which the projection turns into an empty name
        // so that both fit one comparison.
        Assert.Equal([("GamePlay", "M2_LevelFailed"), ("lvl_failed_no_8", "")], records.Records.Skip(start).Select(r => (r.Name, r.Parameters.Count > 0 ? r.Parameters[0].Name : "")));
    }
}
