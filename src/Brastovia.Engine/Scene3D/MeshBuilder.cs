using System.Numerics;

namespace Brastovia.Engine;

/// <summary>Collects triangles and quads into a mesh, one sub-mesh per material slot.</summary>
public sealed class MeshBuilder(string name)
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<List<int>> slots = [[]];
    private int slot;

    /// <summary>Later triangles go to sub-mesh <paramref name="index"/>.</summary>
    public MeshBuilder UseSlot(int index)
    {
        while (slots.Count <= index)
        {
            slots.Add([]);
        }

        slot = index;
        return this;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle; vertices wind counter-clockwise seen from the front.</summary>
    public MeshBuilder Triangle(int a, int b, int c)
    {
        slots[slot].AddRange([a, b, c]);
        return this;
    }

    /// <summary>Adds a flat quad with corners counter-clockwise seen from the front.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvScale = default)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var s = uvScale == default ? Vector2.One : uvScale;
        var i = AddVertex(a, normal, new Vector2(0, s.Y));
        AddVertex(b, normal, new Vector2(s.X, s.Y));
        AddVertex(c, normal, new Vector2(s.X, 0));
        AddVertex(d, normal, new Vector2(0, 0));
        return Triangle(i, i + 1, i + 2).Triangle(i, i + 2, i + 3);
    }

    public Mesh Build()
    {
        var indices = new List<int>();
        var subMeshes = new List<SubMesh>();
        foreach (var list in slots)
        {
            subMeshes.Add(new SubMesh(indices.Count, list.Count));
            indices.AddRange(list);
        }

        return new Mesh(name, [.. positions], [.. normals], [.. uvs], [.. indices], [.. subMeshes]);
    }
}
