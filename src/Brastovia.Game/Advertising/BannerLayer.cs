using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// Draws the ad service's three banners where the network placed them, while they are visible:
/// house banners in the game's colours. Follows the views once a frame without allocating.
/// </summary>
public sealed class BannerLayer : Behaviour
{
    public BannerSlot? Adaptive { get; set; }

    public BannerSlot? Big { get; set; }

    public BannerSlot? Small { get; set; }

    protected override void OnDisabled() => Host.Ui.ReservedTop = 0f;

    protected override void OnLateFrame()
    {
        var ads = AdsManager.Instance;
        var live = ads != null;
        Adaptive?.Follow(live ? ads!.AdeptivebannerView : null);

        // The screens lay themselves out below the adaptive banner while it shows at the top.
        Host.Ui.ReservedTop = Adaptive is { } top && top.Drawn.IsShownSelf && top.AtTop ? top.Height : 0f;
        Big?.Follow(live ? ads!.bigbannerview : null);
        Small?.Follow(live ? ads!.smallbannerview : null);
    }
}

/// <summary>One drawn banner: its rectangle and the view it shows.</summary>
public sealed class BannerSlot(SceneObject drawn)
{
    private NetworkBannerView? placed;

    public SceneObject Drawn { get; } = drawn;

    /// <summary>Whether the banner shown sits along the top edge.</summary>
    public bool AtTop => placed is { Position: BannerPosition.Top or BannerPosition.TopLeft or BannerPosition.TopRight };

    /// <summary>The banner's height in reference units.</summary>
    public float Height => placed is { } view ? view.Size.Height * BannerSafeArea.UnitsPerPoint : 0f;

    public void Follow(NetworkBannerView? view)
    {
        if (!ReferenceEquals(view, placed) && view is not null)
        {
            BannerSafeArea.Place(Drawn.Get<UiRect>()!, view.Size, view.Position);
        }

        placed = view;
        var shown = view is not null && view.IsVisible && !view.IsDestroyed;
        if (Drawn.IsShownSelf != shown)
        {
            Drawn.SetShown(shown);
        }
    }
}
