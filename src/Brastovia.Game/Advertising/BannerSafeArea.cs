using System.Numerics;
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// Where the banners sit on a 1280x720 reference canvas, and the area screens keep free for them.
/// A banner's points are drawn at <see cref="UnitsPerPoint"/> reference units each, so a banner
/// keeps its share of the window at any size. While the adaptive banner shows at the top, the
/// banner layer reserves its band and every other canvas lays its screen out below it; the small
/// banner needs <see cref="BottomBand"/> at the bottom centre while a panel carrying it is shown.
/// </summary>
public static class BannerSafeArea
{
    public const float UnitsPerPoint = 1.5f;

    /// <summary>The small banner's size at the bottom centre.</summary>
    public static readonly Vector2 BottomBand = new(320 * UnitsPerPoint, 50 * UnitsPerPoint);

    /// <summary>Places <paramref name="rect"/> where a banner of <paramref name="size"/> at <paramref name="position"/> is drawn.</summary>
    public static void Place(UiRect rect, BannerSize size, BannerPosition position)
    {
        var anchor = Anchor(position);
        var height = size.Height * UnitsPerPoint;
        if (size.Width == BannerSize.FullWidth)
        {
            rect.AnchorMin = new Vector2(0, anchor.Y);
            rect.AnchorMax = new Vector2(1, anchor.Y);
            rect.Pivot = new Vector2(0.5f, anchor.Y);
            rect.Size = new Vector2(0, height);
            rect.Position = Vector2.Zero;
            return;
        }

        rect.Place(anchor, new Vector2(size.Width * UnitsPerPoint, height));
    }

    private static Vector2 Anchor(BannerPosition position) => position switch
    {
        BannerPosition.Top => Ui.Top,
        BannerPosition.Bottom => Ui.Bottom,
        BannerPosition.TopLeft => Ui.TopLeft,
        BannerPosition.TopRight => Ui.TopRight,
        BannerPosition.BottomLeft => Ui.BottomLeft,
        BannerPosition.BottomRight => Ui.BottomRight,
        _ => Ui.Center,
    };
}
