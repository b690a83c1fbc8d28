using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>The game's name and strapline as the screens before the menu show them, and their shared loading strip.</summary>
public static class Brand
{
    public const string Title = "BRASTOVIA";
    public const string Strapline = "ARCADE STREET RACING";

    /// <summary>The title over the top of <paramref name="canvas"/>.</summary>
    public static void AddTitle(SceneObject canvas)
    {
        var title = Ui.Label(canvas, "Title", Title, 112, Ui.Top, new(1000, 130), new(0, 48), bold: true);
        title.OutlineWidth = 4;
        var strap = Ui.Badge(canvas, "Strapline", Strapline, 26, Ui.Top, new(420, 44), new(0, 182), UiPalette.Primary);
        strap.Color = UiPalette.Ink;
    }

    /// <summary>
    /// A caption over a bar with its percentage at the bottom of <paramref name="canvas"/>, filled
    /// over <paramref name="seconds"/> from the moment it is shown.
    /// </summary>
    public static SceneObject AddLoadingStrip(SceneObject canvas, string name, string caption, float seconds, bool realTime)
    {
        var strip = Ui.Panel(canvas, name, Ui.Bottom, new(680, 118), new(0, -36), UiPalette.Panel);
        Ui.Label(strip, "Caption", caption, 26, Ui.TopLeft, new(480, 40), new(30, 18), TextAlign.Left, bold: true);
        var percent = Ui.Label(strip, "Percent", "0 %", 26, Ui.TopRight, new(140, 40), new(-30, 18), TextAlign.Right, UiPalette.Gold, true);
        var bar = Ui.Bar(strip, "Progress", Ui.Bottom, new(620, 28), new(0, -24), UiPalette.Primary);
        if (realTime)
        {
            strip.AddBehaviour<TimedProgress>(p => (p.Bar, p.Percent, p.Seconds, p.RealTime) = (bar, percent, seconds, true));
        }
        else
        {
            // A wait in game time that starts with the strip: the bar and the count run from its first frame.
            strip.AddBehaviour<ImageFiller>(f => (f.fillImage, f.fillDuration) = (bar, seconds));
            strip.AddBehaviour<Counter>(c => (c.countText, c.countDuration) = (percent, seconds));
        }

        return strip;
    }
}
