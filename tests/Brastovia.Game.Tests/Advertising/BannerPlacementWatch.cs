/*
 * Check is meant to run once per frame and looks at the three banner slots of the active
 * BannerLayer. For a drawn banner it records the kind, then compares its screen rectangle with the
 * buttons of the active and kept scenes and with the texts of the race HUD. A button counts only
 * if a hit test with the banner hidden would reach it, while a HUD text counts on overlap alone.
 * Seen and Covered grow over the whole run, so a lasting collision adds its line again on each
 * frame.
 */
using Brastovia.Engine;

namespace Brastovia.Game.Tests.Advertising;

/// <summary>
/// Watches the drawn banners frame by frame: which kinds were seen, every control a banner covers
/// (a button the pointer would reach at that spot were the banner not there) and every figure of
/// the race's HUD it overlaps.
/// </summary>
internal sealed class BannerPlacementWatch(EngineHost host)
{
    private readonly List<Button> buttons = [];
    private readonly List<Text> figures = [];

    public HashSet<string> Seen { get; } = [];

    public List<string> Covered { get; } = [];

    public void Check()
    {
        if (host.FindActive<BannerLayer>() is not { } layer)
        {
            return;
        }

        Check("adaptive", layer.Adaptive);
        Check("big", layer.Big);
        Check("small", layer.Small);
    }

    private void Check(string kind, BannerSlot? slot)
    {
        if (slot is null || !slot.Drawn.IsShown)
        {
            return;
        }

        Seen.Add(kind);
        var window = host.Device.ScreenSize;
        var banner = slot.Drawn.Get<UiRect>()!.ScreenRect(window);
        // The list is reused and collecting appends to it, so buttons of the previous banner must
        // go first.
        buttons.Clear();
        foreach (var root in host.Scenes.Active.Roots)
        {
            root.CollectInChildren(buttons);
        }

        foreach (var root in host.Scenes.Kept.Roots)
        {
            root.CollectInChildren(buttons);
        }

        foreach (var button in buttons)
        {
            var rect = button.Owner.Get<UiRect>()!.ScreenRect(window);
            // Only the corner of this rectangle is used. A button spanning x 250 to 350 and a
            // banner spanning 300 to 620 give overlap.X 300 and right 350; with right at or below
            // overlap.X they merely touch or lie apart.
            var overlap = new RectF(Math.Max(rect.X, banner.X), Math.Max(rect.Y, banner.Y), 0, 0);
            var right = Math.Min(rect.Right, banner.Right);
            var bottom = Math.Min(rect.Bottom, banner.Bottom);
            if (!button.Interactable || right <= overlap.X || bottom <= overlap.Y)
            {
                continue;
            }

            var spot = new System.Numerics.Vector2((overlap.X + right) / 2, (overlap.Y + bottom) / 2);
            // The banner would itself catch the hit test, so it is hidden for the probe and must
            // be shown again before the next button or frame.
            slot.Drawn.Hide();
            var beneath = host.Ui.WidgetAt(spot);
            slot.Drawn.Show();
            if (ReferenceEquals(beneath, button))
            {
                Covered.Add($"the {kind} banner covers {button.Owner.Name} in {host.Scenes.Active.Name}");
            }
        }

        CheckHud(kind, banner, window);
    }

    private void CheckHud(string kind, RectF banner, System.Numerics.Vector2 window)
    {
        if (GameManager.instance?.gamePlay_UI is not { IsShown: true } hud)
        {
            return;
        }

        figures.Clear();
        hud.CollectInChildren(figures);
        foreach (var figure in figures)
        {
            var rect = figure.Owner.Get<UiRect>()!.ScreenRect(window);
            // An empty text has nothing to cover, and the strict comparisons let edges touch.
            if (figure.Value.Length > 0 && rect.X < banner.Right && banner.X < rect.Right && rect.Y < banner.Bottom && banner.Y < rect.Bottom)
            {
                Covered.Add($"the {kind} banner overlaps the HUD's {figure.Owner.Name}");
            }
        }
    }
}
