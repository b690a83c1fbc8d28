namespace Brastovia.Racing;

/// <summary>
/// The fixed numbers of the arcade car model, in one place so the feel can be tuned together.
/// Speeds are in m/s and accelerations in m/s² unless the name says otherwise.
/// </summary>
public static class CarTuning
{
    public const float KmhPerMs = 3.6f;

    // Nitro, on the 0–100 gauge scale.
    public const float NitroBurnPerSecond = 25f;
    public const float NitroRegenPerSecond = 2f;
    public const float NitroRegenCap = 100f;

    /// <summary>The level at or below which the race's nitro button lets go.</summary>
    public const float NitroActivationFloor = 5f;

    // A nitro pick-up tops a low gauge up a little and fills a high one past full.
    public const float NitroTopUpLevel = 75f;
    public const float NitroSmallRefill = 25f;
    public const float NitroLargeRefill = 100f;

    /// <summary>Extra push while nitro burns, on top of the engine.</summary>
    public const float NitroAcceleration = 5f;

    /// <summary>How far past <see cref="CarController.MaxSpeedKmh"/> nitro may carry the car.</summary>
    public const float NitroSpeedFactor = 1.25f;

    // Engine and gearbox.
    public const float WheelRadius = 0.34f;
    public const int ForwardGears = 6;

    /// <summary>First gear's ratio over top gear's: how much harder the car pulls off the line than at top speed.</summary>
    public const float GearSpread = 2.6f;

    /// <summary>The lowest redline; engines peaking high rev a little past their peak.</summary>
    public const float BaseRedlineRpm = 7000f;

    /// <summary>Clutch slip keeps the engine at this share of its peak while pulling away in first gear.</summary>
    public const float LaunchRpmShare = 0.75f;

    /// <summary>The most the tyres pass to the road when accelerating, whatever the engine gives.</summary>
    public const float TractionLimit = 9f;

    /// <summary>The share of top gear's pull that air drag takes at top speed, so every car approaches it with a taper.</summary>
    public const float AeroShareAtTopSpeed = 0.5f;

    /// <summary>Above top speed the engine's pull fades out over this share of it.</summary>
    public const float LimiterBand = 0.005f;

    public const float ReverseTopSpeed = 30f / KmhPerMs;
    public const float ReversePullShare = 0.6f;

    // Resistances.
    public const float RollingResistance = 0.15f;
    public const float EngineBraking = 1.0f;

    /// <summary>Below this speed the car counts as standing, so the brake pedal becomes reverse.</summary>
    public const float StandstillSpeed = 0.5f;

    // Brakes: the brake torque acts at two axles' worth of wheels.
    public const float BrakeAxles = 2f;
    public const float MaxBrakeDeceleration = 14f;
    public const float HandbrakeDeceleration = 5f;

    // Steering and grip.
    public const float SteerRatePerSecond = 5f;
    public const float SteerReturnPerSecond = 8f;
    public const float MaxSteerDegrees = 35f;

    /// <summary>Full lock asks this much more turn than the tyres give, so it always reaches the limit.</summary>
    public const float SteerReserve = 1.1f;

    /// <summary>How quickly the body's turn follows the wheels, per second.</summary>
    public const float YawResponse = 10f;

    /// <summary>How quickly sideways sliding dies away, per second: a little slide with grip, a long one on the handbrake.</summary>
    public const float SideGrip = 6f;
    public const float HandbrakeSideGrip = 1.2f;

    /// <summary>Below this speed the side grip grows, so slow cars barely slide.</summary>
    public const float SlideSpeed = 25f;

    /// <summary>Sideways friction that stops a slow slide for good.</summary>
    public const float SideFriction = 2f;

    /// <summary>With the rear wheels locked the car may turn this much harder than its grip allows.</summary>
    public const float HandbrakeTurnFactor = 1.8f;

    /// <summary>On the handbrake the wheels ask this much more turn, so the tail swings out.</summary>
    public const float HandbrakeSteerFactor = 1.4f;

    /// <summary>Grip limits are worked out as if the car moved at least this fast, so a standing car can still turn its wheels.</summary>
    public const float GripFloorSpeed = 1f;

    // Contacts.
    public const float WallRestitution = 0.2f;
    public const float MaxWallBounce = 4f;

    /// <summary>Speed along a wall lost in proportion to how square the hit was.</summary>
    public const float WallScrapeLoss = 0.4f;

    /// <summary>Share of the angle between heading and wall that a car hitting or scraping a wall turns along it each step.</summary>
    public const float WallAlign = 0.35f;

    /// <summary>How fast, in radians a second, a car pressed nose-in against a wall under throttle pivots along it.</summary>
    public const float WallPivotPerSecond = 1.2f;

    /// <summary>A hit squarer than this (the cosine between heading and the wall's normal) is a crash, not a scrape: no swing along.</summary>
    public const float WallAlignHeadOn = 0.95f;

    /// <summary>Below this speed a car touching a wall is parked against it, not scraping along it.</summary>
    public const float WallAlignMinSpeed = 2f;
    public const float CarRestitution = 0.3f;

    /// <summary>The share of speed both cars lose in a knock of <see cref="CarKnockSpeed"/> or harder (less in a softer one).</summary>
    public const float CarContactLoss = 0.1f;
    public const float CarKnockSpeed = 10f;
}
