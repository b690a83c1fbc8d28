using System.Text.RegularExpressions;
using Brastovia.Engine;
using Brastovia.Game;

namespace Brastovia.Desktop.Tests;

/// <summary>The spin wheel panel in the real window: a click on SPIN turns the wheel and pays the slice it stops on.</summary>
[Collection(WindowCollection.Name)]
public partial class SpinWheelWindowTests
{
    // The wheel's area on the 1280x720 window, as the panel lays it out.
    private const int WheelX = 215;
    private const int WheelY = 155;
    private const int WheelSize = 470;

    [Fact]
    public void A_click_on_spin_turns_the_wheel_and_the_result_popup_shows_the_prize_paid_into_the_profile()
    {
        using var dir = new TempFolder();
        using var game = GameProcess.Start(dir.Path, "--scene", WheelView.Name, "--seed", "5");

        // A still wheel, then the click, then two looks while it turns, paced by the game's clock.
        game.Find("Spin Button");
        var still = game.Shot();
        game.Click("Spin Button");
        game.AwaitGameSeconds(1);
        var turning = game.Shot();
        game.AwaitGameSeconds(0.4);
        var later = game.Shot();
        game.WaitForLine("Spin wheel stopped on slice");
        game.Find("Collect");
        var result = game.Shot();
        Assert.Equal(0, game.Quit());

        Assert.True(Changed(still, turning) > 0.2, "the wheel did not turn after the click");
        Assert.True(Changed(turning, later) > 0.2, "the wheel stood still while spinning");

        var stopped = StoppedOn().Match(game.Stderr);
        Assert.True(stopped.Success, game.Stderr);
        var slice = int.Parse(stopped.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        var profile = new PrefsStore(dir.Path, Log.Quiet());
        Assert.Equal(WheelPrizes.CoinsAt(slice), profile.GetInt("Cash"));
        Assert.True(profile.HasKey("SavedDate"));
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
