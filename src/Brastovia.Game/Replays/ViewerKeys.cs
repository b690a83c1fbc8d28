using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>What the watcher of a recording can do.</summary>
public enum ViewerAction
{
    Pause,
    Slower,
    Faster,
    Back,
    Forward,
    ToStart,
    ToEnd,
    Camera,
    Leave,
}

/// <summary>
/// The viewer's keys and pad buttons: fixed, apart from the driving bindings (a recording is never
/// driven, so the arrows can move through it), and listed on screen from this one table.
/// </summary>
public static class ViewerKeys
{
    /// <summary>Seconds one step back or forward jumps.</summary>
    public const float JumpSeconds = 10f;

    private static readonly (ViewerAction Action, Key First, Key Second, PadButton Pad, string Does)[] Table =
    [
        (ViewerAction.Pause, Key.Space, Key.P, PadButton.Start, "pause / play"),
        (ViewerAction.Slower, Key.Down, Key.None, PadButton.DPadDown, "slower"),
        (ViewerAction.Faster, Key.Up, Key.None, PadButton.DPadUp, "faster"),
        (ViewerAction.Back, Key.Left, Key.None, PadButton.LeftShoulder, "back 10 s"),
        (ViewerAction.Forward, Key.Right, Key.None, PadButton.RightShoulder, "on 10 s"),
        (ViewerAction.ToStart, Key.Home, Key.R, PadButton.DPadLeft, "restart"),
        (ViewerAction.ToEnd, Key.End, Key.None, PadButton.DPadRight, "to the end"),
        (ViewerAction.Camera, Key.C, Key.V, PadButton.FaceUp, "next camera"),
        (ViewerAction.Leave, Key.Escape, Key.Backspace, PadButton.FaceRight, "leave"),
    ];

    public static bool WasPressed(InputState input, ViewerAction action)
    {
        foreach (var (bound, first, second, pad, _) in Table)
        {
            if (bound == action)
            {
                return input.WasPressed(first) || (second != Key.None && input.WasPressed(second)) || input.WasPressed(pad);
            }
        }

        return false;
    }

    /// <summary>One line per action for the screen: its keys, its pad button and what it does.</summary>
    public static string[] HelpLines()
    {
        var lines = new string[Table.Length];
        for (var i = 0; i < Table.Length; i++)
        {
            var (_, first, second, pad, does) = Table[i];
            var keys = second == Key.None ? BindingNames.Of(first) : BindingNames.Of(first) + ", " + BindingNames.Of(second);
            lines[i] = $"{keys} / {BindingNames.Of(pad)}: {does}";
        }

        return lines;
    }
}
