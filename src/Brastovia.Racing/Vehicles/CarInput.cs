namespace Brastovia.Racing;

/// <summary>
/// What a driver asks of a car for one physics step. The player's keys, pad and on-screen
/// controls, the AI and the autopilot all fill this same record, so all drive a car the same way.
/// </summary>
public readonly record struct CarInput(float Steer, float Throttle, float Brake, bool Handbrake, bool Nitro)
{
    /// <summary>Hands off: coasting straight ahead.</summary>
    public static CarInput None => default;
}
