using System.Numerics;
using Brastovia.Engine;
using Raylib_cs;
using Mesh = Brastovia.Engine.Mesh;

namespace Brastovia.Desktop;

/// <summary>
/// Engine meshes uploaded to the GPU once per <see cref="Mesh.Id"/>: one raylib mesh per sub-mesh,
/// split into tiles of the ground when the mesh is wide, and further where a piece has more
/// vertices than raylib's 16-bit indices reach.
/// Uploads nobody has drawn for a while are released.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    private const int MaxChunkVertices = ushort.MaxValue;

    // Meshes wider than two tiles (a whole circuit's road or barriers) are cut into tiles of the
    // ground, so that the parts out of view can be skipped.
    private const float TileSize = 160f;

    private readonly GpuCache<GpuChunk[][]> cache = new(Unload);

    /// <summary>The uploaded parts of <paramref name="mesh"/>: for each sub-mesh, its chunks.</summary>
    public GpuChunk[][] Get(Mesh mesh, long frame) =>
        cache.TryGet(mesh.Id, frame, out var parts) ? parts : cache.Add(mesh.Id, Upload(mesh), frame);

    public void ReleaseUnused(long frame, long unusedFrames) => cache.ReleaseUnused(frame, unusedFrames);

    public void Dispose() => cache.Dispose();

    private static void Unload(GpuChunk[][] parts)
    {
        foreach (var chunks in parts)
        {
            foreach (var chunk in chunks)
            {
                Raylib.UnloadMesh(chunk.Mesh);
            }
        }
    }

    private static GpuChunk[][] Upload(Mesh mesh)
    {
        var parts = new GpuChunk[mesh.SubMeshes.Count][];
        var remap = new int[mesh.Positions.Count];
        Array.Fill(remap, -1);
        var used = new List<int>();
        var indices = new List<int>();
        var tiles = new SortedDictionary<(int, int), List<int>>();
        var (min, max) = mesh.Bounds;
        var tiled = MathF.Max(max.X - min.X, max.Z - min.Z) > 2f * TileSize;
        for (var s = 0; s < parts.Length; s++)
        {
            var chunks = new List<GpuChunk>();
            FileTriangles(mesh, mesh.SubMeshes[s], tiled, tiles);
            foreach (var triangles in tiles.Values)
            {
                foreach (var first in triangles)
                {
                    if (used.Count + 3 > MaxChunkVertices)
                    {
                        chunks.Add(Build(mesh, used, indices, remap));
                    }

                    for (var k = 0; k < 3; k++)
                    {
                        var source = mesh.Indices[first + k];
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
            }

            parts[s] = [.. chunks];
        }

        return parts;
    }

    /// <summary>
    /// Frees raylib's copy of an uploaded chunk's vertex attributes: it is drawn from its GPU buffers,
    /// and the engine mesh it came from stays for any later upload. The indices stay, since raylib
    /// draws a mesh as indexed triangles only while it holds them.
    /// </summary>
    private static unsafe void ReleaseCpuCopy(ref Raylib_cs.Mesh chunk)
    {
        Raylib.MemFree(chunk.Vertices);
        Raylib.MemFree(chunk.Normals);
        Raylib.MemFree(chunk.TexCoords);
        chunk.Vertices = null;
        chunk.Normals = null;
        chunk.TexCoords = null;
    }

    /// <summary>Files the sub-mesh's triangles (by their first index) under the ground tile their middle lies in, or all under one when the mesh is small.</summary>
    private static void FileTriangles(Mesh mesh, SubMesh sub, bool tiled, SortedDictionary<(int, int), List<int>> tiles)
    {
        tiles.Clear();
        for (var i = sub.FirstIndex; i + 2 < sub.FirstIndex + sub.IndexCount; i += 3)
        {
            var key = (0, 0);
            if (tiled)
            {
                var middle = (mesh.Positions[mesh.Indices[i]] + mesh.Positions[mesh.Indices[i + 1]] + mesh.Positions[mesh.Indices[i + 2]]) / 3f;
                key = ((int)MathF.Floor(middle.X / TileSize), (int)MathF.Floor(middle.Z / TileSize));
            }

            if (!tiles.TryGetValue(key, out var list))
            {
                list = [];
                tiles[key] = list;
            }

            list.Add(i);
        }
    }

    /// <summary>Uploads the collected vertices and triangles as one raylib mesh with its bounding sphere, and starts a new chunk.</summary>
    private static GpuChunk Build(Mesh mesh, List<int> used, List<int> indices, int[] remap)
    {
        var chunk = new Raylib_cs.Mesh { VertexCount = used.Count, TriangleCount = indices.Count / 3 };
        chunk.AllocVertices();
        chunk.AllocNormals();
        chunk.AllocTexCoords();
        chunk.AllocIndices();
        var positions = chunk.VerticesAs<Vector3>();
        var normals = chunk.NormalsAs<Vector3>();
        var uvs = chunk.TexCoordsAs<Vector2>();
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        for (var v = 0; v < used.Count; v++)
        {
            var source = used[v];
            positions[v] = mesh.Positions[source];
            normals[v] = mesh.Normals[source];
            uvs[v] = mesh.Uvs[source];
            remap[source] = -1;
            low = Vector3.Min(low, positions[v]);
            high = Vector3.Max(high, positions[v]);
        }

        var centre = (low + high) / 2f;
        var radius = 0f;
        for (var v = 0; v < used.Count; v++)
        {
            radius = MathF.Max(radius, Vector3.Distance(centre, positions[v]));
        }

        var triangles = chunk.IndicesAs<ushort>();
        for (var i = 0; i < indices.Count; i++)
        {
            triangles[i] = (ushort)indices[i];
        }

        Raylib.UploadMesh(ref chunk, false);
        ReleaseCpuCopy(ref chunk);
        used.Clear();
        indices.Clear();
        return new GpuChunk(chunk, centre, radius);
    }
}
