using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The options screen: a page per topic behind a row of tabs, reached from the settings panels of
/// the menu and of the race. Close (or Esc, through the close button) leaves it.
/// </summary>
public sealed class OptionsMenu : Behaviour
{
    private static readonly HostSlot<bool> AnyOpenSlot = new();

    public SceneObject[] pages = [];
    public Button[] tabs = [];
    public ControlsPage controls = null!;
    public DisplayPage display = null!;
    public Action? refreshValues;

    public bool IsOpen => Owner.IsShownSelf;

    /// <summary>Whether an options screen is open, so the screen beneath leaves the keys alone.</summary>
    public static bool IsAnyOpen { get => AnyOpenSlot.Value; private set => AnyOpenSlot.Value = value; }

    public void Open()
    {
        Owner.Show();
        IsAnyOpen = true;
        display.Refresh();
        controls.Refresh();
        refreshValues?.Invoke();
        ShowTab(0);
    }

    public void Close() => Owner.Hide();

    protected override void OnDisabled() => IsAnyOpen = false;

    public void ShowTab(int index)
    {
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i].SetShown(i == index);
            OptionsLook.MarkChosen(tabs[i], i == index);
        }
    }
}
