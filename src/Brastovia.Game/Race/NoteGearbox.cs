namespace Brastovia.Game;

/// <summary>
/// The gearbox the engine note is played through: a sound-side model of a driver's shift points,
/// apart from the car's pulling force (which always pulls in its hardest gear). <see cref="Gears"/>
/// gears are spread so that top gear meets the limiter at the car's top speed; a gear is held
/// until the revs reach <see cref="ShiftShare"/> of the limiter, then the next one drops them by
/// one gear step, so the revs climb through the gears with a dip at each shift. It shifts down
/// only once the revs sag well below the shift point, so it never hunts. At a standstill under
/// throttle the clutch slips, holding first gear at <see cref="LaunchShare"/> of the limiter.
/// </summary>
public struct NoteGearbox
{
    public const int Gears = 5;

    /// <summary>First gear's ratio over top gear's.</summary>
    public const float Spread = 4f;

    public const float ShiftShare = 0.92f;

    public const float LaunchShare = 0.38f;

    // Shifting down here lands the revs below the shift point: DownShare times one gear step is under ShiftShare.
    private const float DownShare = 0.5f;

    public NoteGearbox()
    {
    }

    public int Gear { get; private set; } = 1;

    /// <summary>Whether the last call to <see cref="Revs"/> changed up a gear.</summary>
    public bool ShiftedUp { get; private set; }

    /// <summary>
    /// The revs at <paramref name="speedShare"/> of the car's top speed with the throttle at
    /// <paramref name="throttle"/> (0 to 1), for an engine idling at <paramref name="idle"/> with its limiter at <paramref name="limiter"/>.
    /// </summary>
    public float Revs(float speedShare, float throttle, float idle, float limiter)
    {
        var topGearRevs = MathF.Abs(speedShare) * limiter;
        var before = Gear;
        while (Gear < Gears && topGearRevs * Ratio(Gear) > ShiftShare * limiter)
        {
            Gear++;
        }

        while (Gear > 1 && topGearRevs * Ratio(Gear) < DownShare * limiter)
        {
            Gear--;
        }

        ShiftedUp = Gear > before;
        var revs = topGearRevs * Ratio(Gear);
        if (Gear == 1)
        {
            revs = MathF.Max(revs, idle + (Math.Clamp(throttle, 0f, 1f) * ((LaunchShare * limiter) - idle)));
        }

        return Math.Clamp(revs, idle, limiter);
    }

    /// <summary>A gear's ratio over top gear's: <see cref="Spread"/> in first, 1 in top, evenly stepped between.</summary>
    public static float Ratio(int gear) => MathF.Pow(Spread, (Gears - gear) / (float)(Gears - 1));
}
