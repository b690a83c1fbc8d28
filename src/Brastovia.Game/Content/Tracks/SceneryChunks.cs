using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Gathers a level's scenery clusters by square of the ground and merges each square's clusters
/// into one mesh, placed at the square's middle: the renderer then draws a square of scenery in
/// one call, and leaves out whole squares that are out of view or beyond their draw distance.
/// </summary>
internal sealed class SceneryChunks(string name)
{
    /// <summary>The side of a square; with a cluster's reach past its edges a merged mesh stays under 320 m across, which the renderer keeps whole.</summary>
    public const float Size = 160f;

    private readonly SortedDictionary<(int X, int Z), List<(Mesh Mesh, Matrix4x4 Pose)>> squares = [];

    /// <summary>Adds a cluster standing at <paramref name="position"/>, turned by <paramref name="yawDegrees"/> and scaled.</summary>
    public void Add(Mesh mesh, Vector3 position, float yawDegrees, float scale)
    {
        var key = ((int)MathF.Floor(position.X / Size), (int)MathF.Floor(position.Z / Size));
        if (!squares.TryGetValue(key, out var clusters))
        {
            clusters = [];
            squares[key] = clusters;
        }

        var pose = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotations.FromEulerDegrees(new Vector3(yawDegrees, 0f, 0f))) * Matrix4x4.CreateTranslation(position);
        clusters.Add((mesh, pose));
    }

    /// <summary>One object per square under <paramref name="parent"/>, drawing its merged clusters with <paramref name="material"/>.</summary>
    public void Build(SceneObject parent, Material material, float drawDistance)
    {
        foreach (var ((x, z), clusters) in squares)
        {
            var middle = new Vector3((x + 0.5f) * Size, 0f, (z + 0.5f) * Size);
            var square = parent.AddChild($"{name} {x},{z}");
            square.LocalPosition = middle;
            var mesh = Merge($"{name} {x},{z}", clusters, Matrix4x4.CreateTranslation(-middle));
            square.AddBehaviour<MeshRenderer>(r => (r.Mesh, r.Material, r.DrawDistance) = (mesh, material, drawDistance));
        }
    }

    private static Mesh Merge(string meshName, List<(Mesh Mesh, Matrix4x4 Pose)> clusters, Matrix4x4 toSquare)
    {
        var vertices = 0;
        var indices = 0;
        foreach (var (mesh, _) in clusters)
        {
            vertices += mesh.Positions.Count;
            indices += mesh.Indices.Count;
        }

        var positions = new Vector3[vertices];
        var normals = new Vector3[vertices];
        var uvs = new Vector2[vertices];
        var triangles = new int[indices];
        var v = 0;
        var i = 0;
        foreach (var (mesh, pose) in clusters)
        {
            var place = pose * toSquare;
            for (var k = 0; k < mesh.Indices.Count; k++)
            {
                triangles[i++] = v + mesh.Indices[k];
            }

            for (var k = 0; k < mesh.Positions.Count; k++, v++)
            {
                positions[v] = Vector3.Transform(mesh.Positions[k], place);
                normals[v] = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[k], place));
                uvs[v] = mesh.Uvs[k];
            }
        }

        return new Mesh(meshName, positions, normals, uvs, triangles);
    }
}
