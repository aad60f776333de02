using Runfall.Engine.Logging;

namespace Runfall.Engine.Core;

/// <summary>Runs the lifecycle calls of one scene's components and keeps the per-frame call lists.</summary>
internal sealed class Lifecycle
{
    private readonly List<Component> _pendingCreation = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _pendingDestroy = new();
    private readonly List<Entity> _pendingDestroyEntities = new();
    /// <summary>
    /// Only grows; DispatchList.Insert compares these numbers to put a re-enabled component back in
    /// creation order.
    /// </summary>
    private long _nextSequence;
    private int _batchDepth;

    public readonly DispatchList Updates = new();
    public readonly DispatchList LateUpdates = new();
    public readonly DispatchList PhysicsSteps = new();

    /// <summary>Every live component, in creation order (for rare broadcasts such as pause and quit).</summary>
    public readonly List<Component> All = new();

    public Lifecycle(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>While a batch is open, creation calls wait, so a whole scene or template exists before any runs.</summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        // Batches nest: at depth 2 the inner end leaves 1 and returns, and the outer end reaches 0
        // and runs the creations.
        if (--_batchDepth > 0) return;
        // Creation calls may build more entities; those join the end of the list.
        for (int i = 0; i < _pendingCreation.Count; i++) Activate(_pendingCreation[i]);
        _pendingCreation.Clear();
    }

    public void Attached(Component c)
    {
        c.Sequence = _nextSequence++;
        All.Add(c);
        if (_batchDepth > 0) _pendingCreation.Add(c);
        else Activate(c);
    }

    /// <summary>
    /// Also the late creation path: a component on an inactive entity is turned away by Activate,
    /// so its create call runs when the entity first becomes active.
    /// </summary>
    public void EntityActivated(Component c)
    {
        if (_batchDepth > 0 && !c.Created) return; // the batch end will create it
        Activate(c);
    }

    public void EntityDeactivated(Component c)
    {
        if (!c.Created) return;
        if (c.Enabled) Disable(c);
        // Entity deactivation and destruction reach the scheduler and routines; EnabledChanged
        // only calls Disable, which leaves them alone.
        Scene.Scheduler.Cancel(c, null);
        Scene.Routines.StopAll(c);
    }

    public void EnabledChanged(Component c)
    {
        if (!c.Created || !c.Entity.ActiveInHierarchy) return;
        if (c.Enabled) Enable(c);
        else Disable(c);
    }

