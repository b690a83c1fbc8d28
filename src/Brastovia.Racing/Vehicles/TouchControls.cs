namespace Brastovia.Racing;

/// <summary>
/// What the on-screen controls are asking this frame. The control widgets write it; the player's
/// driver reads the part that belongs to the current <see cref="MobileInputMode"/>.
/// </summary>
public sealed class TouchControls
{
    /// <summary>The on-screen wheel, -1 (full left) to 1 (full right).</summary>
    public float WheelSteer { get; set; }

    /// <summary>The tilt of the device (on the desktop the pointer across the window), -1 to 1.</summary>
    public float TiltSteer { get; set; }

    public bool Left { get; set; }

    public bool Right { get; set; }

    public bool Brake { get; set; }

    public bool Accelerate { get; set; }

    public bool Nitro { get; set; }

    /// <summary>The input of the controls that <paramref name="mode"/> shows.</summary>
    public CarInput Read(MobileInputMode mode)
    {
        var steer = mode switch
        {
            MobileInputMode.SteeringWheel => WheelSteer,
            MobileInputMode.Tilt => TiltSteer,
            _ => (Right ? 1f : 0f) - (Left ? 1f : 0f),
        };
        return new CarInput(Math.Clamp(steer, -1f, 1f), Accelerate ? 1f : 0f, Brake ? 1f : 0f, false, Nitro);
    }

    /// <summary>Lets go of everything, as when the controls are hidden.</summary>
    public void Release()
    {
        (WheelSteer, TiltSteer) = (0f, 0f);
        (Left, Right, Brake, Accelerate, Nitro) = (false, false, false, false, false);
    }
}
