using Brastovia.Engine;
using Brastovia.Racing;

namespace Brastovia.Game;

/// <summary>
/// The viewer of a recording played back in the race scene: its object (run on the frames a
/// paused or slowed playback holds still), the trackside cameras along the level's route, and its
/// strip at the bottom corners, left the state and progress, right every key and pad button.
/// </summary>
public static class ReplayViewerBuilder
{
    private const float HelpLineHeight = 20f;
    private const string OrbitHelp = "Orbit: drag or A D W S, wheel or Q E; pad right stick, triggers";

    public static void Build(Scene scene, SceneObject raceCamera, LevelLayout played)
    {
        // The chase view follows the car as it is drawn between the held frames too, so a slowed race moves smoothly.
        raceCamera.RunsWhileSuspended = true;

        var viewer = scene.Add("Replay Viewer");
        viewer.RunsWhileSuspended = true;
        var canvas = Ui.Canvas(viewer, "Replay Strip", sortOrder: 20);
        canvas.Get<Canvas>()!.FollowsUiScale = true;

        var status = Ui.Panel(canvas, "Replay Status", Ui.BottomLeft, new(420, 150), new(20, -20), UiPalette.Strip);
        Ui.Label(status, "Replay Title", "REPLAY", 24, Ui.TopLeft, new(130, 34), new(16, 10), TextAlign.Left, UiPalette.Gold, bold: true);
        var state = Ui.Label(status, "Replay State", "", 22, Ui.TopRight, new(260, 34), new(-16, 10), TextAlign.Right, bold: true);
        var camera = Ui.Label(status, "Replay Camera", "", 22, Ui.TopLeft, new(390, 32), new(16, 48), TextAlign.Left);
        var time = Ui.Label(status, "Replay Time", "", 22, Ui.TopLeft, new(390, 32), new(16, 82), TextAlign.Left);
        var progress = Ui.Bar(status, "Replay Progress", Ui.Bottom, new(388, 18), new(0, -14), UiPalette.Primary);

        if (RaceReplays.PosesOnly && RaceReplays.Playing is { } watched)
        {
            PosesOnlyNote(scene, canvas, watched.Track);
        }

        var help = ViewerKeys.HelpLines();
        var keys = Ui.Panel(canvas, "Replay Keys", Ui.BottomRight, new(420, 24 + ((help.Length + 1) * HelpLineHeight)), new(-20, -20), UiPalette.Strip);
        for (var i = 0; i < help.Length; i++)
        {
            Ui.Label(keys, "Key Line " + (i + 1), help[i], 15, Ui.TopLeft, new(396, HelpLineHeight), new(12, 12 + (i * HelpLineHeight)), TextAlign.Left);
        }

        Ui.Label(keys, "Orbit Keys", OrbitHelp, 15, Ui.TopLeft, new(396, HelpLineHeight), new(12, 12 + (help.Length * HelpLineHeight)), TextAlign.Left, UiPalette.Muted);

        viewer.AddBehaviour<ReplayViewer>(v =>
        {
            v.chase = raceCamera.Get<RaceCamera>();
            v.stations = TracksideStations.Along(played.AiRoute.Points, played.RoadWidth);
            v.strip = new ReplayStrip(state, camera, time, progress);
        });
    }

    // A recording of another build shows the player's car alone, along its pose track, and says so above the strip.
    private static void PosesOnlyNote(Scene scene, SceneObject canvas, PoseTrack track)
    {
        var note = Ui.Panel(canvas, "Replay Note", Ui.BottomLeft, new(420, 64), new(20, -180), UiPalette.Strip);
        Ui.Label(note, "Note Line 1", "Recorded by another game version:", 16, Ui.TopLeft, new(396, 22), new(12, 8), TextAlign.Left, UiPalette.Gold);
        Ui.Label(note, "Note Line 2", "your car's path only; rivals are not shown", 16, Ui.TopLeft, new(396, 22), new(12, 32), TextAlign.Left);
        scene.Add("Pose Replay").AddBehaviour<PoseReplay>(p => p.track = track);
    }
}
