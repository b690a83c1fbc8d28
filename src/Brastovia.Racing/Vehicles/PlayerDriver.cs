using Brastovia.Engine;

namespace Brastovia.Racing;

/// <summary>
/// The player at the wheel: the keys and pad buttons of the player's bindings (arrows or WASD,
/// space for the handbrake, Shift or N for nitro by default), the left stick past its deadzone,
/// the pad's analogue triggers, and the on-screen controls of the current mode, all at once:
/// steering adds up, pedals take the strongest press, buttons count if any is held.
/// </summary>
public sealed class PlayerDriver : Behaviour, ICarDriver
{
    /// <summary>The on-screen controls to read; the race's control layouts write to the same object.</summary>
    public TouchControls Touch { get; set; } = new();

    /// <summary>The player's bindings: the ones the host holds as a service, else the defaults.</summary>
    public DriveBindings Bindings { get; set; } = DriveBindings.Defaults();

    protected override void OnCreated() => Bindings = Host.Services.Find<DriveBindings>() ?? Bindings;

    public CarInput Drive(CarController car)
    {
        var input = Host.Input;
        var b = Bindings;
        var touch = Touch.Read(VehicleInput.Mode);
        var steer = Held(input, DriveAction.SteerRight) - Held(input, DriveAction.SteerLeft) + b.ApplyDeadzone(input.GetPadAxis(PadAxis.LeftX)) + touch.Steer;
        var throttle = Max(Held(input, DriveAction.Throttle), Trigger(input, PadAxis.RightTrigger), touch.Throttle);
        var brake = Max(Held(input, DriveAction.Brake), Trigger(input, PadAxis.LeftTrigger), touch.Brake);
        var handbrake = b.IsDown(input, DriveAction.Handbrake);
        var nitro = b.IsDown(input, DriveAction.Nitro) || touch.Nitro;
        return new CarInput(Math.Clamp(steer, -1f, 1f), throttle, brake, handbrake, nitro);
    }

    private float Held(InputState input, DriveAction action) => Bindings.IsDown(input, action) ? 1f : 0f;

    private static float Trigger(InputState input, PadAxis axis) => Math.Clamp(input.GetPadAxis(axis), 0f, 1f);

    private static float Max(float a, float b, float c) => MathF.Max(a, MathF.Max(b, c));
}
