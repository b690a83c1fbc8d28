using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Racing;

/// <summary>
/// The driving mind shared by rival cars and the autopilot. Each physics step it finds where the
/// car is along its route, steers at a point ahead (pure pursuit: the arc that meets the point),
/// plans its speed from the bends ahead and how hard it dares to corner and brake, moves over
/// for a slower car in front or eases off behind it, and backs out when stuck against a wall.
/// Skill (0 to 1) sets how close to the car's limits it drives, how long it takes to react and
/// how steady its line is; against a pacer that skill moves within a bounded band, up while the
/// pacer is ahead and down while it is behind. It only ever fills the same input record a player does.
/// </summary>
internal sealed class RouteDriving
{
    private const float LookBase = 6f;
    private const float LookTime = 0.4f;
    private const float LostDistance = 30f;
    private const float CarSpacing = 5f;
    private const float PassOffset = 2.6f;
    private const float MaxOffset = 3.5f;

    // Sideways distance between two cars' centres below which they cannot pass each other, and
    // the wider one within which a car ahead is worth moving over for.
    private const float InTheWay = 2.3f;
    private const float SameLane = 3.2f;
    private const float OffsetRate = 4f;
    private const float StuckSpeed = 1.5f;
    private const float StuckSeconds = 1.2f;
    private const float BackOutSeconds = 1.3f;
    private const float NitroStraight = 140f;

    // The pull toward the pacer (the car a rival races, the player's): at full stretch a driver
    // behind drives as if this much more skilled (never past 1), and one ahead eases off by this
    // much of what it lacks from full skill, so the strongest drivers hardly ease off at all. The
    // pull grows with the distance between the two up to its reach.
    private const float CatchUpEffort = 0.5f;
    private const float EaseOffEffort = 0.4f;
    private const float BandReach = 80f;

    private readonly List<CarController> others = [];
    private readonly List<Collider> walls = [];
    private RouteShape? shape;
    private int segment = -1;
    private float along;
    private float offset;
    private float steerOut;
    private float stuckFor;
    private float backingOut;
    private int backOutSide = 1;
    private int pacerSegment = -1;

    /// <summary>Times the car has passed the route's first point going forwards (less the times it went back over it).</summary>
    public int Laps { get; private set; }

    /// <summary>Distance covered along the route, counting whole laps.</summary>
    public float Progress => shape is null ? 0f : (Laps * shape.Length) + along;

    /// <summary>
    /// The input for this step. With a <paramref name="pacer"/>, the skill is the driver's effort
    /// against it: it only moves the car nearer to or further from its own limits (speed, grip,
    /// brakes, line), never past them.
    /// </summary>
    public CarInput Drive(CarController car, WaypointRoute? route, float skill, SceneObject? pacer = null)
    {
        if (!Follow(car, route))
        {
            return CarInput.None;
        }

        skill = Effort(Math.Clamp(skill, 0f, 1f), pacer);
        var dt = car.Host.Time.PhysicsStep;
        var speed = car.SpeedKmh / CarTuning.KmhPerMs;
        var (targetSpeed, clearAhead) = PlanSpeed(car, speed, skill);
        var wantedOffset = LineOffset(skill);
        targetSpeed = AvoidTraffic(car, speed, targetSpeed, ref wantedOffset);
        offset += Math.Clamp(wantedOffset - offset, -OffsetRate * dt, OffsetRate * dt);

        var look = LookBase + (LookTime * MathF.Max(speed, 0f));
        var target = Aim(car, shape!.PointAt(along + look) + (RightOf(shape.DirectionAt(along + look)) * offset), out var aimAngle);
        var steer = PursuitSteer(car, speed, target, aimAngle);

        // Slower minds turn the wheel later.
        var reaction = float.Lerp(0.22f, 0.05f, skill);
        steerOut += (steer - steerOut) * (1f - MathF.Exp(-dt / reaction));

        if (Recovering(car, speed, aimAngle, dt) is { } backOut)
        {
            return backOut;
        }

        var error = targetSpeed - speed;
        var throttle = Math.Clamp(error / 2f, 0f, 1f);
        var brake = error < -1f ? Math.Clamp(-error / 4f, 0.2f, 1f) : 0f;
        var nitro = skill >= 0.35f && clearAhead >= NitroStraight && car.NitroLevel > 15f && speed > 0.5f * car.MaxSpeed && MathF.Abs(steerOut) < 0.3f;
        return new CarInput(steerOut, throttle, brake, false, nitro);
    }

