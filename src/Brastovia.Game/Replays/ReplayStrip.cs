using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The viewer's strip: how far the recording has played (a bar and the time of the total), the
/// speed or the state (paused, jumping, ended) and the camera. A text is rebuilt only when what it
/// shows changes; while a jump hurries, the time waits for it to land.
/// </summary>
public sealed class ReplayStrip(Text state, Text camera, Text time, Image progress)
{
    private int shownTenths = -1;
    private string? shownState;
    private ReplayView shownView = (ReplayView)(-1);
    private int shownCamera = -2;
    private int shownTarget = -1;

    public void Show(RecordedSteps steps, ReplayView view, int trackside)
    {
        var total = steps.TotalSeconds;
        progress.FillAmount = total > 0 ? (float)(steps.PlayedSeconds / total) : 0f;
        ShowState(steps);
        ShowCamera(view, trackside);
        if (!steps.IsHurrying)
        {
            ShowTime(steps.PlayedSeconds, total);
        }
    }

    private void ShowState(RecordedSteps steps)
    {
        if (steps.IsHurrying)
        {
            if (steps.Target != shownTarget)
            {
                (shownTarget, shownState) = (steps.Target, null);
                state.Value = "JUMPING TO " + Clock(steps.SecondsBefore(steps.Target));
            }

            return;
        }

        shownTarget = -1;
        var now = steps.HasEnded ? "END"
            : steps.IsPaused ? "PAUSED"
            : SpeedNames[steps.SpeedIndex];
        if (!ReferenceEquals(now, shownState))
        {
            shownState = now;
            state.Value = now;
        }
    }

    private void ShowCamera(ReplayView view, int trackside)
    {
        var index = view == ReplayView.Trackside ? trackside : -1;
        if (view == shownView && index == shownCamera)
        {
            return;
        }

        (shownView, shownCamera) = (view, index);
        camera.Value = index >= 0
            ? string.Create(CultureInfo.InvariantCulture, $"CAMERA: {ViewerChoices.NameOf(view)} {index + 1}")
            : "CAMERA: " + ViewerChoices.NameOf(view);
    }

    private void ShowTime(double played, double total)
    {
        var tenths = (int)(played * 10);
        if (tenths == shownTenths)
        {
            return;
        }

        shownTenths = tenths;
        time.Value = Clock(played) + " / " + Clock(total);
    }

    /// <summary>Minutes, seconds and tenths: "01:23.4".</summary>
    public static string Clock(double seconds)
    {
        var tenths = (int)(seconds * 10);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600:00}:{tenths / 10 % 60:00}.{tenths % 10}");
    }

    private static readonly string[] SpeedNames = BuildSpeedNames();

    private static string[] BuildSpeedNames()
    {
        var names = new string[RecordedSteps.Speeds.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = string.Create(CultureInfo.InvariantCulture, $"PLAYING {RecordedSteps.Speeds[i]:0.##}x");
        }

        return names;
    }
}
