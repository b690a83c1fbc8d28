namespace Brastovia.Engine;

/// <summary>
/// The registered scenes and which one is active. A load, immediate or in the background, takes
/// effect at the start of a frame: the active scene is torn down (objects kept across scenes stay),
/// the new one is built and its objects are created and enabled before any of them starts.
/// </summary>
public sealed class SceneDirector
{
    private readonly EngineHost host;
    private readonly List<SceneDefinition> definitions = [];
    private SceneDefinition? pendingLoad;
    private SceneLoading? backgroundLoad;

    internal SceneDirector(EngineHost host)
    {
        this.host = host;
        Kept = new Scene(host, "KeptAcrossScenes", -1);
        Active = new Scene(host, "Empty", -1);
    }

    /// <summary>The scene whose objects are torn down on the next load.</summary>
    public Scene Active { get; private set; }

    /// <summary>The scene that holds the objects marked to survive scene changes.</summary>
    public Scene Kept { get; }

    public string ActiveName => Active.Name;

    public int ActiveIndex => Active.BuildIndex;

    public int Count => definitions.Count;

    public IReadOnlyList<SceneDefinition> Definitions => definitions;

    /// <summary>Raised after a scene has been built and its objects created and enabled.</summary>
    public event Action<Scene>? Activated;

    /// <summary>Registers a scene; its build index is its position in registration order.</summary>
    public void Register(string name, Action<Scene> build)
    {
        if (Find(name) is not null)
        {
            throw new InvalidOperationException($"A scene named '{name}' is already registered.");
        }

        definitions.Add(new SceneDefinition(name, definitions.Count, build));
    }

    public bool Has(string name) => Find(name) is not null;

    /// <summary>The build index of the scene named <paramref name="name"/>, or -1 when none is registered.</summary>
    public int BuildIndexOf(string name) => Find(name)?.BuildIndex ?? -1;

    public void Load(string name) => Request(Find(name), name);

    public void Load(int buildIndex) => Request(ByIndex(buildIndex), "#" + buildIndex);

    /// <summary>Loads the active scene again, with fresh objects.</summary>
    public void ReloadActive() => Request(Find(Active.Name), Active.Name);

    public SceneLoading? LoadInBackground(string name) => StartBackground(Find(name), name);

    public SceneLoading? LoadInBackground(int buildIndex) => StartBackground(ByIndex(buildIndex), "#" + buildIndex);

    /// <summary>Carries out a pending load; the host calls this at the start of every frame.</summary>
    internal void ActivatePending()
    {
        if (backgroundLoad is { } loading)
        {
            // Building happens on the main thread at activation; preparing is instant, so a
            // background load is prepared on the first frame after it was asked for.
            loading.Progress = 0.9f;
            if (loading.AllowActivation && pendingLoad is null)
            {
                backgroundLoad = null;
                Activate(loading.Target);
                loading.Complete();
                return;
            }
        }

        if (pendingLoad is { } target)
        {
            pendingLoad = null;
            Activate(target);
        }
    }

    private void Request(SceneDefinition? target, string asked)
    {
        if (target is null)
        {
            host.Log.Error($"scene '{asked}' is not registered; staying in '{Active.Name}'");
            return;
        }

        pendingLoad = target;
    }

    private SceneLoading? StartBackground(SceneDefinition? target, string asked)
    {
        if (target is null)
        {
            host.Log.Error($"scene '{asked}' is not registered; staying in '{Active.Name}'");
            return null;
        }

        backgroundLoad = new SceneLoading(target);
        return backgroundLoad;
    }

    private void Activate(SceneDefinition target)
    {
        host.Lifecycle.Unload(Active);
        var scene = new Scene(host, target.Name, target.BuildIndex);
        Active = scene;
        host.Lifecycle.Assemble(() => target.Build(scene));
        Activated?.Invoke(scene);
    }

    private SceneDefinition? Find(string name) => definitions.Find(d => d.Name == name);

    private SceneDefinition? ByIndex(int index) => index >= 0 && index < definitions.Count ? definitions[index] : null;
}
