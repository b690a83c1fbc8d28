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

    // Every live collider in the order it came alive; the moving ones (all but the statics) apart,
    // and the statics filed by place, so a step pairs each moving body only with what is near it.
    private readonly List<Collider> colliders = [];
    private readonly List<Collider> moving = [];
    private readonly List<Collider> statics = [];
    private readonly StaticGrid grid = new();
    private readonly List<Collider> nearStatics = [];
    private readonly Dictionary<long, (Collider A, Collider B)> touching = [];
    private readonly List<(Collider A, Collider B)> entries = [];
    private readonly List<SceneObject> interpolated = [];
    private readonly Comparison<(Collider A, Collider B)> byOrder = static (x, y) =>
        x.A.Order != y.A.Order ? x.A.Order.CompareTo(y.A.Order) : x.B.Order.CompareTo(y.B.Order);

    private bool layoutChanged;
    private double accumulator;
    private int nextId;
    private long nextOrder;

    // The part of a step carried over at the end of the last advance, which the drawn poses blend by.
    private double carried;

    internal PhysicsWorld(EngineHost host) => this.host = host;

    public int ColliderCount => colliders.Count;

    public long StepCount { get; private set; }

    /// <summary>Whether a physics step is running now (so a pose set now is motion, not a jump).</summary>
    public bool IsStepping { get; private set; }

    /// <summary>How far game time (with the <see cref="DrawLead"/>) has run into the next physics step, from 0 to 1: the blend of drawn poses.</summary>
    public float StepFraction
    {
        get
        {
            var step = host.Time.PhysicsStep;
            return step > 0f ? (float)Math.Clamp((carried + DrawLead) / step, 0d, 1d) : 1f;
        }
    }

    /// <summary>
    /// Game seconds the drawn poses are shown beyond the time the steps have run, never past the
    /// end of the last step: a playback that holds the game between its frames sets it, so that a
    /// slowed race moves on every drawn frame. It changes nothing the steps compute.
    /// </summary>
    public float DrawLead { get; set; }

    /// <summary>
    /// Adds to <paramref name="results"/> every live solid collider (not a trigger) whose volume may
    /// come within <paramref name="radius"/> of <paramref name="point"/>: a coarse test on the
    /// collider's bounding sphere, for callers that then test the exact shapes. They come in the
    /// order the colliders came alive.
    /// </summary>
    public void CollectSolidsNear(Vector3 point, float radius, List<Collider> results, bool includeStatic = true, bool includeMoving = true)
    {
        RefreshLayout();
        var first = results.Count;
        if (includeMoving)
        {
            foreach (var collider in moving)
            {
                if (!collider.IsTrigger && IsWithinReach(collider.WorldCenter, collider.BoundingRadius, point, radius))
                {
                    results.Add(collider);
                }
            }
        }

        if (includeStatic)
        {
            nearStatics.Clear();
            grid.Query(point, radius, nearStatics);
            foreach (var collider in nearStatics)
            {
                if (!collider.IsTrigger && IsWithinReach(collider.StaticCenter, collider.StaticRadius, point, radius))
                {
                    results.Add(collider);
                }
            }

            StaticGrid.SortByOrder(results, first);
        }
    }

    internal void Add(Collider collider)
    {
        if (collider.Id < 0)
        {
            collider.Id = nextId++;
        }

        // The sweep of the first step starts where the collider came alive.
        collider.Order = nextOrder++;
        collider.LastCenter = collider.WorldCenter;
        collider.HasLastCenter = false;
        colliders.Add(collider);
        layoutChanged = true;
    }

    internal void Remove(Collider collider)
    {
        colliders.Remove(collider);
        layoutChanged = true;
        foreach (var (key, pair) in touching)
        {
            if (ReferenceEquals(pair.A, collider) || ReferenceEquals(pair.B, collider))
            {
                touching.Remove(key);
            }
        }
    }

    /// <summary>
    /// Starts the fixed steps afresh: the part of a step carried over from earlier frames is dropped,
    /// so a race steps at the same moments whatever ran before it (a replay depends on this).
    /// </summary>
    public void RestartSteps() => accumulator = carried = 0d;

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

        carried = accumulator;
    }

    internal void Interpolate(SceneObject obj, bool on)
    {
        if (on)
        {
            interpolated.Add(obj);
        }
        else
        {
            interpolated.Remove(obj);
        }
    }

    private void KeepStepStarts()
    {
        for (var i = interpolated.Count - 1; i >= 0; i--)
        {
            if (interpolated[i].IsDestroyed)
            {
                interpolated.RemoveAt(i);
                continue;
            }

            interpolated[i].KeepStepStart();
        }
    }

    private static bool IsWithinReach(Vector3 center, float boundingRadius, Vector3 point, float radius)
    {
        var reach = radius + boundingRadius;
        return Vector3.DistanceSquared(center, point) <= reach * reach;
    }

    /// <summary>Sorts the live colliders into moving and static and refiles the statics, once after any came or went.</summary>
    private void RefreshLayout()
    {
        if (!layoutChanged)
        {
            return;
        }

        layoutChanged = false;
        moving.Clear();
        statics.Clear();
        foreach (var collider in colliders)
        {
            (collider.IsStatic ? statics : moving).Add(collider);
        }

        grid.Rebuild(statics);
    }

    private void Step()
    {
        StepCount++;
        KeepStepStarts();
        IsStepping = true;
        try
        {
            RunStep();
        }
        finally
        {
            IsStepping = false;
        }
    }

    private void RunStep()
    {
        host.Lifecycle.RunPhysicsSteps();
        RefreshLayout();
        FindEntries();
        entries.Sort(byOrder);
        foreach (var (a, b) in entries)
        {
            Report(a, b);
            Report(b, a);
        }

        entries.Clear();

        // Colliders that came alive during the reports start their first sweep from here too.
        RefreshLayout();
        foreach (var collider in moving)
        {
            collider.LastCenter = collider.WorldCenter;
            collider.HasLastCenter = true;
        }

        foreach (var collider in statics)
        {
            collider.LastCenter = collider.StaticCenter;
            collider.HasLastCenter = true;
        }
    }

    private void FindEntries()
    {
        // Where each collider is and how far it reaches are worked out once per step, not once per pair.
        foreach (var c in moving)
        {
            var center = c.WorldCenter;
            c.StepBounds = new SweptBounds(center, c.LastCenter, c.BoundingRadius, !c.HasLastCenter || c.LastCenter != center);
        }

        foreach (var c in statics)
        {
            // A static volume moves only in the step it comes alive in.
            c.StepBounds = new SweptBounds(c.StaticCenter, c.HasLastCenter ? c.StaticCenter : c.LastCenter, c.StaticRadius, !c.HasLastCenter);
        }

        for (var i = 0; i < moving.Count; i++)
        {
            var a = moving[i];
            for (var j = i + 1; j < moving.Count; j++)
            {
                TestPair(a, moving[j]);
            }

            // Every static whose volume could meet this body's path lies in the cells round the path.
            var bounds = a.StepBounds;
            nearStatics.Clear();
            grid.Query(bounds.Middle, bounds.Reach + TouchMargin, nearStatics);
            foreach (var b in nearStatics)
            {
                TestPair(a, b);
            }
        }

        // Pairs still marked touching that no query reached have come apart, unless neither moved.
        foreach (var (key, pair) in touching)
        {
            var (a, b) = (pair.A.StepBounds, pair.B.StepBounds);
            if ((a.Moved || b.Moved) && !a.MayMeet(b, TouchMargin))
            {
                touching.Remove(key);
            }
        }
    }

    private void TestPair(Collider first, Collider second)
    {
        // The pair is named in the order its colliders came alive, so reports come in a fixed order.
        var (a, b) = first.Order < second.Order ? (first, second) : (second, first);
        if ((a.IsStatic && b.IsStatic) || (a.IsTrigger && b.IsTrigger) || ReferenceEquals(a.Owner, b.Owner))
        {
            return;
        }

        var ba = a.StepBounds;
        var bb = b.StepBounds;
        if (!ba.Moved && !bb.Moved)
        {
            // Nothing moved, so the pair is as it was.
            return;
        }

        var key = PairKey(a, b);
        if (!ba.MayMeet(bb, TouchMargin))
        {
            touching.Remove(key);
            return;
        }

        if (Touches(a, b) || Touches(b, a))
        {
            if (touching.TryAdd(key, (a, b)))
            {
                entries.Add((a, b));
            }
        }
        else
        {
            touching.Remove(key);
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
                host.Lifecycle.Call(behaviour, "trigger entry", other, static (b, o) => b.RunTriggerEntered(o));
            }
            else
            {
                host.Lifecycle.Call(behaviour, "contact", other, static (b, o) => b.RunContactEntered(o));
            }
        }
    }

    private static long PairKey(Collider a, Collider b)
    {
        var (low, high) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return ((long)high << 32) | (uint)low;
    }
}
