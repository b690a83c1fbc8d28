namespace Brastovia.Engine;

/// <summary>
/// A scene being loaded in the background. Its progress rises to 0.9 once the scene is prepared
/// and rests there while <see cref="AllowActivation"/> is false; activation brings it to 1 and done.
/// </summary>
public sealed class SceneLoading
{
    internal SceneLoading(SceneDefinition target) => Target = target;

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>When false, the prepared scene waits at 0.9 instead of replacing the current one.</summary>
    public bool AllowActivation { get; set; } = true;

    public event Action<SceneLoading>? Completed;

    internal SceneDefinition Target { get; }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}

/// <summary>A registered scene: its name, build index and the code that builds it.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<Scene> Build);
