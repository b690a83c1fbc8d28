using Brastovia.Engine;

namespace Brastovia.Racing;

/// <summary>
/// The keys and pad buttons bound to each <see cref="DriveAction"/>: two keys and one pad button
/// per action. A key or button belongs to one action at a time: binding it to another action
/// hands that action the slot's old key, so a rebind never leaves two actions on one key.
/// </summary>
public sealed class DriveBindings
{
    public const int KeySlots = 2;

    /// <summary>The slot number that stands for the pad button, after the key slots.</summary>
    public const int PadSlot = KeySlots;
    public const float DefaultDeadzone = 0.15f;
    public const float MaxDeadzone = 0.9f;

    private static readonly DriveAction[] Actions = Enum.GetValues<DriveAction>();

    private readonly Key[,] keys = new Key[Actions.Length, KeySlots];
    private readonly PadButton?[] pad = new PadButton?[Actions.Length];
    private float deadzone = DefaultDeadzone;

    /// <summary>How far the stick must move before it steers, 0 to 0.9 of its travel.</summary>
    public float Deadzone
    {
        get => deadzone;
        set => deadzone = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxDeadzone) : DefaultDeadzone;
    }

    public static IReadOnlyList<DriveAction> AllActions => Actions;

    public static DriveBindings Defaults()
    {
        var b = new DriveBindings();
        b.Set(DriveAction.SteerLeft, Key.Left, Key.A, PadButton.DPadLeft);
        b.Set(DriveAction.SteerRight, Key.Right, Key.D, PadButton.DPadRight);
        b.Set(DriveAction.Throttle, Key.Up, Key.W, PadButton.RightTrigger);
        b.Set(DriveAction.Brake, Key.Down, Key.S, PadButton.LeftTrigger);
        b.Set(DriveAction.Handbrake, Key.Space, Key.None, PadButton.FaceRight);
        b.Set(DriveAction.Nitro, Key.LeftShift, Key.N, PadButton.FaceDown);
        b.Set(DriveAction.Pause, Key.Escape, Key.P, PadButton.Start);
        b.Set(DriveAction.Camera, Key.C, Key.None, PadButton.FaceUp);
        b.Set(DriveAction.Restart, Key.R, Key.None, PadButton.Select);
        b.Set(DriveAction.Reset, Key.T, Key.None, PadButton.LeftShoulder);
        return b;
    }

    public Key KeyOf(DriveAction action, int slot) => keys[(int)action, slot];

    public PadButton? PadOf(DriveAction action) => pad[(int)action];

    public bool IsDown(InputState input, DriveAction action)
    {
        var a = (int)action;
        return Down(input, keys[a, 0]) || Down(input, keys[a, 1]) || (pad[a] is { } button && input.IsDown(button));
    }

    public bool WasPressed(InputState input, DriveAction action)
    {
        var a = (int)action;
        return Pressed(input, keys[a, 0]) || Pressed(input, keys[a, 1]) || (pad[a] is { } button && input.WasPressed(button));
    }

    /// <summary>Binds <paramref name="key"/> to a key slot; an action that had it takes this slot's old key.</summary>
    public void BindKey(DriveAction action, int slot, Key key)
    {
        var old = keys[(int)action, slot];
        if (key != Key.None)
        {
            for (var a = 0; a < Actions.Length; a++)
            {
                for (var s = 0; s < KeySlots; s++)
                {
                    if (keys[a, s] == key && (a != (int)action || s != slot))
                    {
                        keys[a, s] = old;
                    }
                }
            }
        }

        keys[(int)action, slot] = key;
    }

    /// <summary>Binds a pad button; an action that had it takes this action's old button.</summary>
    public void BindPad(DriveAction action, PadButton? button)
    {
        var old = pad[(int)action];
        if (button is not null)
        {
            for (var a = 0; a < Actions.Length; a++)
            {
                if (pad[a] == button && a != (int)action)
                {
                    pad[a] = old;
                }
            }
        }

        pad[(int)action] = button;
    }

    public void UnbindKey(DriveAction action, int slot) => keys[(int)action, slot] = Key.None;

    public void UnbindPad(DriveAction action) => pad[(int)action] = null;

    /// <summary>A stick reading with the dead centre removed and the rest stretched back to the full range.</summary>
    public float ApplyDeadzone(float axis)
    {
        var magnitude = MathF.Abs(axis);
        if (magnitude <= deadzone)
        {
            return 0f;
        }

        return MathF.Sign(axis) * Math.Min(1f, (magnitude - deadzone) / (1f - deadzone));
    }

    public DriveBindings Copy()
    {
        var copy = new DriveBindings();
        copy.CopyFrom(this);
        return copy;
    }

    /// <summary>Takes every binding of <paramref name="other"/>, so whoever holds this object sees the change.</summary>
    public void CopyFrom(DriveBindings other)
    {
        Array.Copy(other.keys, keys, keys.Length);
        Array.Copy(other.pad, pad, pad.Length);
        Deadzone = other.Deadzone;
    }

    private void Set(DriveAction action, Key primary, Key secondary, PadButton button)
    {
        keys[(int)action, 0] = primary;
        keys[(int)action, 1] = secondary;
        pad[(int)action] = button;
    }

    private static bool Down(InputState input, Key key) => key != Key.None && input.IsDown(key);

    private static bool Pressed(InputState input, Key key) => key != Key.None && input.WasPressed(key);
}
