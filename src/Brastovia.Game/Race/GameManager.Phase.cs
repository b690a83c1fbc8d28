using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// The race's phase as the manager shows it: the briefing's OK starts the intro, Go starts the
/// race, and a pause lays itself over any phase and gives it back on resume. The phase itself is
/// the session's; the race's flags are read from it.
/// </summary>
public sealed partial class GameManager
{
    // The cars tagged "Player" that the pause hid, to be shown again on resume.
    private readonly List<SceneObject> Player_car = [];

    public RacePhase Phase => Session.Phase;

    /// <summary>The start signal has been given (a decided race counts as started).</summary>
    public bool isGameStarted => Session.IsStarted;

    /// <summary>The player has finished successfully.</summary>
    public bool isGameOver => Session.Settled == RacePhase.Won;

    /// <summary>The race has been lost.</summary>
    public bool levelFail => Session.Settled == RacePhase.Lost;

    private RacePhase Settled => Session.Settled;

    private bool IsDecided => Session.IsDecided;

    /// <summary>The briefing's OK button: the game runs again, the intro plays and the panel goes a second later.</summary>
    public void ObjectiveOK()
    {
        Time.Scale = 1f;
        RaceRecorder.Note(ReplayEventKind.BriefingAccepted);
        Session.AcceptBriefing();
        if (!RaceReplays.IsPlaying && RemoteSwitches.IsOn(Host, RemoteConfigKeys.ObjectivePanel))
        {
            AdRequests.ShowInterstitial(AdPlacement.RaceBriefing);
        }

        // A replay opens on the intro: the briefing it passes through in its first drawn frame is not left standing over it.
        if (RaceReplays.IsPlaying)
        {
            delaycall();
        }
        else
        {
            Schedule(delaycall, BriefingCloseDelay);
        }
    }

    /// <summary>The intro's Go: the race runs and every car may drive. A race already decided stays decided.</summary>
    public void BeginRace()
    {
        Session.Start();
        StartGame();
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

    private void SetPaused(bool paused, bool requestAds)
    {
        if (paused)
        {
            // A second pause keeps the cars the first one hid, so the resume can show them again.
            if (Session.Pause())
            {
                HidePlayers();
                RaceRecorder.Note(ReplayEventKind.Paused);
            }

            // A replay passes through the pauses it recorded without showing their panel.
            gamePlay_UI?.SetShown(RaceReplays.IsPlaying);
            pause_UI?.SetShown(!RaceReplays.IsPlaying);
            Time.Scale = 0f;
            if (requestAds && !RaceReplays.IsPlaying)
            {
                AdRequests.ShowInterstitial(AdPlacement.RacePause);
            }

            return;
        }

        Resume();
        if (requestAds && !RaceReplays.IsPlaying && RemoteSwitches.IsOn(Host, RemoteConfigKeys.PausePanelButtons))
        {
            AdRequests.ShowInterstitial(AdPlacement.RaceResume);
        }
    }

    // Back to the phase before the pause: a briefing stays frozen behind its panel, and a decided
    // race keeps its result panel without the in-race controls over it.
    private void Resume()
    {
        if (Session.Resume())
        {
            RaceRecorder.Note(ReplayEventKind.Resumed);
        }

        Host.Audio.IsPaused = false;
        Time.Scale = Phase == RacePhase.Briefing ? 0f : 1f;
        foreach (var car in Player_car)
        {
            car.Show();
        }

        gamePlay_UI?.SetShown(!IsDecided || RaceReplays.IsPlaying);
        pause_UI?.Hide();
    }

    // The position label shows a place from the start on.
    private void OnPhaseChanged(RacePhase phase)
    {
        if (phase == RacePhase.Running)
        {
            ShowPosition();
        }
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
