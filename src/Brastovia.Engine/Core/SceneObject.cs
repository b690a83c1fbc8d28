using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brastovia.Engine;

/// <summary>
/// A node of a scene: a name, a tag, a shown state, a place in the hierarchy, a pose, and the
/// behaviours attached to it. A destroyed object compares equal to null, so a reference to an
/// object of an unloaded scene reads as absent.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Behaviour> behaviours = [];
    private bool shownSelf = true;

    internal SceneObject(string name, Scene scene, SceneObject? parent)
    {
        Name = name;
        Scene = scene;
        Parent = parent;
        if (parent is null)
        {
            scene.AddRoot(this);
        }
        else
        {
            parent.children.Add(this);
        }
    }

    private bool runsWhileSuspended;

    public string Name { get; set; }

    /// <summary>A label that game rules test, such as "Player" or "NOS".</summary>
    public string Tag { get; set; } = "Untagged";

    public Scene Scene { get; private set; }

    public EngineHost Host => Scene.Host;

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public int ChildCount => children.Count;

    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    public bool IsDestroyed { get; private set; }

    /// <summary>Whether the object itself is marked shown, whatever its parents are.</summary>
    public bool IsShownSelf => shownSelf;

    /// <summary>Whether the object and every parent are shown, so it takes part in the frame.</summary>
    /// <summary>Marks an object (and everything under it) that goes on running while the game is suspended.</summary>
    public bool RunsWhileSuspended
    {
        get => runsWhileSuspended || (Parent is not null && Parent.RunsWhileSuspended);
        set => runsWhileSuspended = value;
    }

    public bool IsShown => shownSelf && !IsDestroyed && (Parent is null || Parent.IsShown);

    /// <summary>Whether this object is <paramref name="ancestor"/> or lies somewhere below it.</summary>
    public bool IsWithin(SceneObject ancestor)
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    public SceneObject AddChild(string name) => new(name, Scene, this);

    public SceneObject ChildAt(int index) => children[index];

    /// <summary>The direct child named <paramref name="path"/>, or a descendant for a path such as "Panel/Button".</summary>
    public SceneObject? FindChild(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current.children)
            {
                if (child.Name == part && !child.IsDestroyed)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    public void SetShown(bool shown)
    {
        if (shownSelf == shown || IsDestroyed)
        {
            return;
        }

        shownSelf = shown;
        Host.Lifecycle.RefreshSubtree(this);
    }

    /// <summary>Moves the object under <paramref name="parent"/> (or to the scene's roots), keeping its local pose.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent || IsDestroyed)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
            }
        }

        Detach();
        Parent = parent;
        if (parent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            MoveToScene(parent.Scene);
            parent.children.Add(this);
        }

        MarkPoseChanged();
        Host.Lifecycle.RefreshSubtree(this);
    }

    /// <summary>Moves the object to the front of its parent's children, so it is drawn before (under) its siblings.</summary>
    public void MoveToFirst()
    {
        if (Parent is null || IsDestroyed)
        {
            return;
        }

        Parent.children.Remove(this);
        Parent.children.Insert(0, this);
    }

    /// <summary>Marks this object (with its children) to survive scene changes; it becomes a root if it was not.</summary>
    public void KeepAcrossScenes()
    {
        if (IsDestroyed)
        {
            return;
        }

        Detach();
        Parent = null;
        MoveToScene(Host.Scenes.Kept);
        Scene.AddRoot(this);
        MarkPoseChanged();
    }

    public T AddBehaviour<T>()
        where T : Behaviour, new() => AddBehaviour<T>(null);

    /// <summary>Attaches a new behaviour; <paramref name="setup"/> sets its fields before any lifecycle step runs.</summary>
    public T AddBehaviour<T>(Action<T>? setup)
        where T : Behaviour, new()
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        var behaviour = new T();
        behaviour.Attach(this);
        behaviours.Add(behaviour);
        setup?.Invoke(behaviour);
        Host.Lifecycle.Refresh(behaviour);
        return behaviour;
    }

    /// <summary>The first live behaviour of type <typeparamref name="T"/> on this object.</summary>
    public T? Get<T>()
        where T : class
    {
        foreach (var behaviour in behaviours)
        {
            if (behaviour is T match && !behaviour.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first behaviour of type <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetInChildren<T>(bool includeHidden = false)
        where T : class
    {
        if (!includeHidden && !IsShown)
        {
            return null;
        }

        if (Get<T>() is { } own)
        {
            return own;
        }

        foreach (var child in children)
        {
            if (child.GetInChildren<T>(includeHidden) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds every behaviour of type <typeparamref name="T"/> on this object and below it to <paramref name="results"/>.</summary>
    public void CollectInChildren<T>(List<T> results, bool includeHidden = false)
        where T : class
    {
        if (!includeHidden && !IsShown)
        {
            return;
        }

        foreach (var behaviour in behaviours)
        {
            if (behaviour is T match && !behaviour.IsDestroyed)
            {
                results.Add(match);
            }
        }

        foreach (var child in children)
        {
            child.CollectInChildren(results, includeHidden);
        }
    }

    /// <summary>
    /// Destroys the object and its children. From this call on the object reads as absent and no
    /// step of its behaviours runs; their destroy steps run at the end of the frame.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        MarkDestroyed();
        Host.Lifecycle.RefreshSubtree(this, includeDestroyed: true);
        Host.Lifecycle.QueueDestroy(this);
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var child in children)
        {
            child.MarkDestroyed();
        }
    }

    /// <summary>Takes the object out of its parent or scene; called when its destruction completes or it moves.</summary>
    internal void Detach()
    {
        if (Parent is null)
        {
            Scene.RemoveRoot(this);
        }
        else
        {
            Parent.children.Remove(this);
        }
    }

    private void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in children)
        {
            child.MoveToScene(scene);
        }
    }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;

    public static bool operator ==(SceneObject? a, SceneObject? b) => ReferenceEquals(Live(a), Live(b));

    public static bool operator !=(SceneObject? a, SceneObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    private static SceneObject? Live(SceneObject? o) => o is null || o.IsDestroyed ? null : o;
}
