using System.Numerics;

namespace Brastovia.Engine;

/// <summary>
/// Steps physics in fixed ticks of game time and reports each contact once, when it begins.
/// A pair counts as touching when the path one collider's centre took since the last step meets
/// the other volume (two boxes are tested as boxes); it stops touching once a step finds them
/// apart, so leaving and coming back is a new entry. Hidden or switched-off colliders take no part.
/// </summary>
public sealed class PhysicsWorld
{
    private const int MaxStepsPerFrame = 8;

    // Solid bodies end a step pushed just clear of each other; within this gap they still touch.
    private const float TouchMargin = 0.05f;

    private readonly EngineHost host;
    private readonly List<Collider> colliders = [];
    private Bounds[] bounds = new Bounds[64];
    private readonly HashSet<long> touching = [];
    private readonly List<(Collider A, Collider B)> entries = [];
    private double accumulator;
    private int nextId;

    internal PhysicsWorld(EngineHost host) => this.host = host;

    public int ColliderCount => colliders.Count;

    public long StepCount { get; private set; }

    /// <summary>
    /// Adds to <paramref name="results"/> every live solid collider (not a trigger) whose volume may
    /// come within <paramref name="radius"/> of <paramref name="point"/>: a coarse test on the
    /// collider's bounding sphere, for callers that then test the exact shapes.
    /// </summary>
    public void CollectSolidsNear(Vector3 point, float radius, List<Collider> results, bool includeStatic = true, bool includeMoving = true)
    {
        foreach (var collider in colliders)
        {
            if (collider.IsTrigger || (collider.IsStatic ? !includeStatic : !includeMoving))
            {
                continue;
            }

            var reach = radius + collider.BoundingRadius;
            if (Vector3.DistanceSquared(collider.WorldCenter, point) <= reach * reach)
            {
                results.Add(collider);
            }
        }
    }

    internal void Add(Collider collider)
    {
        if (collider.Id < 0)
        {
            collider.Id = nextId++;
        }

        // The sweep of the first step starts where the collider came alive.
        collider.LastCenter = collider.WorldCenter;
        collider.HasLastCenter = false;
        colliders.Add(collider);
    }

    internal void Remove(Collider collider)
    {
        colliders.Remove(collider);
        touching.RemoveWhere(key => (int)(key >> 32) == collider.Id || (int)key == collider.Id);
    }

    internal void Advance(float gameDelta)
    {
        accumulator += gameDelta;
        var step = host.Time.PhysicsStep;
        var steps = 0;
        while (accumulator >= step - 1e-9 && steps < MaxStepsPerFrame)
        {
            accumulator -= step;
            steps++;
            Step();
        }

        if (steps == MaxStepsPerFrame)
        {
            // A very long frame: drop the backlog rather than fall ever further behind.
            accumulator = Math.Min(accumulator, step);
        }
    }

    private void Step()
    {
        StepCount++;
        host.Lifecycle.RunPhysicsSteps();
        FindEntries();
        foreach (var (a, b) in entries)
        {
            Report(a, b);
            Report(b, a);
        }

        entries.Clear();
        foreach (var collider in colliders)
        {
            collider.LastCenter = collider.WorldCenter;
            collider.HasLastCenter = true;
        }
    }

    private void FindEntries()
    {
        // Where each collider is and how far it reaches are worked out once per step, not once per pair.
        if (bounds.Length < colliders.Count)
        {
            bounds = new Bounds[colliders.Count * 2];
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var center = c.WorldCenter;
            bounds[i] = new Bounds(center, c.LastCenter, c.BoundingRadius, !c.HasLastCenter || c.LastCenter != center);
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            for (var j = i + 1; j < colliders.Count; j++)
            {
                var a = colliders[i];
                var b = colliders[j];
                if ((a.IsStatic && b.IsStatic) || (a.IsTrigger && b.IsTrigger) || ReferenceEquals(a.Owner, b.Owner))
                {
                    continue;
                }

                ref readonly var ba = ref bounds[i];
                ref readonly var bb = ref bounds[j];
                if (!ba.Moved && !bb.Moved)
                {
                    // Nothing moved, so the pair is as it was.
                    continue;
                }

                var key = PairKey(a, b);
                if (!ba.MayMeet(bb))
                {
                    touching.Remove(key);
                    continue;
                }

                if (Touches(a, b) || Touches(b, a))
                {
                    if (touching.Add(key))
                    {
                        entries.Add((a, b));
                    }
                }
                else
                {
                    touching.Remove(key);
                }
            }
        }
    }

