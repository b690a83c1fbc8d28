/*
 * Turns a driving action, key or pad button into the text shown to the player, through three
 * overloads of one name chosen by argument type. The controls page writes the key and pad results
 * into its slot captions on each refresh. Every switch ends in the enum's own name, so a value
 * with no arm still gets a text instead of an exception.
 */
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>What the options screen calls actions, keys and pad buttons.</summary>
public static class BindingNames
{
    public const string Unbound = "—";

    public static string Of(DriveAction action) => action switch
    {
        DriveAction.SteerLeft => "Steer left",
        DriveAction.SteerRight => "Steer right",
        DriveAction.Throttle => "Accelerate",
        DriveAction.Brake => "Brake / reverse",
        DriveAction.Handbrake => "Handbrake",
        DriveAction.Nitro => "Nitro",
        DriveAction.Pause => "Pause",
        DriveAction.Camera => "Camera view",
        DriveAction.Restart => "Restart race",
        DriveAction.Reset => "Back on track",
        _ => action.ToString(),
    };

    /// <summary>
    /// Digit keys are named by their distance from Digit0, so Digit7 gives "7"; this relies on the
    /// ten digit members being consecutive and ascending.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => Unbound,
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        _ => key.ToString(),
    };

    /// <summary>
    /// Null means no button is bound. Its arm comes first, so the fallback at the end only sees a
    /// real button.
    /// </summary>
    public static string Of(PadButton? button) => button switch
    {
        null => Unbound,
        PadButton.FaceDown => "Pad bottom",
        PadButton.FaceRight => "Pad right",
        PadButton.FaceLeft => "Pad left",
        PadButton.FaceUp => "Pad top",
        PadButton.LeftShoulder => "Left shoulder",
        PadButton.RightShoulder => "Right shoulder",
        PadButton.LeftTrigger => "Left trigger",
        PadButton.RightTrigger => "Right trigger",
        PadButton.Select => "Pad select",
        PadButton.Start => "Pad start",
        PadButton.DPadUp => "D-pad up",
        PadButton.DPadDown => "D-pad down",
        PadButton.DPadLeft => "D-pad left",
        PadButton.DPadRight => "D-pad right",
        PadButton.LeftStick => "Left stick press",
        PadButton.RightStick => "Right stick press",
        _ => button.ToString()!,
    };
}
