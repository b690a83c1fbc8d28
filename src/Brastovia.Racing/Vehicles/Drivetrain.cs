using static Brastovia.Racing.CarTuning;

namespace Brastovia.Racing;

/// <summary>What the engine gives at one speed: the pulling force, the gear it pulls in and the engine speed.</summary>
public readonly record struct EnginePull(float Force, int Gear, float Rpm);

/// <summary>
/// The engine and gearbox as one pulling force. Six virtual gears are spread so that top gear meets
/// the redline at the car's top speed, and at each speed the gear that pulls hardest is used (an
/// ideal automatic, so shifting never hunts). The torque curve is a gentle hump around the peak rpm:
/// a low peak pulls harder off the line, a high one at speed.
/// </summary>
public static class Drivetrain
{
    private const float RadPerSecondPerRpm = MathF.PI / 30f;

    public static float Redline(float peakRpm) => MathF.Max(BaseRedlineRpm, peakRpm * 1.15f);

    /// <summary>The share of peak torque at <paramref name="rpm"/>; never below 0.3, so no gear goes dead.</summary>
    public static float TorqueShare(float rpm, float peakRpm, float redline)
    {
        var x = (rpm - peakRpm) / (0.5f * redline);
        return MathF.Max(0.3f, 1f - (0.45f * x * x));
    }

    /// <summary>The overall ratio (gearbox and axle) of top gear for a car whose top speed is <paramref name="topSpeed"/> m/s.</summary>
    public static float TopGearRatio(float topSpeed, float redline) => redline * RadPerSecondPerRpm * WheelRadius / topSpeed;

    /// <summary>The pull of top gear at the redline: what the car has left at its top speed.</summary>
    public static float TopGearPull(float torque, float peakRpm, float topSpeed)
    {
        var redline = Redline(peakRpm);
        return torque * TorqueShare(redline, peakRpm, redline) * TopGearRatio(topSpeed, redline) / WheelRadius;
    }

    /// <summary>The strongest pull at forward <paramref name="speed"/> (m/s), limited by the tyres' traction for a car of <paramref name="mass"/>.</summary>
    public static EnginePull Pull(float speed, float torque, float peakRpm, float topSpeed, float mass)
    {
        if (topSpeed <= 0f || torque <= 0f)
        {
            return new EnginePull(0f, 1, 0f);
        }

        var redline = Redline(peakRpm);
        var top = TopGearRatio(topSpeed, redline);
        var wheelRpm = MathF.Abs(speed) / WheelRadius / RadPerSecondPerRpm;
        var best = new EnginePull(0f, 1, 0f);
        for (var gear = 1; gear <= ForwardGears; gear++)
        {
            var ratio = top * MathF.Pow(GearSpread, (ForwardGears - gear) / (float)(ForwardGears - 1));
            var rpm = wheelRpm * ratio;
            if (gear == 1)
            {
                rpm = MathF.Max(rpm, LaunchRpmShare * peakRpm);
            }

            // Lower gears stop at the redline; top gear holds its redline torque and leaves the rest to the limiter.
            if (rpm > redline && gear < ForwardGears)
            {
                continue;
            }

            var force = torque * TorqueShare(MathF.Min(rpm, redline), peakRpm, redline) * ratio / WheelRadius;
            if (force > best.Force)
            {
                best = new EnginePull(force, gear, rpm);
            }
        }

        return best with { Force = MathF.Min(best.Force, TractionLimit * mass) };
    }
}
