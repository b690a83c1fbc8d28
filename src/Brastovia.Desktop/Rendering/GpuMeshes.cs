using System.Numerics;
using Brastovia.Engine;
using Raylib_cs;
using Mesh = Brastovia.Engine.Mesh;

namespace Brastovia.Desktop;

/// <summary>
/// Engine meshes uploaded to the GPU once per <see cref="Mesh.Id"/>: one raylib mesh per sub-mesh,
/// split further where a sub-mesh has more vertices than raylib's 16-bit indices reach.
/// Uploads nobody has drawn for a while are released.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    private const int MaxChunkVertices = ushort.MaxValue;

    private readonly GpuCache<Raylib_cs.Mesh[][]> cache = new(Unload);

    /// <summary>The uploaded parts of <paramref name="mesh"/>: for each sub-mesh, its chunks.</summary>
    public Raylib_cs.Mesh[][] Get(Mesh mesh, long frame) =>
        cache.TryGet(mesh.Id, frame, out var parts) ? parts : cache.Add(mesh.Id, Upload(mesh), frame);

    public void ReleaseUnused(long frame, long unusedFrames) => cache.ReleaseUnused(frame, unusedFrames);

    public void Dispose() => cache.Dispose();

    private static void Unload(Raylib_cs.Mesh[][] parts)
    {
        foreach (var chunks in parts)
        {
            foreach (var chunk in chunks)
            {
                Raylib.UnloadMesh(chunk);
            }
        }
    }

    private static Raylib_cs.Mesh[][] Upload(Mesh mesh)
    {
        var parts = new Raylib_cs.Mesh[mesh.SubMeshes.Count][];
        var remap = new int[mesh.Positions.Count];
        Array.Fill(remap, -1);
        var used = new List<int>();
        var indices = new List<int>();
        for (var s = 0; s < parts.Length; s++)
        {
            var chunks = new List<Raylib_cs.Mesh>();
            var sub = mesh.SubMeshes[s];
            for (var i = sub.FirstIndex; i + 2 < sub.FirstIndex + sub.IndexCount; i += 3)
            {
                if (used.Count + 3 > MaxChunkVertices)
                {
                    chunks.Add(Build(mesh, used, indices, remap));
                }

                for (var k = 0; k < 3; k++)
                {
                    var source = mesh.Indices[i + k];
                    if (remap[source] < 0)
                    {
                        remap[source] = used.Count;
                        used.Add(source);
                    }

                    indices.Add(remap[source]);
                }
            }

            if (indices.Count > 0)
            {
                chunks.Add(Build(mesh, used, indices, remap));
            }

            parts[s] = [.. chunks];
        }

        return parts;
    }

    /// <summary>Uploads the collected vertices and triangles as one raylib mesh and starts a new chunk.</summary>
    private static Raylib_cs.Mesh Build(Mesh mesh, List<int> used, List<int> indices, int[] remap)
    {
        var chunk = new Raylib_cs.Mesh { VertexCount = used.Count, TriangleCount = indices.Count / 3 };
        chunk.AllocVertices();
        chunk.AllocNormals();
        chunk.AllocTexCoords();
        chunk.AllocIndices();
        var positions = chunk.VerticesAs<Vector3>();
        var normals = chunk.NormalsAs<Vector3>();
        var uvs = chunk.TexCoordsAs<Vector2>();
        for (var v = 0; v < used.Count; v++)
        {
            var source = used[v];
            positions[v] = mesh.Positions[source];
            normals[v] = mesh.Normals[source];
            uvs[v] = mesh.Uvs[source];
            remap[source] = -1;
        }

        var triangles = chunk.IndicesAs<ushort>();
        for (var i = 0; i < indices.Count; i++)
        {
            triangles[i] = (ushort)indices[i];
        }

        Raylib.UploadMesh(ref chunk, false);
        used.Clear();
        indices.Clear();
        return chunk;
    }
}
