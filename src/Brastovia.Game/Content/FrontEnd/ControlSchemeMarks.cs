using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>Lights up the settings button of the control scheme in use, so the player sees the choice took.</summary>
public sealed class ControlSchemeMarks : Behaviour
{
    /// <summary>The buttons' backgrounds, by scheme: steering wheel, touch buttons, tilt.</summary>
    public Image[] marks = [];

    /// <summary>The buttons' captions, in the same order: dark on the lit button, light on the others.</summary>
    public Text[] captions = [];

    public Color chosen = UiPalette.Primary;
    public Color other = UiPalette.PanelEdge;

    protected override void OnFrame()
    {
        var mode = VehicleInput.Mode switch
        {
            MobileInputMode.SteeringWheel => 0,
            MobileInputMode.TouchButtons => 1,
            _ => 2,
        };
        for (var i = 0; i < marks.Length; i++)
        {
            marks[i].Color = i == mode ? chosen : other;
            if (i < captions.Length)
            {
                captions[i].Color = i == mode ? UiPalette.Ink : UiPalette.Text;
            }
        }
    }
}
