using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// The race's phase and the operations that move it on: the briefing's OK starts the intro, Go
/// starts the race, the finish line or the time limit decide it, and a pause lays itself over any
/// phase and gives it back on resume. The race's flags are read from the phase.
/// </summary>
public sealed partial class GameManager
{
    // The cars tagged "Player" that the pause hid, to be shown again on resume.
    private readonly List<SceneObject> Player_car = [];
    private RacePhase pausedFrom;

    public RacePhase Phase { get; private set; } = RacePhase.Briefing;

    /// <summary>The start signal has been given (a decided race counts as started).</summary>
    public bool isGameStarted => Settled is RacePhase.Running or RacePhase.Won or RacePhase.Lost;

    /// <summary>The player has finished successfully.</summary>
    public bool isGameOver => Settled == RacePhase.Won;

    /// <summary>The race has been lost.</summary>
    public bool levelFail => Settled == RacePhase.Lost;

    /// <summary>The phase underneath a pause; the phase itself otherwise.</summary>
    private RacePhase Settled => Phase == RacePhase.Paused ? pausedFrom : Phase;

    private bool IsDecided => Settled is RacePhase.Won or RacePhase.Lost;

    // The race clock, the countdown and the position label run from the start until a win; a lost
    // race keeps them running behind the fail panel.
    private bool RaceLoopRuns => Settled is RacePhase.Running or RacePhase.Lost;

    /// <summary>The briefing's OK button: the game runs again, the intro plays and the panel goes a second later.</summary>
    public void ObjectiveOK()
    {
        Time.Scale = 1f;
        RaceRecorder.Note(ReplayEventKind.BriefingAccepted);
        if (Settled == RacePhase.Briefing)
        {
            Enter(RacePhase.Intro);
        }

        if (!RaceReplays.IsPlaying && RemoteSwitches.IsOn(Host, RemoteConfigKeys.ObjectivePanel))
        {
            AdRequests.ShowInterstitial();
        }

        Schedule(delaycall, BriefingCloseDelay);
    }

    /// <summary>The intro's Go: the race runs and every car may drive. A race already decided stays decided.</summary>
    public void BeginRace()
    {
        if (!IsDecided)
        {
            Enter(RacePhase.Running);
        }

        StartGame();
    }

    /// <summary>The finish line's win: the race loop stops and the result is paid.</summary>
    public void WinRace()
    {
        Decide(RacePhase.Won);
        LevelComplete();
    }

    /// <summary>The pause button and key; a replay pauses only where its recording did, so they do nothing in one.</summary>
    public void Pause(bool paused)
    {
        if (RaceReplays.IsPlaying)
        {
            return;
        }

        ButtonClick();
        SetPaused(paused, requestAds: true);
    }

    /// <summary>
    /// The pause panel's state without a click or an advertisement: the race stops this way when the
    /// window loses focus, or when the restart key asks for a confirmation.
    /// </summary>
    public void PauseQuietly()
    {
        if (Phase != RacePhase.Paused)
        {
            SetPaused(true, requestAds: false);
        }
    }

    /// <summary>The pause panel's resume without a click or an advertisement, as a replay resumes.</summary>
    public void ResumeQuietly()
    {
        if (Phase == RacePhase.Paused)
        {
            SetPaused(false, requestAds: false);
        }
    }

    /// <summary>The first result decides the race; a later one changes the phase no more.</summary>
    private void Decide(RacePhase result)
    {
        if (!IsDecided)
        {
            Enter(result);
        }
    }

    // A phase reached while paused (a scene control may end the race behind the pause panel) is
    // where the resume returns to.
    private void Enter(RacePhase next)
    {
        if (Phase == RacePhase.Paused)
        {
            pausedFrom = next;
        }
        else
        {
            Phase = next;
        }
    }

    private void SetPaused(bool paused, bool requestAds)
    {
        if (paused)
        {
            // A second pause keeps the cars the first one hid, so the resume can show them again.
            if (Phase != RacePhase.Paused)
            {
                (pausedFrom, Phase) = (Phase, RacePhase.Paused);
                HidePlayers();
                RaceRecorder.Note(ReplayEventKind.Paused);
            }

            gamePlay_UI?.Hide();
            pause_UI?.Show();
            Time.Scale = 0f;
            if (requestAds && !RaceReplays.IsPlaying)
            {
                AdRequests.ShowInterstitial();
            }

            return;
        }

        Resume();
        if (requestAds && !RaceReplays.IsPlaying && RemoteSwitches.IsOn(Host, RemoteConfigKeys.PausePanelButtons))
        {
            AdRequests.ShowInterstitial();
        }
    }

    // Back to the phase before the pause: a briefing stays frozen behind its panel, and a decided
    // race keeps its result panel without the in-race controls over it.
    private void Resume()
    {
        if (Phase == RacePhase.Paused)
        {
            Phase = pausedFrom;
            RaceRecorder.Note(ReplayEventKind.Resumed);
        }

        Host.Audio.IsPaused = false;
        Time.Scale = Phase == RacePhase.Briefing ? 0f : 1f;
        foreach (var car in Player_car)
        {
            car.Show();
        }

        gamePlay_UI?.SetShown(!IsDecided);
        pause_UI?.Hide();
    }

    private void HidePlayers()
    {
        Player_car.Clear();
        CollectShownPlayers(Owner.Scene.Roots);
        foreach (var car in Player_car)
        {
            car.Hide();
        }
    }

    private void CollectShownPlayers(IReadOnlyList<SceneObject> objects)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.IsShown)
            {
                continue;
            }

            if (obj.Tag == RaceNames.PlayerTag)
            {
                Player_car.Add(obj);
            }

            CollectShownPlayers(obj.Children);
        }
    }
}
