namespace Brastovia.Engine;

/// <summary>
/// Drives every behaviour through its life. A behaviour becomes live when it is enabled and its
/// object is shown: it is created first if it never was, then enabled, and queued to start before
/// its first frame. It stops being live when hidden, switched off or destroyed: it is disabled and
/// the routines of hidden objects stop. While a batch is being assembled (a scene or a spawned
/// template), these steps wait until the whole batch exists, so every creation step of a loaded
/// scene runs before any start step.
/// </summary>
public sealed class Lifecycle
{
    private readonly EngineHost host;
    private readonly List<Behaviour> startQueue = [];
    private readonly List<(SceneObject Target, bool Subtree)> heldRefreshes = [];
    private readonly List<SceneObject> destroyQueue = [];
    private int holdDepth;

    internal Lifecycle(EngineHost host)
    {
        this.host = host;
    }

    internal BehaviourList FrameList { get; } = new(0);

    internal BehaviourList LateList { get; } = new(1);

    internal BehaviourList PhysicsList { get; } = new(2);

    /// <summary>
    /// Runs <paramref name="assemble"/> with lifecycle steps held back, then creates and enables
    /// everything it made, in hierarchy order.
    /// </summary>
    public void Assemble(Action assemble)
    {
        holdDepth++;
        try
        {
            assemble();
        }
        finally
        {
            holdDepth--;
        }

        if (holdDepth == 0)
        {
            // Refreshing may add to the list (a creation step that builds objects), so walk by index.
            for (var i = 0; i < heldRefreshes.Count; i++)
            {
                var (target, subtree) = heldRefreshes[i];
                if (subtree)
                {
                    RefreshSubtree(target);
                }
                else
                {
                    RefreshOwn(target);
                }
            }

            heldRefreshes.Clear();
        }
    }

    internal void RefreshSubtree(SceneObject root, bool includeDestroyed = false)
    {
        if (holdDepth > 0 && !includeDestroyed)
        {
            heldRefreshes.Add((root, true));
            return;
        }

        RefreshOwn(root);
        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
        {
            RefreshSubtree(children[i], includeDestroyed);
        }
    }

    private void RefreshOwn(SceneObject obj)
    {
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            Refresh(behaviours[i]);
        }
    }

    internal void Refresh(Behaviour b)
    {
        if (holdDepth > 0 && !b.IsDestroyed)
        {
            heldRefreshes.Add((b.Owner, false));
            return;
        }

        var shown = b.Owner.IsShown && !b.IsDestroyed;
        if (shown && !b.WasCreated)
        {
            b.WasCreated = true;
            Call(b, static x => x.RunCreated());
            shown = b.Owner.IsShown && !b.IsDestroyed;
        }

        var shouldBeLive = shown && b.IsEnabled;
        if (shouldBeLive && !b.IsLive)
        {
            b.IsLive = true;
            Register(b);
            Call(b, static x => x.RunEnabled());
            if (!b.WasStarted && !b.StartQueued && b.IsLive)
            {
                b.StartQueued = true;
                startQueue.Add(b);
            }
        }
        else if (!shouldBeLive && b.IsLive)
        {
            b.IsLive = false;
            Unregister(b);
            Call(b, static x => x.RunDisabled());
        }

        if (!shown)
        {
            host.Routines.StopAll(b);
        }
    }

    internal void QueueDestroy(SceneObject root) => destroyQueue.Add(root);

    /// <summary>Start steps of everything that became live since the last frame, including what those steps create.</summary>
    internal void RunStarts()
    {
        for (var i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            b.StartQueued = false;
            if (b.IsLive && !b.WasStarted)
            {
                b.WasStarted = true;
                Call(b, static x => x.RunStarted());
            }
        }

        startQueue.Clear();
    }

    internal void RunFrames(bool suspended = false) => Run(FrameList, static x => x.RunFrame(), suspended);

    internal void RunLateFrames(bool suspended = false) => Run(LateList, static x => x.RunLateFrame(), suspended);

    internal void RunPhysicsSteps() => Run(PhysicsList, static x => x.RunPhysicsStep());

    /// <summary>Completes the destructions asked for during the frame: destroy steps, then removal from the scene.</summary>
    internal void FinishDestroys()
    {
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            var root = destroyQueue[i];
            CallDestroyed(root);
            root.Detach();
        }

        destroyQueue.Clear();
    }

    /// <summary>Tears a whole scene down at once, as when another scene replaces it.</summary>
    internal void Unload(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            roots[i].Destroy();
        }

        FinishDestroys();
    }

    private void CallDestroyed(SceneObject obj)
    {
        foreach (var child in obj.Children)
        {
            CallDestroyed(child);
        }

        foreach (var b in obj.Behaviours)
        {
            host.Scheduler.Cancel(b, null);
            if (b.WasCreated)
            {
                Call(b, static x => x.RunDestroyed());
            }
        }
    }

    private void Run(BehaviourList list, Action<Behaviour> step, bool suspended = false)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is not null && b.WasStarted && b.IsLive && Suspension.MayRun(suspended, b))
            {
                Call(b, step);
            }
        }

        list.Compact();
    }

    private void Register(Behaviour b)
    {
        var hooks = Hooks.Of(b.GetType());
        if (hooks.Frame)
        {
            FrameList.Add(b);
        }

        if (hooks.LateFrame)
        {
            LateList.Add(b);
        }

        if (hooks.Physics)
        {
            PhysicsList.Add(b);
        }
    }

    private void Unregister(Behaviour b)
    {
        FrameList.Remove(b);
        LateList.Remove(b);
        PhysicsList.Remove(b);
    }

    internal void Call(Behaviour b, Action<Behaviour> step)
    {
        try
        {
            step(b);
        }
        catch (Exception e) when (Absorb(b, e))
        {
        }
    }

    internal void Call<TArg>(Behaviour b, TArg arg, Action<Behaviour, TArg> step)
    {
        try
        {
            step(b, arg);
        }
        catch (Exception e) when (Absorb(b, e))
        {
        }
    }

    /// <summary>
    /// Logs a behaviour's failure so one faulty behaviour cannot stop the game; returns false (and
    /// lets the exception fly) when the host is set to fail fast, as tests are.
    /// </summary>
    internal bool Absorb(Behaviour b, Exception e)
    {
        if (host.FailFast)
        {
            return false;
        }

        host.Log.Error($"{b} failed: {e}");
        return true;
    }
}
