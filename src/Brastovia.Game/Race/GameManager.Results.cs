using System.Globalization;
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>The end of a race: the result panels, the coins, the progress keys and the way on to the next level.</summary>
public sealed partial class GameManager
{
    public const int LevelCompleteCoins = 200;
    public const int DoubleRewardCoins = 200;

    /// <summary>The championship's last level index; the other modes end at <see cref="LastLevelIndex"/>.</summary>
    public const int ChampionLeagueLastLevel = 5;

    /// <summary>The won race's time against the personal best it was offered to; none before a win, and none in a replay.</summary>
    public BestTimeResult? BestTime { get; private set; }

    /// <summary>The level's medal target times, set up with the level; the race type's rules say whether its medals ask for them.</summary>
    public MedalTargets? medalTargets;

    /// <summary>The won race's medal and what the next one needs; none before a win, and none in a replay.</summary>
    public MedalAward? Medal { get; private set; }

    /// <summary>The player won: the session decides it, and its decision pays (see <see cref="OnResultDecided"/>).</summary>
    public void LevelComplete()
    {
        if (IsDecided)
        {
            ShowWin();
        }
        else
        {
            Session.Win();
        }
    }

    /// <summary>What the fail panel says about a loss.</summary>
    public static string FailReason(RaceLoss loss) => RaceRules.For(RaceType.Race).FailReason(loss);

    /// <summary>The player lost for <paramref name="loss"/>: the session decides it, and its decision shows the fail panel.</summary>
    public void LevelFail(RaceLoss loss)
    {
        if (IsDecided)
        {
            ShowFail();
        }
        else
        {
            Session.Lose(loss);
        }
    }

    /// <summary>The player lost, by time or by place: shows the fail panel.</summary>
    public void LevelFail() => LevelFail(RaceLoss.OutOfTopThree);

    // The session has decided the race: the place at the line, the finish cameras' labels, then the panel.
    private void OnResultDecided(RaceResult result)
    {
        if (result.Loss == RaceLoss.TimeRanOut)
        {
            Log.Info(TimeOutLine);
        }

        if (result.Won)
        {
            ShowWin();
            return;
        }

        failReasonText?.Value = Session.Rules.FailReason(result.Loss ?? RaceLoss.OutOfTopThree);
        ShowFail();
    }

    // Writes the race's recording, then pays, opens the next level, offers the personal best, awards the
    // medal and shows the result panel; the coins, progress and medal keys are one save, after the recording.
    private void ShowWin()
    {
        if (RaceReplays.IsPlaying)
        {
            ShowReplayResult();
            return;
        }

        if (Session.Result is { } result)
        {
            RaceRecorder.instance?.SaveDecidedWin(result);
        }

        using var progress = Host.Prefs.Batch();
        SetAnalyticsLevelComplete();
        BestTime = PersonalBests.Offer(Host.Prefs, raceType, GameConstants.currentLevel, Session.Milliseconds);
        var targets = Session.Rules.HasMedalTimes ? medalTargets : null;
        Medal = BestMedals.Award(Host.Prefs, raceType, GameConstants.currentLevel, Session.Result?.Place ?? 1, Session.Milliseconds, targets);
        DisplayTime(_t, _timeTaken);
        Wallet.Add(Host.Prefs, LevelCompleteCoins);
        SoundManager.instance?.PlayAudioClip(Effects.LevelComplete);
        ShowScore();
        gamePlay_UI?.Hide();
        levelComplete_UI?.Show();
        UnLockNextLevel();
        AdRequests.ShowInterstitial(AdPlacement.RaceResult);
        Events?.LogEvent(AnalyticsNames.LevelCompleteNo(temp_Level));
        Events?.LogEvent(AnalyticsNames.LevelUp, AnalyticsNames.LevelParameter, temp_Level);
    }

