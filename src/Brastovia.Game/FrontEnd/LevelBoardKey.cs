using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// On the level list, while it is shown: B or the pad's top button opens the world board of the
/// level whose button has the focus, or of the level to play next when no button has it yet; not
/// while a screen or panel covers the button.
/// </summary>
public sealed class LevelBoardKey : Behaviour
{
    public Action<Level> open = _ => { };

    private readonly List<Level> levels = [];

    protected override void OnStarted() => Owner.CollectInChildren(levels, includeHidden: true);

    protected override void OnFrame()
    {
        var input = Host.Input;
        if ((input.WasPressed(Key.B) || input.WasPressed(PadButton.FaceUp)) && Focused() is { } level && Uncovered(level))
        {
            open(level);
        }
    }

    private bool Uncovered(Level level)
    {
        var button = level.Owner.Get<Button>()!;
        return ReferenceEquals(Host.Ui.WidgetAt(button.Owner.Get<UiRect>()!.ScreenRect(Host.Device.ScreenSize).Center), button);
    }

    private Level? Focused()
    {
        if (Host.Ui.Navigation.Focused?.Owner.Get<Level>() is { } focused && focused.IsActive)
        {
            return focused;
        }

        foreach (var level in levels)
        {
            if (level.IsActive && level.Owner.Get<Button>() is { IsDefault: true })
            {
                return level;
            }
        }

        return null;
    }
}
