using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Racing;

/// <summary>
/// Keeps a car from being trapped: a car that has been trying to drive and barely moving, or off the
/// track, for <see cref="StuckSeconds"/> is put back on its route a little behind where it left it,
/// facing the way the race goes and rolling at the speed it had before its trouble began (no faster
/// than the route's bends ahead allow). The player can ask for the same at once with the reset key.
/// Near the start the car is put back where it stands, never behind the line it started from.
/// </summary>
public sealed class CarRescue : Behaviour
{
    public const float StuckSeconds = 3f;

    // How far back along the route a rescued car is put down, and the speed under which a car
    // that is asked to move counts as stuck.
    private const float BackMetres = 6f;
    private const float StuckKmh = 4f;
    private const float PedalPressed = 0.1f;

    // The share of its grip and brakes a rescued car is assumed to use for the bends ahead, and how far ahead it looks.
    private const float CorneringShare = 0.8f;
    private const float BrakingShare = 0.7f;
    private const float LookAheadMetres = 200f;

    private CarController? car;
    private PlayerDriver? player;
    private RouteShape? shapeOf;
    private int hint = -1;
    private float troubleFor;
    private float travelled = -1f;
    private float lastDistance;
    private bool resetAsked;
    private float speedBeforeTrouble;

    /// <summary>The route the car is put back on: the rivals' racing line.</summary>
    public WaypointRoute? Route { get; set; }

    /// <summary>How far from the route the car may stray before it counts as off the track.</summary>
    public float OffTrackMetres { get; set; } = 14f;

    /// <summary>Rescues so far, for the log and the tests.</summary>
    public int Rescues { get; private set; }

    /// <summary>The resets the player asked for with the reset key (or <see cref="AskReset"/>).</summary>
    public int KeyResets { get; private set; }

    /// <summary>Whether the player's reset key puts the car back; a replayed car is reset only as recorded.</summary>
    public bool ReadsResetKey { get; set; } = true;

    /// <summary>Puts the car back at its next frame, as the reset key does, if it may be driven then.</summary>
    public void AskReset() => resetAsked = true;

    protected override void OnStarted()
    {
        car = Owner.Get<CarController>();
        player = Owner.Get<PlayerDriver>();
    }

    protected override void OnFrame()
    {
        if (car is null || !car.IsControllable || RouteShapeNow() is not { } route)
        {
            troubleFor = 0f;
            return;
        }

        var at = route.Project(Flat(car.Position), hint);
        hint = at.Segment;
        Track(route, at.Distance);
        if (resetAsked || (ReadsResetKey && player is not null && player.Bindings.WasPressed(Host.Input, DriveAction.Reset)))
        {
            resetAsked = false;
            KeyResets++;
            PutBack(route, at.Distance);
            return;
        }

        var input = car.LastInput;
        var trying = input.Throttle > PedalPressed || input.Brake > PedalPressed;
        var inTrouble = (trying && MathF.Abs(car.SpeedKmh) < StuckKmh) || at.Offset > OffTrackMetres;
        troubleFor = inTrouble ? troubleFor + Time.Delta : 0f;
        if (!inTrouble)
        {
            speedBeforeTrouble = MathF.Max(0f, car.SpeedKmh / CarTuning.KmhPerMs);
        }

        if (troubleFor >= StuckSeconds)
        {
            PutBack(route, at.Distance);
        }
    }

    private RouteShape? RouteShapeNow()
    {
        var shape = Route?.Shape;
        if (!ReferenceEquals(shapeOf, shape))
        {
            (shapeOf, hint, travelled) = (shape, -1, -1f);
        }

        return shape;
    }

    /// <summary>Adds up how far the car has come along the route since it was first free to drive.</summary>
    private void Track(RouteShape route, float distance)
    {
        if (travelled < 0f)
        {
            travelled = 0f;
        }
        else
        {
            var step = distance - lastDistance;
            var half = route.Length / 2f;
            travelled += step > half ? step - route.Length : step < -half ? step + route.Length : step;
        }

        lastDistance = distance;
    }

    private void PutBack(RouteShape route, float distance)
    {
        var back = Math.Clamp(travelled - 1f, 0f, BackMetres);
        var spot = route.Wrap(distance - back);
        var point = route.PointAt(spot);
        var direction = route.DirectionAt(spot);
        var yaw = MathF.Atan2(-direction.X, -direction.Y);

        // Moved in a frame step, so the car's own step reads the new pose and its drawn pose snaps to it.
        Owner.Position = new Vector3(point.X, car!.Position.Y, point.Y);
        Owner.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        var rolling = MathF.Min(speedBeforeTrouble, SpeedAllowed(route, spot, car));
        car.Velocity = new Vector3(direction.X, 0f, direction.Y) * rolling;
        (troubleFor, travelled, lastDistance, hint) = (0f, Math.Max(travelled - back, 0f), spot, -1);
        Rescues++;
        Log.Info($"rescue: '{Owner.Name}' put back on the track");
    }

    /// <summary>The speed from which the car could still slow to every bend ahead of <paramref name="spot"/> in time.</summary>
    private static float SpeedAllowed(RouteShape route, float spot, CarController car)
    {
        var cornering = car.Grip * CorneringShare;
        var braking = car.BrakeDeceleration * BrakingShare;
        var allowed = car.MaxSpeed;
        var first = route.Project(route.PointAt(spot), -1).Segment;
        for (var k = 1; k <= route.Count; k++)
        {
            var point = (first + k) % route.Count;
            var ahead = route.Wrap(route.StartOf(point) - spot);
            if (ahead > LookAheadMetres)
            {
                break;
            }

            var bend = MathF.Sqrt(cornering / MathF.Max(route.CurvatureAt(point), 1e-4f));
            allowed = MathF.Min(allowed, MathF.Sqrt((bend * bend) + (2f * braking * ahead)));
        }

        return allowed;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
