using System.Numerics;

namespace Brastovia.Engine;

/// <summary>A collider's place in one physics step: where its centre went, from where, and how far its volume reaches.</summary>
internal readonly record struct SweptBounds(Vector3 Center, Vector3 LastCenter, float Radius, bool Moved)
{
    /// <summary>The centre of a sphere holding the volume along the whole path.</summary>
    public Vector3 Middle => (Center + LastCenter) / 2;

    /// <summary>The radius of that sphere.</summary>
    public float Reach => Radius + (Vector3.Distance(Center, LastCenter) / 2);

    /// <summary>Whether the two could touch at all this step: their paths come within their reaches plus <paramref name="margin"/>.</summary>
    public bool MayMeet(in SweptBounds other, float margin)
    {
        // Each path's midpoint and half length bound it, so two bounding spheres of the whole sweep can be compared.
        var reach = Radius + other.Radius + (Vector3.Distance(Center, LastCenter) / 2) + (Vector3.Distance(other.Center, other.LastCenter) / 2) + margin;
        return Vector3.DistanceSquared(Middle, other.Middle) <= reach * reach;
    }
}
