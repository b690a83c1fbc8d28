using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// A key hint that is shown only while its key does what it says: while the button the key presses
/// is on screen and not covered by a dialog, which is when the menus' keys reach it.
/// </summary>
public sealed class KeyHint : Behaviour
{
    /// <summary>The button the hinted key presses.</summary>
    public Button button = null!;

    /// <summary>The hint's text, shown or hidden (its object keeps running, so it can come back).</summary>
    public Text hint = null!;

    protected override void OnLateFrame()
    {
        var reachable = button.IsActive && button.Interactable
            && ReferenceEquals(Host.Ui.WidgetAt(button.Owner.Get<UiRect>()!.ScreenRect(Host.Device.ScreenSize).Center), button);
        hint.IsEnabled = reachable;
    }
}
