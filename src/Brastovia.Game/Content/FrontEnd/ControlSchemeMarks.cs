using Brastovia.Engine;
using Brastovia.Platform;

namespace Brastovia.Game;

/// <summary>Lights up the settings button of the control scheme in use, so the player sees the choice took.</summary>
public sealed class ControlSchemeMarks : Behaviour
{
    /// <summary>The buttons' backgrounds, by scheme: steering wheel, touch buttons, tilt.</summary>
    public Image[] marks = [];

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
        }
    }
}
