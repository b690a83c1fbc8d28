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
    private readonly FailureLog failures;
    private int holdDepth;

    internal Lifecycle(EngineHost host)
    {
        this.host = host;
        failures = new FailureLog(host.Log, host.Time);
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
        if (b.IsDestroyed)
        {
            Destroy(b);
            host.Routines.StopAll(b);
            return;
        }

        if (holdDepth > 0)
        {
            heldRefreshes.Add((b.Owner, false));
            return;
        }

        if (b.Owner.IsShown && b.State == BehaviourState.New)
        {
            b.Move(LifeStep.Create);
            Call(b, "create", static x => x.RunCreated());
        }

        // The creation step may have hidden or destroyed its own object, so look again.
        var shown = b.Owner.IsShown;
        var shouldBeLive = shown && b.IsEnabled;
        if (shouldBeLive && !b.IsLive && !b.IsDestroyed)
        {
            Enable(b);
        }
        else if (!shouldBeLive && b.IsLive)
        {
            Disable(b);
        }

        if (!shown)
        {
            host.Routines.StopAll(b);
        }
    }

    private void Enable(Behaviour b)
    {
        b.Move(LifeStep.Enable);
        Register(b);
        Call(b, "enable", static x => x.RunEnabled());

        // Queued after its enable step, so what that step builds starts first, as it would when built beforehand.
        if (b.State == BehaviourState.StartQueued)
        {
            startQueue.Add(b);
        }
    }

    private void Disable(Behaviour b)
    {
        b.Move(LifeStep.Disable);
        Unregister(b);
        Call(b, "disable", static x => x.RunDisabled());
    }

    private void Destroy(Behaviour b)
    {
        // Already handled: a parent destroyed after its child walks through the child again, and a
        // refresh held back while a batch was assembled may name an object destroyed meanwhile.
        if (b.State is BehaviourState.Destroying or BehaviourState.Destroyed)
        {
            return;
        }

        if (b.IsLive)
        {
            Disable(b);
        }

        b.Move(LifeStep.Destroy);
    }

    internal void QueueDestroy(SceneObject root) => destroyQueue.Add(root);

    /// <summary>Start steps of everything that became live since the last frame, including what those steps create.</summary>
    internal void RunStarts()
    {
        for (var i = 0; i < startQueue.Count; i++)
        {
            // One switched off or destroyed since it was queued waits for its next enable step.
            var b = startQueue[i];
            if (b.State == BehaviourState.StartQueued)
            {
                b.Move(LifeStep.Start);
                Call(b, "start", static x => x.RunStarted());
            }
        }

        startQueue.Clear();
    }

    internal void RunFrames(bool suspended = false) => Run(FrameList, "frame", static x => x.RunFrame(), suspended);

    internal void RunLateFrames(bool suspended = false) => Run(LateList, "late frame", static x => x.RunLateFrame(), suspended);

    internal void RunPhysicsSteps() => Run(PhysicsList, "physics step", static x => x.RunPhysicsStep());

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

            // One never created has nothing to tear down; one under two destroyed roots is torn down once.
            if (b.State == BehaviourState.Destroying)
            {
                b.Move(LifeStep.TearDown);
                Call(b, "destroy", static x => x.RunDestroyed());
                failures.TearDown(b);
            }
        }
    }

    private void Run(BehaviourList list, string hook, Action<Behaviour> step, bool suspended = false)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is not null && b.State == BehaviourState.Live && Suspension.MayRun(suspended, b))
            {
                Call(b, hook, step);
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

    internal void Call(Behaviour b, string hook, Action<Behaviour> step)
    {
        try
        {
            step(b);
        }
        catch (Exception e) when (Absorb(b, hook, e))
        {
        }
    }

    internal void Call<TArg>(Behaviour b, string hook, TArg arg, Action<Behaviour, TArg> step)
    {
        try
        {
            step(b, arg);
        }
        catch (Exception e) when (Absorb(b, hook, e))
        {
        }
    }

    /// <summary>
    /// Logs the failure of a behaviour's <paramref name="hook"/> so one faulty behaviour cannot stop
    /// the game; returns false (and lets the exception fly) when the host is set to fail fast, as tests are.
    /// </summary>
    internal bool Absorb(Behaviour b, string hook, Exception e)
    {
        if (host.FailFast)
        {
            return false;
        }

        failures.Report(b, hook, e);
        return true;
    }
}
