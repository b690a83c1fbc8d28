using System.Diagnostics;
using System.Text.RegularExpressions;
using Brastovia.Engine;
using Brastovia.Game;

namespace Brastovia.Desktop.Tests;

/// <summary>The spin wheel panel in the real window: a click on SPIN turns the wheel and pays the slice it stops on.</summary>
[Collection(WindowCollection.Name)]
public partial class SpinWheelWindowTests
{
    // The wheel's area and the spin button on the 1280x720 window, as the panel lays them out.
    private const int WheelX = 215;
    private const int WheelY = 155;
    private const int WheelSize = 470;

    [Fact]
    public void A_click_on_spin_turns_the_wheel_and_the_result_popup_shows_the_prize_paid_into_the_profile()
    {
        using var dir = new TempFolder();
        var final = dir.File("result.png");
        using var game = GameProcess.Start(dir.Path, "--scene", WheelView.Name, "--seed", "5", "--exit-after", "17", "--screenshot", final);
        var window = Xdo.Run("search", "--sync", "--onlyvisible", "--name", "^Brastovia$").Split('\n')[0];

        // A still wheel, then the click held for a tenth of a second as a hand does, then two looks while it turns.
        // Keys are held for a quarter of a second, so the window (which reads them once a frame) sees each press even when frames are slow.
        Xdo.Run("windowfocus", "--sync", window, "sleep", "1.5", "keydown", "F12", "sleep", "0.25", "keyup", "F12", "sleep", "0.3",
            "mousemove", "--window", window, "970", "295", "mousedown", "1", "sleep", "0.1", "mouseup", "1",
            "sleep", "1.5", "keydown", "F12", "sleep", "0.25", "keyup", "F12", "sleep", "0.3", "keydown", "F12", "sleep", "0.25", "keyup", "F12");

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        var files = Directory.GetFiles(Path.Combine(dir.Path, "screenshots"), "*.png").Order().ToArray();
        if (Environment.GetEnvironmentVariable("BRASTOVIA_KEEP_SHOTS") is { Length: > 0 } keep)
        {
            foreach (var file in files.Append(final))
            {
                File.Copy(file, Path.Combine(keep, Path.GetFileName(file)), overwrite: true);
            }
        }

        var shots = Directory.GetFiles(Path.Combine(dir.Path, "screenshots"), "*.png").Order().Select(Screenshot.Load).ToArray();
        Assert.Equal(3, shots.Length);
        Assert.True(Changed(shots[0], shots[1]) > 0.2, "the wheel did not turn after the click");
        Assert.True(Changed(shots[1], shots[2]) > 0.2, "the wheel stood still while spinning");

        var stopped = StoppedOn().Match(game.Stderr);
        Assert.True(stopped.Success, game.Stderr);
        var slice = int.Parse(stopped.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        var profile = new PrefsStore(dir.Path, Log.Quiet());
        Assert.Equal(WheelPrizes.CoinsAt(slice), profile.GetInt("Cash"));
        Assert.True(profile.HasKey("SavedDate"));

        var result = Screenshot.Load(final);
        Assert.True(result.BrightShare(400, 300, 480, 120) > 0.04, "no result text in the popup");
    }

    [GeneratedRegex(@"Spin wheel stopped on slice (\d+)")]
    private static partial Regex StoppedOn();

    /// <summary>The share of the wheel's pixels that differ between two screenshots.</summary>
    private static double Changed(Screenshot a, Screenshot b)
    {
        var changed = 0;
        for (var y = WheelY; y < WheelY + WheelSize; y += 2)
        {
            for (var x = WheelX; x < WheelX + WheelSize; x += 2)
            {
                var (p, q) = (a.At(x, y), b.At(x, y));
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60)
                {
                    changed++;
                }
            }
        }

        return changed / (double)(WheelSize * WheelSize / 4);
    }
}
