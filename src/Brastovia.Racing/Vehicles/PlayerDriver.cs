using Brastovia.Engine;

namespace Brastovia.Racing;

/// <summary>
/// The player at the wheel: the keys and pad buttons of the player's bindings (arrows or WASD,
/// space for the handbrake, Shift or N for nitro by default), the left stick past its deadzone,
/// the pad's analogue triggers, and the on-screen controls of the current mode, all at once:
/// steering adds up, pedals take the strongest press, buttons count if any is held. The steering
/// keys, being all or nothing, ramp in and out over a moment and turn less the faster the car goes,
/// so a short tap at speed moves the car about a lane rather than across the road.
/// </summary>
public sealed class PlayerDriver : Behaviour, ICarDriver
{
    /// <summary>Seconds for a steering key to reach full lock, and to let go of it.</summary>
    public const float KeySteerInSeconds = 0.3f;
    public const float KeySteerOutSeconds = 0.15f;

    // The keys' full lock: all of it up to the first speed, falling to the given share at the second and above.
    private const float FullKeyLockKmh = 40f;
    private const float LeastKeyLockKmh = 150f;
    private const float LeastKeyLock = 0.3f;

    private float keySteer;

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
        var keys = KeySteer(Held(input, DriveAction.SteerRight) - Held(input, DriveAction.SteerLeft), car);
        var steer = keys + b.ApplyDeadzone(input.GetPadAxis(PadAxis.LeftX)) + touch.Steer;
        var throttle = Max(Held(input, DriveAction.Throttle), Trigger(input, PadAxis.RightTrigger), touch.Throttle);
        var brake = Max(Held(input, DriveAction.Brake), Trigger(input, PadAxis.LeftTrigger), touch.Brake);
        var handbrake = b.IsDown(input, DriveAction.Handbrake);
        var nitro = b.IsDown(input, DriveAction.Nitro) || touch.Nitro;
        return new CarInput(Math.Clamp(steer, -1f, 1f), throttle, brake, handbrake, nitro);
    }

    /// <summary>
    /// The steering keys' share of the wheel, moved toward <paramref name="wanted"/> once a physics
    /// step (the car asks once a step), so the same presses steer the same at any frame rate.
    /// </summary>
    private float KeySteer(float wanted, CarController car)
    {
        var dt = car.Host.Time.PhysicsStep;
        var returning = MathF.Abs(wanted) < MathF.Abs(keySteer) || (wanted != 0f && MathF.Sign(wanted) != MathF.Sign(keySteer));
        var rate = dt / (returning ? KeySteerOutSeconds : KeySteerInSeconds);
        keySteer += Math.Clamp(wanted - keySteer, -rate, rate);
        var fast = Math.Clamp((MathF.Abs(car.SpeedKmh) - FullKeyLockKmh) / (LeastKeyLockKmh - FullKeyLockKmh), 0f, 1f);
        return keySteer * float.Lerp(1f, LeastKeyLock, fast);
    }

    private float Held(InputState input, DriveAction action) => Bindings.IsDown(input, action) ? 1f : 0f;

    private static float Trigger(InputState input, PadAxis axis) => Math.Clamp(input.GetPadAxis(axis), 0f, 1f);

    private static float Max(float a, float b, float c) => MathF.Max(a, MathF.Max(b, c));
}
