using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Keeps the keyboard's focus in sight in a vertical list: when the focused button is one of the
/// list's and reaches past the top or bottom of its view, the list scrolls to show it with a
/// margin, so the next row peeks in and the arrow keys can reach it as well.
/// </summary>
public sealed class ScrollToFocus : Behaviour
{
    public ScrollView view = null!;

    /// <summary>Reference units kept visible past the focused button: a whole row, so the arrow keys can step onto it.</summary>
    public float margin = 80f;

    protected override void OnLateFrame()
    {
        var focused = Host.Ui.Navigation.Focused;
        if (focused is null || !Host.Ui.Navigation.IsFocusShown || view.Viewport is null || view.Content is null || !IsInside(focused.Owner, view.Content.Owner))
        {
            return;
        }

        var window = Host.Device.ScreenSize;
        var port = view.Viewport.LayoutIn(window);
        var content = view.Content.LayoutIn(window);
        var button = focused.Owner.Get<UiRect>()!.LayoutIn(window);
        var overflow = content.Height - port.Height;
        if (overflow <= 0f)
        {
            return;
        }

        var shift = button.Y + button.Height + margin > port.Y + port.Height ? button.Y + button.Height + margin - (port.Y + port.Height)
            : button.Y - margin < port.Y ? button.Y - margin - port.Y
            : 0f;
        if (shift != 0f)
        {
            var offset = content.Y - port.Y - shift;
            view.NormalizedPosition = new(view.NormalizedPosition.X, Math.Clamp(-offset / overflow, 0f, 1f));
        }
    }

    private static bool IsInside(SceneObject item, SceneObject list)
    {
        for (var o = item.Parent; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, list))
            {
                return true;
            }
        }

        return false;
    }
}
