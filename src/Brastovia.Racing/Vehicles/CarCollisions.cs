using System.Numerics;
using Brastovia.Engine;
using static Brastovia.Racing.CarTuning;

namespace Brastovia.Racing;

/// <summary>
/// Moves one car through a physics step against the solid colliders around it. The move is cut
/// into sub-steps shorter than half the thinnest barrier nearby, so however fast the car goes it
/// meets a barrier's near face before its centre could cross it; after each sub-step every overlap
/// is pushed out along the boxes' separation axis. Barriers (and any solid without a car) do not
/// give way; another car takes its share of the push and of the momentum.
/// </summary>
internal sealed class CarCollisions
{
    private const int MaxSubSteps = 64;
    private const int Passes = 3;
    private const float MinSubStep = 0.05f;
    private const float Skin = 1e-3f;

    // A contact whose push is mostly up or down is the ground or a roof, not something to drive into.
    private const float WallSlope = 0.7f;

    private readonly List<Collider> near = [];

    /// <summary>The normal of the last barrier the car scraped this step, for turning it along the wall.</summary>
    public Vector3 WallNormal { get; private set; }

    public bool TouchedWall { get; private set; }

    public void Move(CarController car, Collider body, float dt)
    {
        TouchedWall = false;
        var move = car.Velocity * dt;
        var reach = move.Length() + body.BoundingRadius + 1f;
        near.Clear();
        car.Host.Physics.CollectSolidsNear(car.Owner.Position, reach, near);
        RemoveOwn(car.Owner);

        var subSteps = SubSteps(move.Length(), body);
        for (var i = 0; i < subSteps; i++)
        {
            // The velocity may have changed at a contact; the rest of the step follows the new one.
            car.Place(car.Position + (car.Velocity * (dt / subSteps)));
            var pass = 0;
            while (pass < Passes && ResolveAll(car, body))
            {
                pass++;
            }
        }
    }

    /// <summary>Pushes the body out of anything it was turned into after the move (the barriers met in this step).</summary>
    public void PushOut(CarController car, Collider body)
    {
        var pass = 0;
        while (pass < Passes && ResolveAll(car, body))
        {
            pass++;
        }
    }

    private int SubSteps(float distance, Collider body)
    {
        var half = Vector3.Abs(body.WorldHalfExtents);
        var longest = 0.9f * MathF.Min(half.X, half.Z);
        foreach (var other in near)
        {
            longest = MathF.Min(longest, 0.9f * ThinnestSide(OrientedBox.Of(other)));
        }

        longest = MathF.Max(longest, MinSubStep);
        return Math.Clamp((int)MathF.Ceiling(distance / longest), 1, MaxSubSteps);
    }

    /// <summary>The smallest half extent among the box's sideways axes; its height does not count.</summary>
    private static float ThinnestSide(in OrientedBox box)
    {
        var thinnest = float.MaxValue;
        if (MathF.Abs(box.AxisX.Y) < WallSlope)
        {
            thinnest = box.HalfExtents.X;
        }

        if (MathF.Abs(box.AxisY.Y) < WallSlope)
        {
            thinnest = MathF.Min(thinnest, box.HalfExtents.Y);
        }

        if (MathF.Abs(box.AxisZ.Y) < WallSlope)
        {
            thinnest = MathF.Min(thinnest, box.HalfExtents.Z);
        }

        return thinnest;
    }

    private bool ResolveAll(CarController car, Collider body)
    {
        var any = false;
        foreach (var other in near)
        {
            if (!BoxContact.TryPenetration(OrientedBox.Of(body), OrientedBox.Of(other), out var normal, out var depth)
                || MathF.Abs(normal.Y) > WallSlope)
            {
                continue;
            }

            var flat = new Vector3(normal.X, 0f, normal.Z);
            var length = flat.Length();
            var push = flat / length;
            var distance = (depth / length) + Skin;
            any = true;
            if (!other.IsStatic && CarController.Of(other.Owner) is { IsActive: true } otherCar && otherCar != car)
            {
                BumpCar(car, otherCar, push, distance);
            }
            else
            {
                HitWall(car, push, distance);
            }
        }

        return any;
    }

    private void HitWall(CarController car, Vector3 normal, float distance)
    {
        car.Place(car.Position + (normal * distance));
        TouchedWall = true;
        WallNormal = normal;
        var velocity = car.Velocity;
        var into = Vector3.Dot(velocity, normal);
        if (into >= 0f)
        {
            return;
        }

        // Deflected along the barrier: the glancing part of the speed is kept, less the squarer the
        // hit, so a shallow touch costs little and a square one stops the car.
        var speed = velocity.Length();
        var along = velocity - (normal * into);
        var alongLength = along.Length();
        var squareness = -into / MathF.Max(speed, 1e-3f);
        var kept = alongLength < 1e-4f ? 0f : speed * MathF.Sqrt(alongLength / speed) * (1f - (WallScrapeLoss * squareness));
        var bounce = MathF.Min(-into * WallRestitution, MaxWallBounce);
        car.Velocity = (alongLength < 1e-4f ? Vector3.Zero : along * (kept / alongLength)) + (normal * bounce);
    }

    private static void BumpCar(CarController car, CarController other, Vector3 normal, float distance)
    {
        var total = car.Mass + other.Mass;
        car.Place(car.Position + (normal * (distance * other.Mass / total)));
        other.Place(other.Position - (normal * (distance * car.Mass / total)));

        var closing = Vector3.Dot(car.Velocity - other.Velocity, normal);
        if (closing >= 0f)
        {
            return;
        }

        var impulse = -(1f + CarRestitution) * closing / ((1f / car.Mass) + (1f / other.Mass));
        // A hard knock costs both cars some speed; cars leaning on each other lose next to nothing.
        var keep = 1f - (CarContactLoss * MathF.Min(1f, -closing / CarKnockSpeed));
        car.Velocity = (car.Velocity + (normal * (impulse / car.Mass))) * keep;
        other.Velocity = (other.Velocity - (normal * (impulse / other.Mass))) * keep;
    }

    private void RemoveOwn(SceneObject carObject)
    {
        for (var i = near.Count - 1; i >= 0; i--)
        {
            if (IsWithin(near[i].Owner, carObject))
            {
                near.RemoveAt(i);
            }
        }
    }

    private static bool IsWithin(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, root))
            {
                return true;
            }
        }

        return false;
    }
}
