using Brastovia.Engine;

namespace Brastovia.Racing;

/// <summary>
/// Waits for the key or pad button that a player presses to rebind an action: the first one pressed
/// is bound (a key to the chosen key slot, a pad button to the pad slot), Delete or Backspace
/// clears the chosen slot, and Esc cancels and leaves the binding as it was.
/// </summary>
public sealed class BindingCapture(DriveBindings bindings, DriveAction action, int keySlot)
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly PadButton[] AllButtons = Enum.GetValues<PadButton>();

    public DriveAction Action => action;

    public int KeySlot => keySlot;

    public bool IsFinished { get; private set; }

    public bool WasCancelled { get; private set; }

    /// <summary>Reads this frame's presses; true once the capture has ended, bound or cancelled.</summary>
    public bool Poll(InputState input)
    {
        if (IsFinished)
        {
            return true;
        }

        if (input.WasPressed(Key.Escape))
        {
            return Finish(cancelled: true);
        }

        if (input.WasPressed(Key.Delete) || input.WasPressed(Key.Backspace))
        {
            if (keySlot == DriveBindings.PadSlot)
            {
                bindings.UnbindPad(action);
            }
            else
            {
                bindings.UnbindKey(action, keySlot);
            }

            return Finish(cancelled: false);
        }

        foreach (var key in AllKeys)
        {
            if (key != Key.None && input.WasPressed(key))
            {
                bindings.BindKey(action, keySlot == DriveBindings.PadSlot ? 0 : keySlot, key);
                return Finish(cancelled: false);
            }
        }

        foreach (var button in AllButtons)
        {
            if (input.WasPressed(button))
            {
                bindings.BindPad(action, button);
                return Finish(cancelled: false);
            }
        }

        return false;
    }

    private bool Finish(bool cancelled)
    {
        (IsFinished, WasCancelled) = (true, cancelled);
        return true;
    }
}