    /// <summary>Finds the car's place along the route, counting laps as it passes the first point.</summary>
    private bool Follow(CarController car, WaypointRoute? route)
    {
        if (route is null || route.IsDestroyed)
        {
            return false;
        }

        // A new route, or the same one measured again, starts the search for the car's place afresh.
        if (!ReferenceEquals(route.Shape, shape))
        {
            shape = route.Shape;
            segment = -1;
        }

        if (shape is null)
        {
            return false;
        }

        var at = new Vector2(car.Position.X, car.Position.Z);
        var found = shape.Project(at, segment);
        if (segment >= 0 && found.Offset > LostDistance)
        {
            found = shape.Project(at, -1);
        }

        if (segment >= 0)
        {
            var moved = found.Distance - along;
            if (moved < -shape.Length / 2f)
            {
                Laps++;
            }
            else if (moved > shape.Length / 2f)
            {
                Laps--;
            }
        }

        (segment, along) = (found.Segment, found.Distance);
        return true;
    }

    /// <summary>How hard to drive against the pacer: harder the further it is ahead, gentler the further it is behind, within the band's bounds.</summary>
    private float Effort(float skill, SceneObject? pacer)
    {
        if (pacer is null || pacer.IsDestroyed)
        {
            return skill;
        }

        var route = shape!;
        var at = new Vector2(pacer.Position.X, pacer.Position.Z);
        var found = route.Project(at, pacerSegment);
        if (pacerSegment >= 0 && found.Offset > LostDistance)
        {
            found = route.Project(at, -1);
        }

        pacerSegment = found.Segment;
        var half = route.Length / 2f;
        var lead = route.Wrap(found.Distance - along + half) - half;
        var pull = Math.Clamp(lead / BandReach, -1f, 1f);
        var effort = pull >= 0f ? skill + (pull * CatchUpEffort) : skill + (pull * EaseOffEffort * (1f - skill));
        return Math.Clamp(effort, 0f, 1f);
    }

    /// <summary>
    /// The speed to hold now: no faster than the car could still brake from to each bend ahead's
    /// cornering speed, and the distance of clear straight before the first bend that asks for less than top speed.
    /// </summary>
    private (float Speed, float ClearAhead) PlanSpeed(CarController car, float speed, float skill)
    {
        var route = shape!;
        var cruise = car.MaxSpeed * float.Lerp(0.86f, 1f, skill);
        var cornering = car.Grip * float.Lerp(0.5f, 0.88f, skill);
        var braking = car.BrakeDeceleration * float.Lerp(0.5f, 0.85f, skill);
        var reactionDistance = MathF.Max(speed, 0f) * float.Lerp(0.5f, 0.15f, skill);
        var horizon = MathF.Max((speed * speed / (2f * braking)) + 30f, NitroStraight + 10f);
        var planned = cruise;
        var clear = horizon;
        for (var k = 1; k <= route.Count; k++)
        {
            var point = (segment + k) % route.Count;
            var ahead = route.Wrap(route.StartOf(point) - along);
            if (ahead > horizon)
            {
                break;
            }

            var cornerSpeed = MathF.Sqrt(cornering / MathF.Max(route.CurvatureAt(point), 1e-4f));
            if (cornerSpeed < car.MaxSpeed && ahead < clear)
            {
                clear = ahead;
            }

            var room = MathF.Max(0f, ahead - reactionDistance);
            planned = MathF.Min(planned, MathF.Sqrt((cornerSpeed * cornerSpeed) + (2f * braking * room)));
        }

        return (planned, clear);
    }

    /// <summary>A less skilled driver wanders across the road a little; the wander follows the route, so every run is alike.</summary>
    private float LineOffset(float skill) => (1f - skill) * 1.2f * MathF.Sin(along / 37f);

