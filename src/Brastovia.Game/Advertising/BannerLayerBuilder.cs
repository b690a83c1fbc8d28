/*
 * Builds the canvas and three hidden banner slots that BannerLayer then drives, matching each slot
 * to a banner view of the ad service once a frame.
 */
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Builds the banner canvas: one house banner per network banner, above every screen but under the full-screen ads.</summary>
public static class BannerLayerBuilder
{
    /// <summary>
    /// Higher than the ad-break overlays at 900, lower than the consent form at 1050.
    /// </summary>
    public const int SortOrder = 950;

    public static BannerLayer Build(SceneObject parent)
    {
        var canvas = Ui.Canvas(parent, "Banners", SortOrder);
        // The adaptive banner fills the reserved top band itself, so this canvas must not be laid
        // out below it.
        canvas.Get<Canvas>()!.KeepsOutOfReservedTop = false;
        var layer = canvas.AddBehaviour<BannerLayer>();
        layer.Adaptive = Slot(canvas, "Adaptive Banner", "BRASTOVIA  -  New cars in the garage!  Race now", UiPalette.Secondary);
        layer.Small = Slot(canvas, "Small Banner", "Spin the wheel: free coins!", UiPalette.Reward);
        layer.Big = Slot(canvas, "Big Banner", "CHAMPIONSHIP LEAGUE\nBeat the clock at every gate", UiPalette.Primary);
        return layer;
    }

    private static BannerSlot Slot(SceneObject canvas, string name, string caption, Color color)
    {
        // Only a starting size and place: BannerSlot.Follow repositions the group when a view
        // arrives, so a 320 by 50 point banner is drawn 480 by 75 units.
        var banner = Ui.Group(canvas, name, Ui.Center, new(320, 50));
        banner.AddBehaviour<Image>(i => (i.Color, i.CornerRadius) = (color, 6));
        var text = banner.AddChild("Caption");
        text.AddBehaviour<UiRect>(r => r.Stretch(4));
        text.AddBehaviour<Text>(t => (t.Value, t.FontSize, t.Bold, t.Color) = (caption, 24, true, UiPalette.Text));
        Ui.Badge(banner, "Ad Mark", "Ad", 14, Ui.TopRight, new(30, 18), new(-4, 2), UiPalette.Gold).Color = UiPalette.Ink;
        // Stays hidden until Follow finds a view that is visible and not destroyed.
        banner.Hide();
        return new BannerSlot(banner);
    }
}
