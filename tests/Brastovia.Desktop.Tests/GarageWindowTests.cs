using Brastovia.Engine;

namespace Brastovia.Desktop.Tests;

/// <summary>The garage page in the real window: the showroom, and browsing with a real click.</summary>
[Collection(WindowCollection.Name)]
public class GarageWindowTests
{
    // Where the car stands on the turntable.
    private const int CarX = 600;
    private const int CarY = 240;
    private const int CarWidth = 520;
    private const int CarHeight = 240;

    [Fact]
    public void A_click_on_the_next_arrow_puts_the_next_car_on_the_turntable()
    {
        using var dir = new TempFolder();
        using var game = GameProcess.Start(dir.Path, "--scene", "GarageView");

        game.Find("Next Button");
        var first = game.Shot();
        game.Click("Next Button");
        game.Find("Next Button");
        var next = game.Shot();

        Assert.Equal(0, game.Quit());
        Assert.True(first.DistinctColors(0, 0, first.Width, first.Height) > 100, "the garage looks blank");
        Assert.True(PaintShare(first, red: true) > 0.08, "the first car (red) is not on the turntable");
        Assert.True(PaintShare(next, red: false) > 0.08, "the next car (blue) is not on the turntable");
        Assert.True(PaintShare(next, red: true) < 0.02, "the first car is still shown after the click");
        Assert.Equal(1, new PrefsStore(dir.Path, Log.Quiet()).GetInt("SelectedCar"));
    }

    /// <summary>The share of the car's area painted in the first car's red or the second car's blue.</summary>
    private static double PaintShare(Screenshot image, bool red)
    {
        var count = 0;
        for (var y = CarY; y < CarY + CarHeight; y++)
        {
            for (var x = CarX; x < CarX + CarWidth; x++)
            {
                var c = image.At(x, y);
                var isRed = c.R > c.G + 70 && c.R > c.B + 70;
                var isBlue = c.B > c.R + 70 && c.B > c.G + 30;
                count += (red ? isRed : isBlue) ? 1 : 0;
            }
        }

        return count / (double)(CarWidth * CarHeight);
    }
}
