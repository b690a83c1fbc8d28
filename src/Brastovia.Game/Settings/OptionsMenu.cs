using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The options screen: a page per topic behind a row of tabs, reached from the settings panels of
/// the menu and of the race. Esc (or Close) leaves it, unless a binding is waiting for a key.
/// </summary>
public sealed class OptionsMenu : Behaviour
{
    /// <summary>The frame on which an options screen last handled Esc, so the screen beneath does not act on it too.</summary>
    private static long escHandledFrame = -1;

    public SceneObject[] pages = [];
    public Button[] tabs = [];
    public ControlsPage controls = null!;
    public DisplayPage display = null!;
    public Action? refreshValues;

    static OptionsMenu() => StaticState.Register(() => (escHandledFrame, IsAnyOpen) = (-1, false));

    /// <summary>Whether Esc this frame belonged to an options screen.</summary>
    public static bool TookEscape(EngineHost host) => escHandledFrame == host.Time.FrameCount;

    public bool IsOpen => Owner.IsShownSelf;

    /// <summary>Whether an options screen is open, so the screen beneath leaves the keys alone.</summary>
    public static bool IsAnyOpen { get; private set; }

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

    protected override void OnFrame()
    {
        if (Host.Input.WasPressed(Key.Escape))
        {
            escHandledFrame = Time.FrameCount;
            if (!controls.IsCapturing)
            {
                Close();
            }
        }
    }
}
