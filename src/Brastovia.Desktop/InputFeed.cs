/*
 * Feed is the entry point: it turns raylib's polled state and queues into calls on the InputState
 * it is given, going through keys, pointer, scroll, typed text and gamepad in turn. Two static
 * tables drive the keyboard side, one walked to poll held keys and its inverse used to translate
 * queued presses. Nothing is remembered here between frames; the raylib queues are emptied on each
 * call, so a second call in the same frame would find their presses already consumed. The window
 * has to be open first, since each value comes from raylib.
 */
using Brastovia.Engine;
using Raylib_cs;

namespace Brastovia.Desktop;

/// <summary>
/// Copies the keyboard, the mouse (its left button is the pointer) and the first gamepad from
/// raylib into the engine's input state, once per frame before the frame runs. Every key press the
/// window queued since the last frame and every click the listener counted are passed on before the
/// buttons' states, so a press released again before this frame still presses once.
/// </summary>
internal static class InputFeed
{
    private const int Pad = 0;

    /// <summary>
    /// Must stay above KeyOf: static initialisers run in textual order, and BuildKeyLookup reads
    /// this array, which would still be null if the two were swapped.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Main, KeyboardKey Alternate)[] Keys = BuildKeyTable();
    private static readonly Dictionary<KeyboardKey, Key> KeyOf = BuildKeyLookup();

    /// <summary>
    /// raylib's names differ from the engine's: its trigger 1 is the shoulder button and trigger 2
    /// the lower trigger, while its right face holds the action buttons and its left face the
    /// d-pad.
    /// </summary>
    private static readonly (PadButton Button, GamepadButton Raylib)[] PadButtons =
    [
        (PadButton.FaceDown, GamepadButton.RightFaceDown),
        (PadButton.FaceRight, GamepadButton.RightFaceRight),
        (PadButton.FaceLeft, GamepadButton.RightFaceLeft),
        (PadButton.FaceUp, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2),
        (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp),
        (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DPadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb),
        (PadButton.RightStick, GamepadButton.RightThumb),
    ];

    public static void Feed(InputState input, int clicks)
    {
        FeedKeyPresses(input);
        foreach (var (key, main, alternate) in Keys)
        {
            // Either physical key holds the engine key, so letting go of keypad 5 while the main 5
            // is still down leaves Digit5 down. Null marks a key with no alternate.
            input.SetKey(key, Raylib.IsKeyDown(main) || (alternate != KeyboardKey.Null && Raylib.IsKeyDown(alternate)));
        }

        var pointer = Raylib.GetMousePosition();
        // The count carries no positions, so the pointer's present place decides for all the
        // clicks: outside the window they are dropped. The far edges are exclusive; at width 800,
        // X may be 799 but not 800.
        if (pointer.X >= 0f && pointer.Y >= 0f && pointer.X < Raylib.GetScreenWidth() && pointer.Y < Raylib.GetScreenHeight())
        {
            for (var i = 0; i < clicks; i++)
            {
                input.PressPointer();
            }
        }

        input.SetPointer(pointer, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetScroll(Raylib.GetMouseWheelMove());
        FeedTyped(input);
        FeedGamepad(input);
    }

    private static void FeedKeyPresses(InputState input)
    {
        // GetKeyPressed takes one key off the queue and returns 0, which is Null, once it is
        // empty. Keys missing from the lookup are still taken off, so they cannot hold up later
        // ones.
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (KeyOf.TryGetValue(key, out var mapped))
            {
                input.PressKey(mapped);
            }
        }
    }

    private static void FeedTyped(InputState input)
    {
        for (var codepoint = Raylib.GetCharPressed(); codepoint > 0; codepoint = Raylib.GetCharPressed())
        {
            if (codepoint < 0x10000)
            {
                input.AddTyped((char)codepoint);
            }
            else if (codepoint <= 0x10FFFF)
            {
                // A char holds 16 bits, so higher codepoints go in as a surrogate pair, high half
                // first. U+1F600 gives offset 0xF600, then 0xD83D and 0xDE00. Values above
                // 0x10FFFF are skipped.
                var offset = codepoint - 0x10000;
                input.AddTyped((char)(0xD800 + (offset >> 10)));
                input.AddTyped((char)(0xDC00 + (offset & 0x3FF)));
            }
        }
    }

