using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Racing;

/// <summary>
/// The chase view of a race, on a camera object: behind its target car at the car's
/// <see cref="CarController.CameraDistance"/> (a little further at speed) and <see cref="Height"/>
/// up, looking at a point just ahead of the car. The view swings round behind the car with an
/// exponential lag counted in game time, so it feels the same at any frame rate and stands still
/// while the game is paused; the distance stays rigid, so the car never drifts out of view.
/// Scenery never hides the car: when a solid comes between the car and the view, the view pulls in
/// along its line of sight to just short of it, rising as it comes so that close in it looks over the
/// car's roof instead of from inside the body, and eases back out once the line is clear. A hard
/// barrier hit gives a short shake, and burning nitro widens the view a little more.
/// </summary>
public sealed class RaceCamera : Behaviour
{
    // A car more than this many arm lengths away was moved by the race: the view jumps to it.
    private const float JumpFactor = 3f;

    // The view never comes nearer the car than MinimumReach of its arm.
    private const float MinimumReach = 0.15f;

    // Pulled in all the way, the view sits this far above the line of sight, m: over the roof of a car
    // backed against a barrier, where the line itself runs through the body.
    private const float PulledInRise = 1.3f;

    // Pulled in, the view eases back out over this time constant, s of game time.
    private const float EaseOut = 0.35f;

    // A barrier hit faster than this shakes the view for ShakeSeconds.
    private const float ShakeKmh = 25f;
    private const float ShakeSeconds = 0.3f;

    // How quickly the nitro widening comes and goes, per second.
    private const float NitroSwing = 6f;

    private readonly SightLine sight = new();
    private Camera? lens;
    private CarController? following;
    private float yaw;
    private float stretch;
    private float baseFieldOfView = -1f;
    private float reach = 1f;
    private float shakeLeft;
    private float shakeStrength;
    private float lastSpeedKmh;
    private bool wasTouchingWall;
    private float nitroShare;

    public CarController? Target { get; set; }

    /// <summary>The follow distance the race gives the player's car when the race starts.</summary>
    public float Distance { get; set; } = 7f;

    public float Height { get; set; } = 2.4f;

    /// <summary>How far ahead of the car the view looks, m.</summary>
    public float LookAhead { get; set; } = 5f;

    public float LookHeight { get; set; } = 1f;

    /// <summary>How quickly the view swings round behind the car, per second.</summary>
    public float Swing { get; set; } = 4f;

    /// <summary>The extra share of the distance at top speed.</summary>
    public float SpeedStretch { get; set; } = 0.2f;

    /// <summary>Degrees the field of view widens at top speed, for a sense of speed.</summary>
    public float SpeedFieldOfView { get; set; } = 8f;

    /// <summary>How far a hard barrier hit shakes the view off its place at most, m.</summary>
    public float HitShake { get; set; } = 0.12f;

    /// <summary>Further degrees the field of view widens while nitro burns.</summary>
    public float NitroFieldOfView { get; set; } = 6f;

    /// <summary>The player's choice of view: a multiple of the car's follow distance and height.</summary>
    public float ViewScale { get; private set; } = 1f;

    private static readonly float[] Views = [1f, 1.45f, 0.72f];
    private int view;

    /// <summary>Steps to the next view: standard, far, near.</summary>
    public void CycleView()
    {
        view = (view + 1) % Views.Length;
        ViewScale = Views[view];
    }

    // The view on the same object is looked up once, not every frame.
    protected override void OnCreated() => lens = Owner.Get<Camera>();