    /// <summary>A collider's place this step: where its centre went, from where, and how far its volume reaches.</summary>
    private readonly record struct Bounds(Vector3 Center, Vector3 LastCenter, float Radius, bool Moved)
    {
        /// <summary>Whether the two could touch at all this step: their paths come within their reaches (centres sweep, radii add).</summary>
        public bool MayMeet(in Bounds other)
        {
            // Each path's midpoint and half length bound it, so two bounding spheres of the whole sweep can be compared.
            var mine = (Center + LastCenter) / 2;
            var theirs = (other.Center + other.LastCenter) / 2;
            var reach = Radius + other.Radius + (Vector3.Distance(Center, LastCenter) / 2) + (Vector3.Distance(other.Center, other.LastCenter) / 2) + TouchMargin;
            return Vector3.DistanceSquared(mine, theirs) <= reach * reach;
        }
    }

    /// <summary>Whether the path of <paramref name="mover"/> since the last step meets the volume of <paramref name="target"/>.</summary>
    private static bool Touches(Collider mover, Collider target)
    {
        var to = mover.WorldCenter;
        var from = mover.LastCenter;
        if (mover.Shape == ColliderShape.Box && target.Shape == ColliderShape.Box)
        {
            return BoxesTouch(mover, target, from, to);
        }

        var radius = mover.BoundingRadius;
        return target.Shape == ColliderShape.Sphere
            ? Sweep.SegmentNearPoint(from, to, target.WorldCenter, radius + target.BoundingRadius)
            : Sweep.SegmentHitsBox(from, to, radius, target.WorldCenter, target.Owner.Rotation, target.WorldHalfExtents);
    }

    /// <summary>
    /// Two boxes touch when they overlap where the mover ended (or lie within a hair of each other,
    /// as bodies pushed apart do), or when the mover's core swept through the other box on the way
    /// there. Testing the real boxes keeps a long body from touching what it only passed near.
    /// </summary>
    private static bool BoxesTouch(Collider mover, Collider target, Vector3 from, Vector3 to)
    {
        // Far apart for the whole step: no need to look closer.
        var reach = mover.BoundingRadius + target.BoundingRadius + TouchMargin;
        if (!Sweep.SegmentNearPoint(from, to, target.WorldCenter, reach))
        {
            return false;
        }

        var box = OrientedBox.Of(mover);
        var other = OrientedBox.Of(target);
        if (BoxContact.Overlaps(box with { HalfExtents = box.HalfExtents + new Vector3(TouchMargin) }, other))
        {
            return true;
        }

        var core = MathF.Min(box.HalfExtents.X, MathF.Min(box.HalfExtents.Y, box.HalfExtents.Z));
        return Sweep.SegmentHitsBox(from, to, core, other.Center, other.Rotation, other.HalfExtents);
    }

    private void Report(Collider self, Collider other)
    {
        // Triggers tell both sides; two solids tell each other of the contact.
        var asTrigger = self.IsTrigger || other.IsTrigger;
        // By index: enumerating the read-only list would box its enumerator on every contact.
        var behaviours = self.Owner.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            if (!behaviour.IsLive || !self.IsLive || !other.IsLive)
            {
                continue;
            }

            if (asTrigger)
            {
                host.Lifecycle.Call(behaviour, other, static (b, o) => b.RunTriggerEntered(o));
            }
            else
            {
                host.Lifecycle.Call(behaviour, other, static (b, o) => b.RunContactEntered(o));
            }
        }
    }

    private static long PairKey(Collider a, Collider b)
    {
        var (low, high) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return ((long)high << 32) | (uint)low;
    }
}