    private static void FeedGamepad(InputState input)
    {
        var connected = Raylib.IsGamepadAvailable(Pad);
        input.SetGamepad(connected);
        foreach (var (button, raylib) in PadButtons)
        {
            // Without a pad each button is set to up, so one held while the pad was unplugged does
            // not stay pressed.
            input.SetPadButton(button, connected && Raylib.IsGamepadButtonDown(Pad, raylib));
        }

        if (!connected)
        {
            // Triggers rest at 0 in engine terms, so zero is written directly; the scaling below
            // would turn a raw 0 into 0.5. The loop relies on PadAxis running consecutively from
            // LeftX to RightTrigger.
            for (var axis = PadAxis.LeftX; axis <= PadAxis.RightTrigger; axis++)
            {
                input.SetPadAxis(axis, 0f);
            }

            return;
        }

        input.SetPadAxis(PadAxis.LeftX, Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX));
        input.SetPadAxis(PadAxis.LeftY, Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        input.SetPadAxis(PadAxis.RightX, Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX));
        input.SetPadAxis(PadAxis.RightY, Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY));

        // raylib reports triggers from -1 (released) to 1 (pulled); the engine wants 0 to 1.
        input.SetPadAxis(PadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        input.SetPadAxis(PadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) + 1f) * 0.5f);
    }

    private static Dictionary<KeyboardKey, Key> BuildKeyLookup()
    {
        var lookup = new Dictionary<KeyboardKey, Key>();
        foreach (var (key, main, alternate) in Keys)
        {
            // The indexer overwrites, so if a raylib key were listed twice in the table, the later
            // row would win here while polling still used both.
            lookup[main] = key;
            if (alternate != KeyboardKey.Null)
            {
                lookup[alternate] = key;
            }
        }

        return lookup;
    }

    private static (Key, KeyboardKey, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
        {
            // Adding i relies on both enums listing the letters consecutively in the same order;
            // the digit and function key loops need the same of theirs.
            table.Add((Key.A + i, KeyboardKey.A + i, KeyboardKey.Null));
        }

        for (var i = 0; i < 10; i++)
        {
            // For i = 7 this pairs Digit7 with the main Seven and keypad Kp7.
            table.Add((Key.Digit0 + i, KeyboardKey.Zero + i, KeyboardKey.Kp0 + i));
        }

        for (var i = 0; i < 12; i++)
        {
            table.Add((Key.F1 + i, KeyboardKey.F1 + i, KeyboardKey.Null));
        }

        table.AddRange(
        [
            (Key.Up, KeyboardKey.Up, KeyboardKey.Null),
            (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
            (Key.Left, KeyboardKey.Left, KeyboardKey.Null),
            (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
            (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
            (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
            (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null),
            (Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null),
            (Key.Delete, KeyboardKey.Delete, KeyboardKey.Null),
            (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null),
            (Key.Home, KeyboardKey.Home, KeyboardKey.Null),
            (Key.End, KeyboardKey.End, KeyboardKey.Null),
            (Key.PageUp, KeyboardKey.PageUp, KeyboardKey.Null),
            (Key.PageDown, KeyboardKey.PageDown, KeyboardKey.Null),
            (Key.LeftShift, KeyboardKey.LeftShift, KeyboardKey.Null),
            (Key.RightShift, KeyboardKey.RightShift, KeyboardKey.Null),
            (Key.LeftControl, KeyboardKey.LeftControl, KeyboardKey.Null),
            (Key.RightControl, KeyboardKey.RightControl, KeyboardKey.Null),
            (Key.LeftAlt, KeyboardKey.LeftAlt, KeyboardKey.Null),
            (Key.RightAlt, KeyboardKey.RightAlt, KeyboardKey.Null),
        ]);
        return [.. table];
    }
}
