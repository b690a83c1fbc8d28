namespace Brastovia.Engine;

/// <summary>The keyboard keys the game can read.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Up, Down, Left, Right,
    Space, Enter, Escape, Backspace, Delete, Tab, Home, End, PageUp, PageDown,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>Gamepad buttons by their place on the pad, not by any maker's labels.</summary>
public enum PadButton
{
    FaceDown,
    FaceRight,
    FaceLeft,
    FaceUp,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Select,
    Start,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftStick,
    RightStick,
}

public enum PadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}

/// <summary>One finger on the screen; on the desktop the mouse's left button is the finger.</summary>
public readonly record struct Touch(int Id, System.Numerics.Vector2 Position, System.Numerics.Vector2 Delta, TouchPhase Phase);