    private void ShowFail()
    {
        if (RaceReplays.IsPlaying)
        {
            ShowReplayResult();
            return;
        }

        SetAnalyticsLevelFailed();
        SoundManager.instance?.PlayAudioClip(Effects.LevelFail);
        gamePlay_UI?.Hide();
        levelFail_UI?.Show();
        AdRequests.ShowInterstitial(AdPlacement.RaceResult);
        Events?.LogEvent(AnalyticsNames.LevelFailedNo(temp_Level));
    }

    /// <summary>
    /// On the first completion of an open level, marks it completed and opens the next; completing a
    /// mode's last level also opens the next mode, every time.
    /// </summary>
    public void UnLockNextLevel()
    {
        var mode = GameConstants.raceType;
        var level = GameConstants.currentLevel;
        var last = RaceRules.For(mode).LastLevel;
        var prefs = Host.Prefs;
        if (level == last)
        {
            prefs.SetInt(ProfileKeys.ModeUnlocked((int)mode), 1);
        }

        if (level > last
            || prefs.GetInt(ProfileKeys.LevelOpen(mode, level)) != 1
            || prefs.GetInt(ProfileKeys.LevelOpen(mode, level + 1)) != 0)
        {
            return;
        }

        prefs.SetInt(ProfileKeys.LevelOpen(mode, level + 1), 1);
        prefs.SetInt(ProfileKeys.LevelCompleted(mode, level), 1);
    }

    public void SetAnalyticsLevelComplete()
    {
        GamePlayAnalytics.LevelComplete(Host, GameConstants.currentMode, GameConstants.currentLevel);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"level complete: mode {GameConstants.currentMode}, level {GameConstants.currentLevel}"));
    }

    public void SetAnalyticsLevelFailed() => GamePlayAnalytics.LevelFailed(Host, GameConstants.currentMode, GameConstants.currentLevel);

    /// <summary>Pays the 2X reward: the result panel's amount.</summary>
    public void Reward_2X() => Wallet.Add(Host.Prefs, score);

    /// <summary>Pays the 2X reward and moves on; both result buttons are spent.</summary>
    public void Reward()
    {
        Reward_2X();
        DisableResultButtons();
        NextLevel();
    }

    /// <summary>Takes the plain reward and moves on; both result buttons are spent.</summary>
    public void Claim()
    {
        DisableResultButtons();
        StopMusic();
        NextLevel();
    }

    public void DoubleReward()
    {
        Wallet.Add(Host.Prefs, DoubleRewardCoins);
        ShowScore();
    }

    /// <summary>Takes the 2X amount from the coin table; a table without this mode or level leaves it as it is.</summary>
    public void SetScore()
    {
        var rows = scoreScript != null ? scoreScript.reward : [];
        var mode = GameConstants.currentMode;
        var level = GameConstants.currentLevel;
        if (mode >= 0 && mode < rows.Length && rows[mode] is { } row && level >= 0 && level < row._reward.Length)
        {
            score = row._reward[level];
        }
    }

    /// <summary>
    /// Reloads the race with the following level index; after the last index a random one from 2 to
    /// 39 follows, and beyond it only the cue plays.
    /// </summary>
    public void NextLevel()
    {
        SoundManager.instance?.PlayAudioClip(Effects.NextLevel);
        if (GameConstants.currentLevel > LastLevelIndex)
        {
            return;
        }

        var jump = Random.Range(1, LastLevelIndex);
        if (GameConstants.currentLevel == LastLevelIndex)
        {
            GameConstants.currentLevel = jump;
        }

        GameConstants.currentLevel++;
        Scenes.Load(Scenes.ActiveIndex);
    }

    private EventAnalytics? Events => Host.Services.Find<EventAnalytics>();

    private void ShowScore() => _score?.Value = score.ToString(CultureInfo.InvariantCulture);

    // A replayed race shows how it ended, and its result panel pays nothing.
    // A race watched again keeps its driving view up to the end of the recording, so the run-on behind the result
    // (the rivals crossing the line) can be watched; the result panel with its rewards belongs to the race as it was run.
    private void ShowReplayResult() => DisplayTime(_t, _timeTaken);

    private void DisableResultButtons()
    {
        claim_Btn?.Interactable = false;
        reward_2X_Btn?.Interactable = false;
    }
}
