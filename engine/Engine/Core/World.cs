using System.Buffers;

namespace Engine;

/// <summary>
/// Everything alive in the current host: objects in creation order, the behaviours the frame
/// walks, routines, delayed calls and the removal queue. Engine systems keep their own lists in
/// the other parts of this partial class.
/// </summary>
public sealed partial class World
{
    readonly List<SceneObject> objects = new();
    readonly List<Behavior> behaviours = new();      // sorted by (object id, component seq)
    readonly List<Behavior> frameBehaviours = new(); // the ones that override OnFrame, same order
    readonly List<Behavior> pendingStart = new();
    readonly List<SceneObject> removeObjects = new();
    readonly List<Component> removeComponents = new();
    readonly List<Component> batchWake = new();
    readonly List<Behavior> startBuffer = new();
    Behavior[] frameBuffer = new Behavior[64];
    long nextObjectId;
    long nextComponentSeq;
    int batchDepth;
    bool objectsNeedCompaction;

    internal readonly EngineHost host;
    internal RoutineRunner Routines { get; }
    internal DelayedCalls Delayed { get; }

    internal World(EngineHost host)
    {
        this.host = host;
        Routines = new RoutineRunner(this);
        Delayed = new DelayedCalls();
    }

    internal long Frame => host.Frame;

    public IReadOnlyList<SceneObject> AllObjects => objects;

    /// <summary>The same objects as the list itself: a loop over <see cref="AllObjects"/> boxes its enumerator, a garbage object for every look-up a frame makes.</summary>
    internal List<SceneObject> ObjectList => objects;

    internal void Register(SceneObject o)
    {
        o.Id = ++nextObjectId;
        objects.Add(o);
    }

    internal void BeginBatch() => batchDepth++;

    internal void EndBatch()
    {
        if (--batchDepth > 0) return;
        var wake = batchWake.ToArray();
        batchWake.Clear();
        foreach (var c in wake)
            if (c is Behavior b && !c.destroyed) WakeBehavior(b);
        foreach (var c in wake)
            if (!c.destroyed) UpdateLive(c);
    }

    internal void RegisterComponent(Component c, bool wakeNow)
    {
        c.seq = ++nextComponentSeq;
        c.OnEnterWorld(this);
        if (c is Behavior b)
        {
            b.createdFrame = Frame;
            InsertSorted(behaviours, b);
            if (OverrideCache.OverridesFrame(b.GetType())) InsertSorted(frameBehaviours, b);
            pendingStart.Add(b);
        }
        if (batchDepth > 0 || !wakeNow) { batchWake.Add(c); return; }
        if (c is Behavior bb) WakeBehavior(bb);
        UpdateLive(c);
    }

