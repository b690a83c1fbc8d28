using System.Collections.Concurrent;
using System.Numerics;

namespace Brastovia.Engine;

/// <summary>A range of a mesh's triangles drawn with one material.</summary>
public readonly record struct SubMesh(int FirstIndex, int IndexCount);

/// <summary>
/// Triangles built by code: positions, normals, texture coordinates and indices, split into
/// sub-meshes that take one material each. Immutable, so the renderer uploads it once; meshes
/// that many objects share are made once through <see cref="Cached"/>.
/// </summary>
public sealed class Mesh
{
    private static readonly ConcurrentDictionary<string, Mesh> Library = new();
    private static int nextId;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, SubMesh[]? subMeshes = null)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length || indices.Length % 3 != 0)
        {
            throw new ArgumentException($"mesh '{name}' needs one normal and uv per position and whole triangles");
        }

        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        SubMeshes = subMeshes ?? [new SubMesh(0, indices.Length)];
        Id = Interlocked.Increment(ref nextId);
        Bounds = BoundsOf(positions);
    }

    public int Id { get; }

    public string Name { get; }

    public IReadOnlyList<Vector3> Positions { get; }

    public IReadOnlyList<Vector3> Normals { get; }

    public IReadOnlyList<Vector2> Uvs { get; }

    public IReadOnlyList<int> Indices { get; }

    public IReadOnlyList<SubMesh> SubMeshes { get; }

    public (Vector3 Min, Vector3 Max) Bounds { get; }

    public int TriangleCount => Indices.Count / 3;

    /// <summary>The mesh stored under <paramref name="key"/>, built by <paramref name="build"/> the first time it is asked for.</summary>
    public static Mesh Cached(string key, Func<Mesh> build) => Library.GetOrAdd(key, _ => build());

    private static (Vector3, Vector3) BoundsOf(Vector3[] positions)
    {
        if (positions.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }
}
