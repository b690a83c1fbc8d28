using System.Numerics;

namespace Brastovia.Engine;

public enum ColliderShape
{
    Box,
    Sphere,
}

/// <summary>
/// A volume on an object. A solid collider reports contacts with other solid colliders; a trigger
/// reports the colliders that enter it. Contacts are found on the path an object moved between two
/// physics steps, so a fast object cannot pass through a thin volume unseen.
/// </summary>
public sealed class Collider : Behaviour
{
    public ColliderShape Shape { get; set; } = ColliderShape.Box;

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Full size of the box in the object's local space (scaled by the object).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Radius of the sphere in the object's local space (scaled by the object's largest scale).</summary>
    public float Radius { get; set; } = 0.5f;

    public bool IsTrigger { get; set; }

    /// <summary>
    /// A volume that never moves (a barrier, a gate); two static volumes are never tested against
    /// each other. Physics files it by where it stood when it came alive: to move one, hide it and show it again.
    /// </summary>
    public bool IsStatic { get; set; }

    internal int Id { get; set; } = -1;

    /// <summary>When the collider last came alive, in physics' count: lower came alive earlier.</summary>
    internal long Order { get; set; }

    /// <summary>The last grid query that returned this collider, so a query returns it once.</summary>
    internal int QueryStamp { get; set; }

    /// <summary>A static collider's centre, read when it was filed.</summary>
    internal Vector3 StaticCenter { get; set; }

    /// <summary>A static collider's bounding radius, read when it was filed.</summary>
    internal float StaticRadius { get; set; }

    /// <summary>Where the collider went in the current physics step.</summary>
    internal SweptBounds StepBounds { get; set; }

    internal Vector3 LastCenter { get; set; }

    internal bool HasLastCenter { get; set; }

    public Vector3 WorldCenter => Owner.TransformPoint(Center);

    /// <summary>Half extents of the box in world units along its own axes.</summary>
    public Vector3 WorldHalfExtents => Size * Owner.WorldScale * 0.5f;

    /// <summary>Radius of a sphere that holds the whole volume.</summary>
    public float BoundingRadius => Shape == ColliderShape.Sphere
        ? Radius * MaxComponent(Owner.WorldScale)
        : WorldHalfExtents.Length();

    protected override void OnEnabled() => Host.Physics.Add(this);

    protected override void OnDisabled() => Host.Physics.Remove(this);

    private static float MaxComponent(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
