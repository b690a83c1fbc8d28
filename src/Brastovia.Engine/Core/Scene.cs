namespace Brastovia.Engine;

/// <summary>A loaded scene: its name and build index and the root objects that belong to it.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(EngineHost host, string name, int buildIndex)
    {
        Host = host;
        Name = name;
        BuildIndex = buildIndex;
    }

    public EngineHost Host { get; }

    public string Name { get; }

    /// <summary>The position of the scene in the registration order; -1 for the scene of surviving objects.</summary>
    public int BuildIndex { get; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Creates a root object in this scene.</summary>
    public SceneObject Add(string name) => new(name, this, null);

    /// <summary>The first root named <paramref name="path"/>, or a descendant for a path such as "Canvas/Panel".</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in roots)
        {
            if (root.Name == rootName && !root.IsDestroyed)
            {
                return slash < 0 ? root : root.FindChild(path[(slash + 1)..]);
            }
        }

        return null;
    }

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