    static void InsertSorted(List<Behavior> list, Behavior b)
    {
        int n = list.Count;
        if (n == 0 || Compare(list[n - 1], b) < 0) { list.Add(b); return; }
        int lo = 0, hi = n;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (Compare(list[mid], b) < 0) lo = mid + 1; else hi = mid;
        }
        list.Insert(lo, b);
    }

    static int Compare(Component a, Component b)
    {
        int c = a.owner!.Id.CompareTo(b.owner!.Id);
        return c != 0 ? c : a.seq.CompareTo(b.seq);
    }

    void WakeBehavior(Behavior b)
    {
        if (b.woken) return;
        b.woken = true;
        EngineHost.Guard(b.OnCreate, b, "OnCreate");
    }

    /// <summary>Tells a component whether it now takes part, when that changed.</summary>
    internal void UpdateLive(Component c)
    {
        if (c is Behavior b && !b.woken) return;
        bool live = c.IsActiveAndEnabled;
        if (c is Behavior beh)
        {
            if (beh.liveNotified == live) return;
            beh.liveNotified = live;
            if (live) EngineHost.Guard(beh.OnActivated, beh, "OnActivated");
            else
            {
                EngineHost.Guard(beh.OnDeactivated, beh, "OnDeactivated");
                // A routine dies with its host object's deactivation, not with a mere disable.
                if (!beh.Object.ActiveInTree) Routines.StopAll(beh);
            }
        }
        c.OnLiveChanged(live);
    }

    internal void OnEnabledChanged(Component c, bool enabled) => UpdateLive(c);

    internal void OnActiveInTreeChanged(SceneObject root, bool nowActive) => VisitActivation(root);

    // What an object held when its activation changed, taken before any handler runs (a handler may
    // add or remove components and children). Each visit appends its own stretch and takes it off
    // again on the way out, nested visits included, so switching an object on and off every frame
    // (the run dust does) makes no garbage.
    readonly List<Component> activationComponents = new();
    readonly List<Transform> activationChildren = new();

    /// <summary>Walks only the part of the subtree whose effective state changed.</summary>
    void VisitActivation(SceneObject o)
    {
        int from = activationComponents.Count;
        activationComponents.AddRange(o.components);
        int to = activationComponents.Count;
        try
        {
            for (int i = from; i < to; i++)
                if (!activationComponents[i].destroyed) UpdateLive(activationComponents[i]);
        }
        finally { activationComponents.RemoveRange(from, activationComponents.Count - from); }

        from = activationChildren.Count;
        activationChildren.AddRange(o.Transform.children);
        to = activationChildren.Count;
        try
        {
            for (int i = from; i < to; i++)
                if (activationChildren[i].Object.ActiveSelfRaw) VisitActivation(activationChildren[i].Object);
        }
        finally { activationChildren.RemoveRange(from, activationChildren.Count - from); }
    }

    // ---- the frame steps the host calls -------------------------------------------------

    internal void RunStartPhase()
    {
        if (pendingStart.Count == 0) return;
        // Reused: behaviours waiting on inactive objects keep the pending list non-empty every frame.
        var ready = startBuffer;
        ready.Clear();
        foreach (var b in pendingStart)
            if (!b.destroyed && !b.started && b.createdFrame < Frame && b.IsActiveAndEnabled) ready.Add(b);
        if (ready.Count == 0) return;
        ready.Sort(Compare);
        foreach (var b in ready) b.started = true;
        pendingStart.RemoveAll(b => b.started || b.destroyed);
        try
        {
            foreach (var b in ready)
                if (!b.destroyed) EngineHost.Guard(b.OnStart, b, "OnStart");
        }
        finally { ready.Clear(); }
    }

    internal void RunFrameStep()
    {
        int n = frameBehaviours.Count;
        if (frameBuffer.Length < n) frameBuffer = new Behavior[Math.Max(n, frameBuffer.Length * 2)];
        frameBehaviours.CopyTo(frameBuffer);
        for (int i = 0; i < n; i++)
        {
            var b = frameBuffer[i];
            frameBuffer[i] = null!;
            if (b.destroyed || !b.started || !b.Enabled || !b.Object.ActiveInTree) continue;
            try { b.OnFrame(); }
            catch (Exception e) { host.ReportException(e, b, "OnFrame"); }
        }
    }

    /// <summary>Calls the handler on every live behaviour, in creation order.</summary>
    internal void Broadcast(Action<Behavior> call, string what)
    {
        foreach (var b in behaviours.ToArray())
            if (!b.destroyed && b.IsActiveAndEnabled) EngineHost.Guard(() => call(b), b, what);
    }

    // ---- removal ---------------------------------------------------------------------------

    internal void QueueRemove(SceneObject o)
    {
        if (o.destroyed || o.removeQueued) return;
        o.removeQueued = true;
        removeObjects.Add(o);
    }

    internal void QueueRemove(Component c)
    {
        if (c.destroyed || c.removeQueued) return;
        c.removeQueued = true;
        removeComponents.Add(c);
    }

    internal void FlushRemovals()
    {
        // The lists are walked from rented copies (a removal may queue more): the course drops
        // what falls behind every few frames, and that must make no garbage.
        while (removeObjects.Count > 0 || removeComponents.Count > 0)
        {
            int n = removeComponents.Count;
            var comps = ArrayPool<Component>.Shared.Rent(n);
            removeComponents.CopyTo(comps);
            removeComponents.Clear();
            try { for (int i = 0; i < n; i++) DestroyComponent(comps[i]); }
            finally { ArrayPool<Component>.Shared.Return(comps, clearArray: true); }
            n = removeObjects.Count;
            var objs = ArrayPool<SceneObject>.Shared.Rent(n);
            removeObjects.CopyTo(objs);
            removeObjects.Clear();
            try { for (int i = 0; i < n; i++) DestroyNow(objs[i]); }
            finally { ArrayPool<SceneObject>.Shared.Return(objs, clearArray: true); }
        }
        CompactObjects();
    }

    internal void DestroyNow(SceneObject o)
    {
        if (o.destroyed) return;
        int n = o.Transform.children.Count;
        var children = ArrayPool<Transform>.Shared.Rent(n);
        o.Transform.children.CopyTo(children);
        try { for (int i = 0; i < n; i++) DestroyNow(children[i].Object); }
        finally { ArrayPool<Transform>.Shared.Return(children, clearArray: true); }
        n = o.components.Count;
        var comps = ArrayPool<Component>.Shared.Rent(n);
        o.components.CopyTo(comps);
        try { for (int i = 0; i < n; i++) DestroyComponent(comps[i]); }
        finally { ArrayPool<Component>.Shared.Return(comps, clearArray: true); }
        o.destroyed = true;
        o.Transform.parentTransform?.children.Remove(o.Transform);
        o.Transform.parentTransform = null;
        objectsNeedCompaction = true;
    }

    internal void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c is Behavior b)
        {
            if (b.liveNotified)
            {
                b.liveNotified = false;
                EngineHost.Guard(b.OnDeactivated, b, "OnDeactivated");
            }
            if (b.woken) EngineHost.Guard(b.OnRemoved, b, "OnRemoved");
            Routines.StopAll(b);
            Delayed.Drop(b);
            behaviours.Remove(b);
            frameBehaviours.Remove(b);
            pendingStart.Remove(b);
        }
        c.OnLeaveWorld(this);
        c.destroyed = true;
        c.owner?.components.Remove(c);
    }

    void CompactObjects()
    {
        if (!objectsNeedCompaction) return;
        objectsNeedCompaction = false;
        objects.RemoveAll(o => o.destroyed);
    }

    /// <summary>Destroys every root that is not kept across scene loads.</summary>
    internal void ClearScene()
    {
        foreach (var o in objects.ToArray())
            if (!o.destroyed && o.Transform.parentTransform is null && !o.kept) DestroyNow(o);
        CompactObjects();
    }

    internal void DestroyAll()
    {
        foreach (var o in objects.ToArray())
            if (!o.destroyed && o.Transform.parentTransform is null) DestroyNow(o);
        CompactObjects();
    }
}