    protected override void OnLateFrame()
    {
        if (Target is not { } car || car.IsDestroyed)
        {
            following = null;
            return;
        }

        // The car is followed where it is drawn, between physics steps, so camera and car move together every frame.
        var carPosition = car.Owner.DrawnPosition;
        var facing = car.Owner.DrawnForward;
        var heading = MathF.Atan2(-facing.X, -facing.Z);
        var pace = car.MaxSpeed > 0f ? Math.Clamp(MathF.Abs(car.SpeedKmh) / car.MaxSpeedKmh, 0f, 1.5f) : 0f;
        var arm = car.CameraDistance * ViewScale * (1f + (SpeedStretch * pace));
        var jumped = !ReferenceEquals(following, car) || Vector3.Distance(Owner.Position, carPosition) > JumpFactor * (arm + Height);
        if (jumped)
        {
            (following, yaw, stretch, reach) = (car, heading, arm, 1f);
            (shakeLeft, wasTouchingWall) = (0f, car.IsTouchingWall);
        }
        else
        {
            var follow = 1f - MathF.Exp(-Swing * Time.Delta);
            yaw += Rotations.WrapRadians(heading - yaw) * follow;
            stretch += (arm - stretch) * follow;
        }

        var back = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var pivot = carPosition + new Vector3(0f, LookHeight, 0f);
        var wanted = carPosition + (back * stretch) + new Vector3(0f, Height * ViewScale, 0f);
        FollowLineOfSight(car, pivot, wanted);
        var rise = new Vector3(0f, PulledInRise * (1f - reach), 0f);
        Owner.Position = pivot + ((wanted - pivot) * reach) + rise + Shake(car, back);
        Owner.LookAt(carPosition + (Vector3.Normalize(new Vector3(facing.X, 0f, facing.Z)) * LookAhead) + new Vector3(0f, LookHeight, 0f));
        var nitroFollow = 1f - MathF.Exp(-NitroSwing * Time.Delta);
        nitroShare += ((car.IsNitroBurning ? 1f : 0f) - nitroShare) * nitroFollow;
        WidenWithSpeed(pace);
    }

    /// <summary>
    /// Pulls the view in to just short of the nearest solid scenery on the line from the car to
    /// where the view wants to be, at once, so the car is never hidden; with the line clear it
    /// eases back out. Moving bodies (the cars) pass through the line without moving the view.
    /// </summary>
    private void FollowLineOfSight(CarController car, Vector3 pivot, Vector3 wanted)
    {
        var clear = MathF.Max(sight.ClearShare(Host, pivot, wanted, car.Owner), MinimumReach);
        reach = clear < reach ? clear : reach + ((clear - reach) * (1f - MathF.Exp(-Time.Delta / EaseOut)));
    }

    /// <summary>A short, fading shake after the car hits a barrier at speed, sideways and up, in game time.</summary>
    private Vector3 Shake(CarController car, Vector3 back)
    {
        var touching = car.IsTouchingWall;
        if (touching && !wasTouchingWall && lastSpeedKmh > ShakeKmh)
        {
            shakeLeft = ShakeSeconds;
            shakeStrength = HitShake * MathF.Min(1f, lastSpeedKmh / car.MaxSpeedKmh * 1.5f);
        }

        (wasTouchingWall, lastSpeedKmh) = (touching, MathF.Abs(car.SpeedKmh));
        if (shakeLeft <= 0f)
        {
            return Vector3.Zero;
        }

        shakeLeft = MathF.Max(0f, shakeLeft - Time.Delta);
        var age = ShakeSeconds - shakeLeft;
        var fade = shakeStrength * shakeLeft / ShakeSeconds;
        var side = new Vector3(back.Z, 0f, -back.X);
        return (side * (fade * MathF.Sin(age * 71f))) + new Vector3(0f, fade * 0.6f * MathF.Sin(age * 53f), 0f);
    }

    private void WidenWithSpeed(float pace)
    {
        if (lens is not { } camera)
        {
            return;
        }

        if (baseFieldOfView < 0f)
        {
            baseFieldOfView = camera.FieldOfView;
        }

        camera.FieldOfView = baseFieldOfView + (SpeedFieldOfView * MathF.Min(pace, 1.25f)) + (NitroFieldOfView * nitroShare);
    }
}
