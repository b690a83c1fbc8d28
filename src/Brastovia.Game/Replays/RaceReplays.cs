using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Where the player goes on leaving a recording they watched.</summary>
public enum ReplayExit
{
    /// <summary>The menu's first page, as after a recording asked for on the command line.</summary>
    MainMenu,

    /// <summary>The level list the race was chosen from, as after watching the race just run.</summary>
    LevelList,
}

/// <summary>
/// The recording the race scene plays back instead of a race, if any, and the steps it plays on.
/// While one plays, the race pays nothing, opens nothing, reports nothing and shows no
/// advertisement. A jump back loads the race scene again on the same recording; any other scene
/// change ends the playback.
/// </summary>
public static class RaceReplays
{
    private static readonly HostSlot<bool> ReloadingSlot = new();
    private static readonly HostSlot<RaceRecording?> PlayingSlot = new();
    private static readonly HostSlot<RecordedSteps?> StepsSlot = new();
    private static readonly HostSlot<ReplayExit> ExitSlot = new();
    private static readonly HostSlot<bool> PosesOnlySlot = new();
    private static readonly HostSlot<ViewerChoices?> ChoicesSlot = new();
    private static readonly HostSlot<ViewerSound> SoundSlot = new(() => new ViewerSound());

    public static RaceRecording? Playing { get => PlayingSlot.Value; private set => PlayingSlot.Value = value; }

    public static bool IsPlaying => Playing is not null;

    /// <summary>The steps the playing recording is taken on; the host's drawn frames ask them.</summary>
    public static RecordedSteps? Steps { get => StepsSlot.Value; private set => StepsSlot.Value = value; }

    public static ReplayExit Exit { get => ExitSlot.Value; private set => ExitSlot.Value = value; }

    /// <summary>Whether the playing recording was made by another build, so only its pose track of the player's car is shown (see <see cref="PoseReplay"/>).</summary>
    public static bool PosesOnly { get => PosesOnlySlot.Value; private set => PosesOnlySlot.Value = value; }

    /// <summary>The watcher's view choices, kept over jumps back.</summary>
    public static ViewerChoices? Choices { get => ChoicesSlot.Value; private set => ChoicesSlot.Value = value; }

    /// <summary>The sound of the playback; it is read only while a host runs.</summary>
    public static ViewerSound Sound { get => SoundSlot.Value; private set => SoundSlot.Value = value; }

    private static bool Reloading { get => ReloadingSlot.Value; set => ReloadingSlot.Value = value; }

    /// <summary>
    /// Chooses the recorded race, so the next load of the race scene plays it back on the recorded
    /// steps; with <paramref name="posesOnly"/>, a recording of another build, only the player's car is shown, along its pose track.
    /// </summary>
    public static void Play(EngineHost host, RaceRecording recording, ReplayExit exit, bool posesOnly = false)
    {
        PosesOnly = posesOnly;
        recording = posesOnly ? PoseReplay.Watchable(recording) : recording;
        Playing = recording;
        Exit = exit;
        Steps = new RecordedSteps(recording.Frames, host, StandstillFrames.Of(recording.Events, recording.Frames.Count));
        Choices = new ViewerChoices();

        // A recording without a frame has nothing to step; on the measured time its race scene still loads, so it can be left.
        host.StepSource = recording.Frames.Count > 0 ? Steps : null;
        var header = recording.Header;
        new DevelopmentRace(header.RaceType, header.Mode, header.Level, header.Car, Autopilot: false).Apply();
    }

    /// <summary>Plays the race again from its start up to <paramref name="frame"/>, hurrying through the frames before it.</summary>
    public static void Rewind(EngineHost host, int frame)
    {
        if (Steps is not { } steps)
        {
            return;
        }

        Reloading = true;
        steps.Rewind(frame);
        host.Scenes.Load(RaceScene.Name);
    }

    /// <summary>The race scene of the playback goes; unless a jump back reloads it, the playback ends.</summary>
    public static void SceneEnded(EngineHost host)
    {
        if (Reloading)
        {
            Reloading = false;
            return;
        }

        Stop(host);
    }

    /// <summary>Ends the playback: the host takes the measured time again.</summary>
    public static void Stop(EngineHost host)
    {
        if (Steps is { } steps && ReferenceEquals(host.StepSource, steps))
        {
            steps.Stop();
            host.StepSource = null;
        }

        Sound.Restore(host.Audio);
        Forget();
    }

    private static void Forget()
    {
        (Playing, Steps, Choices, Reloading, PosesOnly) = (null, null, null, false, false);
        Sound = new ViewerSound();
    }
}
