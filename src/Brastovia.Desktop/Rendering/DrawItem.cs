using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Desktop;

/// <summary>
/// One sub-mesh of a mesh renderer, ready to draw: the renderer, its GPU chunks, material and world matrix
/// (raylib's layout, and ours with the largest scale for culling the chunks).
/// </summary>
internal struct DrawItem
{
    public MeshRenderer Source;
    public GpuChunk[] Chunks;
    public Brastovia.Engine.Material Material;
    public Matrix4x4 World;
    public Matrix4x4 ToWorld;
    public float Scale;
    public Vector3 Centre;
    public float Distance;

    // Cached delegates: sorting a span with an IComparer would wrap it in a new delegate on every call.

    /// <summary>Nearest first, so the depth test rejects hidden surfaces before they are shaded.</summary>
    public static readonly Comparison<DrawItem> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>Farthest first, so see-through surfaces blend over what lies behind them.</summary>
    public static readonly Comparison<DrawItem> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
}
