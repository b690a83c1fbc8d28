/*
 * Claims the first daily reward by a click and checks the outcome twice: in the saved profile and
 * in the picture on screen. The screenshot is taken while the popup is open, and the profile is
 * opened only after the game has quit. Share turns a colour test and a rectangle into a fraction,
 * which the assertions compare with a limit.
 */
using Brastovia.Engine;

namespace Brastovia.Desktop.Tests;

/// <summary>The reward panels in the real window, clicked through the real input path.</summary>
[Collection(WindowCollection.Name)]
public class RewardsWindowTests
{
    [Fact]
    public void A_claim_clicked_in_the_window_pays_the_first_day_and_shows_the_reward_popup()
    {
        using var dir = new TempFolder();
        using var game = GameProcess.Start(dir.Path, "--scene", "RewardsView");

        // The calendar opens on a fresh profile with day 1 claimable.
        game.Click("Claim Button");
        game.Find("Close Button");
        var image = game.Shot();

        Assert.Equal(0, game.Quit());
        var profile = new PrefsStore(dir.Path, Log.Quiet());
        Assert.Equal(1, profile.GetInt("RewardDay"));
        Assert.Equal(500, profile.GetInt("Cash"));
        Assert.True(profile.HasKey("SavedDate7"), "the next claim's moment was not saved");

        // The region holds 240 x 50 = 12000 pixels, so more than 6000 must be green.
        Assert.True(Share(image, 520, 500, 240, 50, IsGreen) > 0.5, "no popup with its collect button in the middle");
        Assert.True(Share(image, 480, 600, 320, 12, IsOrange) < 0.05, "the claim button is still shown during the wait");
        Assert.True(image.DistinctColors(330, 140, 620, 440) > 40, "the popup looks bare: no coin, text or confetti");
    }

    private static bool IsGreen(Raylib_cs.Color c) => c.G > 150 && c.R < 110 && c.B < 140;

    /// <summary>
    /// Both green bounds are exclusive: 141 to 189 passes.
    /// </summary>
    private static bool IsOrange(Raylib_cs.Color c) => c.R > 200 && c.G is > 140 and < 190 && c.B < 90;

    /// <summary>
    /// The rectangle must lie inside the image and have an area: pixels are stored row by row, so
    /// an x past the right edge would read from the next row, and an empty rectangle gives NaN.
    /// </summary>
    private static double Share(Screenshot image, int x, int y, int width, int height, Func<Raylib_cs.Color, bool> test)
    {
        var hits = 0;
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                hits += test(image.At(i, j)) ? 1 : 0;
            }
        }

        return hits / (double)(width * height);
    }
}
