using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Racing;

/// <summary>
/// The chase view of a race, on a camera object: behind its target car at the car's
/// <see cref="CarController.CameraDistance"/> (a little further at speed) and <see cref="Height"/>
/// up, looking at a point just ahead of the car. The view swings round behind the car with an
/// exponential lag counted in game time, so it feels the same at any frame rate and stands still
/// while the game is paused; the distance stays rigid, so the car never drifts out of view.
/// </summary>
public sealed class RaceCamera : Behaviour
{
    // A car more than this many arm lengths away was moved by the race: the view jumps to it.
    private const float JumpFactor = 3f;

    private Camera? lens;
    private CarController? following;
    private float yaw;
    private float stretch;
    private float baseFieldOfView = -1f;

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
        if (!ReferenceEquals(following, car) || Vector3.Distance(Owner.Position, carPosition) > JumpFactor * (arm + Height))
        {
            (following, yaw, stretch) = (car, heading, arm);
        }
        else
        {
            var follow = 1f - MathF.Exp(-Swing * Time.Delta);
            yaw += Rotations.WrapRadians(heading - yaw) * follow;
            stretch += (arm - stretch) * follow;
        }

        var back = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        Owner.Position = carPosition + (back * stretch) + new Vector3(0f, Height * ViewScale, 0f);
        Owner.LookAt(carPosition + (Vector3.Normalize(new Vector3(facing.X, 0f, facing.Z)) * LookAhead) + new Vector3(0f, LookHeight, 0f));
        WidenWithSpeed(pace);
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

        camera.FieldOfView = baseFieldOfView + (SpeedFieldOfView * MathF.Min(pace, 1.25f));
    }
}
