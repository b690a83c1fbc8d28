using System.Numerics;

namespace Brastovia.Desktop;

/// <summary>One uploaded piece of a sub-mesh and the sphere (in the mesh's own space) that holds it, for culling.</summary>
internal readonly record struct GpuChunk(Raylib_cs.Mesh Mesh, Vector3 Centre, float Radius)
{
    /// <summary>Whether the piece may be seen in <paramref name="frustum"/> when drawn with <paramref name="toWorld"/> (largest scale <paramref name="scale"/>).</summary>
    public bool MayBeSeen(in ViewFrustum frustum, in Matrix4x4 toWorld, float scale) =>
        frustum.MaySee(Vector3.Transform(Centre, toWorld), Radius * scale);
}