    /// <summary>Runs the start call of every component waiting for one, including those that earlier starts create.</summary>
    public void RunPendingStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            // Cleared before the checks, so a component skipped here because it is off can be
            // queued again by a later Enable.
            c.StartQueued = false;
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Call(c, static x => x.CallOnStart(), "start");
            // Checked again because the start call may have switched the component off. A start
            // that throws is logged and the component is still listed.
            if (c.IsActiveAndEnabled) AddToLists(c);
        }
        _pendingStart.Clear();
    }

    public void MarkForDestroy(Component c)
    {
        if (c.IsDestroyed || c.DestroyPending) return;
        c.DestroyPending = true;
        _pendingDestroy.Add(c);
    }

    public void MarkForDestroy(Entity e)
    {
        if (e.IsDestroyed || e.IsDestroyPending) return;
        e.IsDestroyPending = true;
        _pendingDestroyEntities.Add(e);
    }

    /// <summary>Carries out the destructions asked for during the frame.</summary>
    public void FlushDestroys()
    {
        // Entities go first, so a component marked separately may already be destroyed and is
        // skipped. An entity marked during the component loop waits for the next flush.
        for (int i = 0; i < _pendingDestroyEntities.Count; i++) DestroyNow(_pendingDestroyEntities[i]);
        _pendingDestroyEntities.Clear();
        for (int i = 0; i < _pendingDestroy.Count; i++) DestroyNow(_pendingDestroy[i]);
        _pendingDestroy.Clear();
    }

    public void DestroyNow(Entity e)
    {
        if (e.IsDestroyed) return;
        var children = e.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyNow(children[i].Entity);
        var comps = e.Components;
        // Backwards, because each DestroyNow removes its component from this same list; going 2,
        // 1, 0 leaves the unvisited indexes unchanged.
        for (int i = comps.Count - 1; i >= 0; i--) DestroyNow(comps[i]);
        e.IsDestroyed = true;
        e.Transform.Parent?.RemoveChildForDestroy(e.Transform);
        Scene.Forget(e);
    }

    public void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Created && c.Enabled && c.Entity.ActiveInHierarchy) Disable(c);
        Scene.Scheduler.Cancel(c, null);
        Scene.Routines.StopAll(c);
        if (c.Created) Call(c, static x => x.CallOnDestroy(), "destroy");
        c.IsDestroyed = true;
        c.Entity.RemoveComponent(c);
        RemoveFromEnd(All, c);
    }

    /// <summary>
    /// Removes <paramref name="item"/> looking from the end: a scene is taken down from its last entity back, so the
    /// item is found at once and nothing after it moves (a plain Remove made unloading a level quadratic).
    /// </summary>
    internal static void RemoveFromEnd<T>(List<T> list, T item) where T : class
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return;
        }
    }

    /// <summary>
    /// Empties the lists without running any disable or destroy call.
    /// </summary>
    public void Clear()
    {
        Updates.Clear();
        LateUpdates.Clear();
        PhysicsSteps.Clear();
        _pendingCreation.Clear();
        _pendingStart.Clear();
        _pendingDestroy.Clear();
        _pendingDestroyEntities.Clear();
        All.Clear();
    }

    /// <summary>Runs one lifecycle call, logging a failure instead of letting it stop the frame.</summary>
    public static void Call(Component c, Action<Component> call, string what)
    {
        try { call(c); }
        catch (Exception e) { Log.Error($"{c}: {what} failed: {e}"); }
    }

    private void Activate(Component c)
    {
        if (c.IsDestroyed || !c.Entity.ActiveInHierarchy) return;
        if (!c.Created)
        {
            // Set before the call, so activation re-entered from the create call cannot create it
            // twice.
            c.Created = true;
            Call(c, static x => x.CallOnCreate(), "create");
            if (c.IsDestroyed || !c.Entity.ActiveInHierarchy) return;
        }
        if (c.Enabled) Enable(c);
    }

    private void Enable(Component c)
    {
        Call(c, static x => x.CallOnEnable(), "enable");
        if (!c.IsActiveAndEnabled) return;
        if (!c.Started)
        {
            // Disable leaves the queue entry in place, so off and on again before the start must
            // not add a second.
            if (!c.StartQueued) { c.StartQueued = true; _pendingStart.Add(c); }
        }
        else AddToLists(c);
    }

    private void Disable(Component c)
    {
        RemoveFromLists(c);
        Call(c, static x => x.CallOnDisable(), "disable");
    }

    /// <summary>
    /// Lists a live component again for the calls it now wants. One that takes up a call again during that call's
    /// walk is called in it if its place lies ahead, as if it had stayed listed doing nothing.
    /// </summary>
    public void FrameCallsChanged(Component c)
    {
        if (!c.InFrameLists) return; // it is listed afresh when it starts or is enabled
        var wanted = c.Hooks & c.WantedFrameCalls;
        var was = c.Listed;
        if (wanted == was) return;
        c.Listed = wanted;
        Relist(Updates, FrameCalls.Update, c, was, wanted);
        Relist(LateUpdates, FrameCalls.LateUpdate, c, was, wanted);
        Relist(PhysicsSteps, FrameCalls.PhysicsStep, c, was, wanted);
    }

    private static void Relist(DispatchList list, FrameCalls call, Component c, FrameCalls was, FrameCalls wanted)
    {
        if (was.Has(call) == wanted.Has(call)) return;
        if (wanted.Has(call)) list.Rejoin(c);
        else list.Remove(c);
    }

    private void AddToLists(Component c)
    {
        if (c.InFrameLists) return; // enabled again from inside its own start call: listed already
        var calls = c.Hooks & c.WantedFrameCalls;
        c.Listed = calls;
        c.InFrameLists = true;
        if (calls.Has(FrameCalls.Update)) Updates.Add(c);
        if (calls.Has(FrameCalls.LateUpdate)) LateUpdates.Add(c);
        if (calls.Has(FrameCalls.PhysicsStep)) PhysicsSteps.Add(c);
    }

    private void RemoveFromLists(Component c)
    {
        if (!c.InFrameLists) return;
        var calls = c.Listed;
        c.InFrameLists = false;
        if (calls.Has(FrameCalls.Update)) Updates.Remove(c);
        if (calls.Has(FrameCalls.LateUpdate)) LateUpdates.Remove(c);
        if (calls.Has(FrameCalls.PhysicsStep)) PhysicsSteps.Remove(c);
    }
}
