/*
 * Checks that setting Ui.ReservedTop pushes a canvas down and shrinks it to fit, while a canvas
 * with KeepsOutOfReservedTop off keeps the full window.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Engine.Tests;

public class ReservedTopTests
{
    [Fact]
    public void Canvases_lay_out_below_a_reserved_top_band_unless_they_own_it()
    {
        using var host = new EngineHost(new HostSetup { FailFast = true });
        UiRect screenTop = null!, bannerTop = null!;
        host.Scenes.Register("S", scene =>
        {
            screenTop = Pointer.Box(Pointer.Canvas(scene, "Screen"), "Title", 0, 0, 1280, 100).Get<UiRect>()!;
            var banners = Pointer.Canvas(scene, "Banners", 10);
            banners.Get<Canvas>()!.KeepsOutOfReservedTop = false;
            bannerTop = Pointer.Box(banners, "Banner", 0, 0, 1280, 75).Get<UiRect>()!;
        });
        host.Scenes.Load("S");
        host.Tick(Pointer.Frame);
        var window = new Vector2(1280, 720);
        Assert.Equal(0f, screenTop.ScreenRect(window).Y);

        // No tick follows, so ScreenRect has to reflect the new band at once.
        host.Ui.ReservedTop = 75;

        var title = screenTop.ScreenRect(window);
        Assert.Equal(75f, title.Y, 3);
        // The 720 - 75 = 645 pixels left must hold at least 720 units, so the scale is at most
        // about 0.896 and the title under 90 pixels high.
        Assert.True(title.Height < 100f, "the screen is not fitted into the rest of the window");
        var area = screenTop.Canvas!.AreaFor(window);
        Assert.Equal(720f, area.Bottom * screenTop.Canvas.ScaleFor(window), 2);
        Assert.True(area.Height >= 720f - 0.01f, "the screen lost part of its reference height");
        Assert.Equal(new RectF(0, 0, 1280, 75), bannerTop.ScreenRect(window));
    }
}
