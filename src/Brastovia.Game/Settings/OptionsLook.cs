using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>How the options screen shows which choice of a group is the current one.</summary>
public static class OptionsLook
{
    public static void MarkChosen(Button button, bool chosen)
    {
        if (button.Owner.Get<Image>() is { } background)
        {
            background.Color = chosen ? UiPalette.Primary : UiPalette.PanelEdge;
        }

        Ui.Caption(button).Color = chosen ? UiPalette.Ink : UiPalette.Text;
    }
}
