using Brastovia.Engine;

namespace Brastovia.Platform;

/// <summary>
/// The player at the wheel: the keyboard (arrows or WASD, space for the handbrake, Shift or N for
/// nitro), a gamepad (left stick, right trigger to accelerate, left trigger to brake, the right
/// face button for the handbrake, the bottom face button or right shoulder for nitro) and the
/// on-screen controls of the current mode, all at once: steering adds up, pedals take the
/// strongest press, buttons count if any is held.
/// </summary>
public sealed class PlayerDriver : Behaviour, ICarDriver
{
    /// <summary>The on-screen controls to read; the race's control layouts write to the same object.</summary>
    public TouchControls Touch { get; set; } = new();

    public CarInput Drive(CarController car)
    {
        var input = Host.Input;
        var touch = Touch.Read(VehicleInput.Mode);
        var steer = Pressed(input, Key.Right, Key.D) - Pressed(input, Key.Left, Key.A) + input.GetPadAxis(PadAxis.LeftX) + touch.Steer;
        var throttle = Max(Pressed(input, Key.Up, Key.W), Trigger(input, PadAxis.RightTrigger, PadButton.RightTrigger), touch.Throttle);
        var brake = Max(Pressed(input, Key.Down, Key.S), Trigger(input, PadAxis.LeftTrigger, PadButton.LeftTrigger), touch.Brake);
        var handbrake = input.IsDown(Key.Space) || input.IsDown(PadButton.FaceRight);
        var nitro = input.IsDown(Key.LeftShift) || input.IsDown(Key.RightShift) || input.IsDown(Key.N)
            || input.IsDown(PadButton.FaceDown) || input.IsDown(PadButton.RightShoulder) || touch.Nitro;
        return new CarInput(Math.Clamp(steer, -1f, 1f), throttle, brake, handbrake, nitro);
    }

    private static float Pressed(InputState input, Key key, Key alternative) => input.IsDown(key) || input.IsDown(alternative) ? 1f : 0f;

    /// <summary>An analogue trigger, or a pad that reports its trigger only as a button.</summary>
    private static float Trigger(InputState input, PadAxis axis, PadButton button) =>
        MathF.Max(Math.Clamp(input.GetPadAxis(axis), 0f, 1f), input.IsDown(button) ? 1f : 0f);

    private static float Max(float a, float b, float c) => MathF.Max(a, MathF.Max(b, c));
}
