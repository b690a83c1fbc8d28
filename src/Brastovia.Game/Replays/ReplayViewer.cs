using System.Globalization;
using System.Numerics;
using Brastovia.Engine;
using Brastovia.Racing;

namespace Brastovia.Game;

/// <summary>
/// Watches the recording being played back: the <see cref="ViewerKeys"/> pause it, change its
/// speed, jump back and on along it, step through the views and leave; each frame it puts the
/// chosen view on the race camera and shows the strip. It runs on the frames a paused or slowed
/// playback holds still, so the watcher is answered at once whatever the recording does.
/// </summary>
public sealed class ReplayViewer : Behaviour
{
    /// <summary>The race camera: its chase view, and the lens the other views move.</summary>
    public RaceCamera? chase;

    public TracksideStations? stations;

    public ReplayStrip? strip;

    private RecordedSteps? steps;
    private ViewerChoices choices = new();
    private TracksideView? trackside;
    private OrbitView? orbit;
    private long drawnFrame = -1;

    protected override void OnCreated()
    {
        steps = RaceReplays.Steps;
        choices = RaceReplays.Choices ?? choices;
        var lens = chase?.Owner.Get<Camera>();
        if (lens is not null)
        {
            trackside = stations is null ? null : new TracksideView(stations, lens, Log);
            orbit = new OrbitView(choices, lens);
        }
    }

    protected override void OnFrame()
    {
        if (steps is null || steps.IsStopped)
        {
            return;
        }

        // Held keys turn the orbit view once a drawn frame, by the real time the drawn frame took.
        var firstOfDrawn = steps.DrawnFrames != drawnFrame;
        drawnFrame = steps.DrawnFrames;
        var input = Host.Input;
        Act(steps, input);

        // Left, the playback has given the sound back and the menu is on its way.
        if (steps.IsStopped)
        {
            return;
        }

        if (choices.View == ReplayView.Orbit)
        {
            orbit?.Steer(input, firstOfDrawn ? steps.Measured : 0f);
        }

        RaceReplays.Sound.Follow(Host.Audio, steps);
    }

    protected override void OnLateFrame()
    {
        if (steps is null || steps.IsStopped)
        {
            return;
        }

        var view = trackside is null && choices.View == ReplayView.Trackside ? ReplayView.Chase : choices.View;
        chase?.IsEnabled = view == ReplayView.Chase;
        if (GameManager.instance?.playerCar_inScene is { } car)
        {
            Frame(view, car.DrawnPosition, car.DrawnForward);
        }

        strip?.Show(steps, view, trackside?.Filming ?? -1);
    }

    private void Frame(ReplayView view, Vector3 carPosition, Vector3 carForward)
    {
        if (view == ReplayView.Trackside)
        {
            trackside?.Frame(carPosition);
        }
        else if (view == ReplayView.Orbit)
        {
            orbit?.Frame(carPosition, carForward);
        }
    }

    private void Act(RecordedSteps playing, InputState input)
    {
        if (ViewerKeys.WasPressed(input, ViewerAction.Pause))
        {
            playing.IsPaused = !playing.IsPaused;
            Log.Info(playing.IsPaused ? "replay: paused" : "replay: playing");
        }
        else if (ViewerKeys.WasPressed(input, ViewerAction.Slower))
        {
            playing.Slower();
            LogSpeed(playing);
        }
        else if (ViewerKeys.WasPressed(input, ViewerAction.Faster))
        {
            playing.Faster();
            LogSpeed(playing);
        }
        else if (ViewerKeys.WasPressed(input, ViewerAction.Back))
        {
            JumpTo(playing, Landing(playing) - ViewerKeys.JumpSeconds);
        }
        else if (ViewerKeys.WasPressed(input, ViewerAction.Forward))
        {
            JumpTo(playing, Landing(playing) + ViewerKeys.JumpSeconds);
        }
        else if (ViewerKeys.WasPressed(input, ViewerAction.ToStart))
        {
            JumpTo(playing, 0d);
        }
        else if (ViewerKeys.WasPressed(input, ViewerAction.ToEnd))
        {
            JumpTo(playing, playing.TotalSeconds);
        }
        else if (ViewerKeys.WasPressed(input, ViewerAction.Camera))
        {
            choices.NextView();
            Log.Info("replay: camera " + ViewerChoices.NameOf(choices.View));
        }
        else if (ViewerKeys.WasPressed(input, ViewerAction.Leave) && !Host.Ui.Navigation.HandledBackThisFrame)
        {
            Leave();
        }
    }

    private void LogSpeed(RecordedSteps playing) => Log.Info(string.Create(CultureInfo.InvariantCulture, $"replay: speed {playing.Speed:0.##}x"));

    // A jump made while another hurries counts from where that one lands.
    private static double Landing(RecordedSteps playing) => playing.IsHurrying ? playing.SecondsBefore(playing.Target) : playing.PlayedSeconds;

    private void JumpTo(RecordedSteps playing, double seconds)
    {
        var frame = playing.FrameAt(Math.Clamp(seconds, 0d, playing.TotalSeconds));
        Log.Info($"replay: jump to {ReplayStrip.Clock(playing.SecondsBefore(frame))}");
        if (frame < playing.Played)
        {
            RaceReplays.Rewind(Host, frame);
        }
        else
        {
            playing.HurryTo(frame);
        }
    }

    /// <summary>Ends the playback and goes where the watcher came from: the level list after the race just run, the menu otherwise.</summary>
    public void Leave()
    {
        var exit = RaceReplays.Exit;
        RaceReplays.Stop(Host);
        Log.Info("replay: left");
        if (exit == ReplayExit.LevelList)
        {
            Menu.clicklevel = true;
        }

        Scenes.Load(RaceNames.MenuScene);
    }
}