    /// <summary>Moves over for, or eases off behind, the nearest car in the way ahead.</summary>
    private float AvoidTraffic(CarController car, float speed, float targetSpeed, ref float wantedOffset)
    {
        others.Clear();
        car.CollectCarsNear(30f, others);
        var forward = car.Forward;
        var right = car.Right;
        var nearest = float.MaxValue;
        CarController? blocker = null;
        var blockerSide = 0f;
        foreach (var other in others)
        {
            var toOther = other.Position - car.Position;
            var ahead = Vector3.Dot(toOther, forward);
            var side = Vector3.Dot(toOther, right);
            var closing = Vector3.Dot(car.Velocity - other.Velocity, forward);
            // A car alongside still counts until it is behind, so the line does not swing back into it.
            if (ahead > -CarSpacing && ahead < nearest && MathF.Abs(side) < SameLane && (closing > 0f || ahead < CarSpacing * 2f))
            {
                (nearest, blocker, blockerSide) = (ahead, other, side);
            }
        }

        if (blocker is null)
        {
            return targetSpeed;
        }

        // Pass on the side away from the other car (straight behind it, on the side already leaned
        // to), unless that side is walled or leaves no room inside the road. Both lines are measured
        // from the route, not from the car, so the choice does not chase its own steering.
        var ownLine = LineOf(car.Position, along);
        var blockerLine = LineOf(blocker.Position, along + nearest);
        var pass = blockerLine > ownLine + 0.3f ? -1f : blockerLine < ownLine - 0.3f ? 1f : (offset >= 0f ? 1f : -1f);
        for (var attempt = 0; attempt < 2; attempt++, pass = -pass)
        {
            var candidate = Math.Clamp(blockerLine + (pass * PassOffset), -MaxOffset, MaxOffset);
            if (MathF.Abs(candidate - blockerLine) >= InTheWay && IsRoadClear(car, candidate))
            {
                wantedOffset = candidate;
                break;
            }
        }

        var otherSpeed = Vector3.Dot(blocker.Velocity, forward);
        if (nearest > 0f && MathF.Abs(blockerSide) < InTheWay && speed > otherSpeed)
        {
            // Not clear of it yet: close in no faster than a gentle brake can still match its speed.
            var room = MathF.Max(0f, nearest - CarSpacing);
            targetSpeed = MathF.Min(targetSpeed, otherSpeed + MathF.Sqrt(car.BrakeDeceleration * room));
        }

        return targetSpeed;
    }

    /// <summary>How far right of the route <paramref name="position"/> lies, measured where the route is <paramref name="distance"/> along.</summary>
    private float LineOf(Vector3 position, float distance)
    {
        var route = shape!;
        var from = route.PointAt(distance);
        return Vector2.Dot(new Vector2(position.X, position.Z) - from, RightOf(route.DirectionAt(distance)));
    }

    /// <summary>Whether the line <paramref name="lineOffset"/> metres right of the route is free of barriers a few metres ahead.</summary>
    private bool IsRoadClear(CarController car, float lineOffset)
    {
        var route = shape!;
        var ahead = along + 8f;
        var flat = route.PointAt(ahead) + (RightOf(route.DirectionAt(ahead)) * lineOffset);
        var probe = new Vector3(flat.X, car.Position.Y + 0.5f, flat.Y);
        walls.Clear();
        car.Host.Physics.CollectSolidsNear(probe, 2f, walls, includeMoving: false);
        foreach (var wall in walls)
        {
            if (OrientedBox.Of(wall).Contains(probe, margin: 1.2f))
            {
                return false;
            }
        }

        return true;
    }

    private static Vector3 Aim(CarController car, Vector2 point, out float angle)
    {
        var toTarget = new Vector3(point.X - car.Position.X, 0f, point.Y - car.Position.Z);
        angle = MathF.Atan2(Vector3.Dot(toTarget, car.Right), Vector3.Dot(toTarget, car.Forward));
        return toTarget;
    }

    /// <summary>The steering that puts the car on the arc through the target point.</summary>
    private static float PursuitSteer(CarController car, float speed, Vector3 toTarget, float angle)
    {
        if (MathF.Abs(angle) > MathF.PI / 2f)
        {
            return MathF.Sign(angle);
        }

        var curvature = 2f * MathF.Sin(angle) / MathF.Max(toTarget.Length(), 1f);
        var wheel = MathF.Atan(curvature * car.Wheelbase);
        return Math.Clamp(wheel / car.MaxSteerAngle(MathF.Abs(speed)), -1f, 1f);
    }

    /// <summary>
    /// A car that wants to go but has stood still for a while, or faces away from its route at a
    /// crawl, backs out with the wheels turned the other way, then drives on.
    /// </summary>
    private CarInput? Recovering(CarController car, float speed, float aimAngle, float dt)
    {
        if (backingOut > 0f)
        {
            backingOut -= dt;
            return new CarInput(-backOutSide, 0f, 1f, false, false);
        }

        var facingAway = MathF.Abs(aimAngle) > 1.9f && MathF.Abs(speed) < 4f;
        stuckFor = MathF.Abs(speed) < StuckSpeed || facingAway ? stuckFor + dt : 0f;
        if (stuckFor < StuckSeconds)
        {
            return null;
        }

        stuckFor = 0f;
        backingOut = BackOutSeconds;
        // Reversing with the wheels turned away from the target swings the nose toward it.
        backOutSide = aimAngle >= 0f ? 1 : -1;
        if (car.IsTouchingWall)
        {
            backingOut += 0.3f;
        }

        return new CarInput(-backOutSide, 0f, 1f, false, false);
    }

    private static Vector2 RightOf(Vector2 direction) => new(-direction.Y, direction.X);
}
