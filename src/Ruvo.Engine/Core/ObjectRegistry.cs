/*
 * Tracks a world's objects and moves them through their lives. Registration indexes a component by
 * type and wakes it, at once or at the end of a batch; waking lists its per-frame hooks, enables
 * it and queues Start. The frame loop then calls RunPendingStarts, the three hook lists and, late
 * in the frame, FlushDestroys. Changes to the tree or to activity raise a version number, which
 * tells the find methods to renumber objects and drop cached answers. Hooks can call back into
 * this class, so state flags are set before a hook runs and the pending lists are walked by index.
 */
#nullable enable
namespace Ruvo.Engine;

/// <summary>
/// Every scene object of a world: roots per scene, the type index behind <c>FindFirst</c>, the
/// lifecycle transitions (awake, enable, start, disable, destroy) and the per-frame hook lists.
/// </summary>
public sealed class ObjectRegistry
{
    readonly World _world;
    long _seq;
    /// <summary>
    /// The two versions start apart so that the first search numbers the tree.
    /// </summary>
    int _hierarchyVersion = 1, _orderVersion;
    /// <summary>
    /// A component is filed under its own class and each base class up to Component, so a search
    /// for a base class needs one lookup.
    /// </summary>
    readonly Dictionary<Type, TypeBucket> _byType = new();
    readonly List<GameObject> _orderScratch = new();

    // Objects under construction (a scene build or a template copy) wake up together at the end.
    int _batchDepth;
    /// <summary>
    /// Behaviours waiting for the outermost EndBatch to wake them.
    /// </summary>
    readonly List<Component> _batchPending = new();

    /// <summary>
    /// A behaviour joins these lists when it first wakes and stays until it is destroyed. While it
    /// is disabled, HookList.Run skips it.
    /// </summary>
    internal readonly HookList updaters = new(), fixedUpdaters = new(), lateUpdaters = new();
    internal readonly List<Behaviour> pendingStart = new();
    internal readonly List<EngineObject> pendingDestroy = new();

    public readonly Scene Survivors;
    public Scene ActiveScene { get; internal set; }

    internal ObjectRegistry(World world)
    {
        _world = world;
        Survivors = new Scene("DontDestroyOnLoad", -1);
        // Gives Register a roots list to add to before any scene has been loaded.
        ActiveScene = new Scene("", -1);
    }

    /// <summary>
    /// Holds the components in the order they were added, not in find order, with the last
    /// FindFirst answers. Those answers hold only while cacheVersion equals the hierarchy version.
    /// </summary>
    sealed class TypeBucket
    {
        public readonly List<Component> items = new();
        public int cacheVersion = -1;
        public Component? cachedActive, cachedAny;
    }

    /// <summary>Bumped by every change that can alter find order or activity.</summary>
    internal void Changed() => _hierarchyVersion++;

    // ---- registration ----

    internal void Register(GameObject go, Transform? parent)
    {
        go.creationSeq = ++_seq;
        if (parent == null)
        {
            go.sceneRef = ActiveScene;
            ActiveScene.roots.Add(go);
            go.activeInHierarchyFlag = go.activeSelfFlag;
        }
        else
        {
            go.transform.SetParentAtCreation(parent);
            // The parent's flag already includes its own ancestors, so one level is enough.
            go.activeInHierarchyFlag = go.activeSelfFlag && parent.gameObject.activeInHierarchyFlag;
        }
        // The transform never passes through RegisterComponent, so it is indexed here.
        Index(go.transform);
        Changed();
    }

    internal void RegisterComponent(Component c)
    {
        // Indexed before OnAttached and Awake run, so a search made from either can already find
        // the component.
        Index(c);
        Changed();
        c.OnAttached();
        if (c is Behaviour b)
        {
            if (_batchDepth > 0) _batchPending.Add(b);
            else WakeIfActive(b);
        }
        else if (c.gameObject.activeInHierarchy) c.OnActivityChanged(true);
    }

    void Index(Component c)
    {
        // For a class Door derived from Behaviour, this adds the component to the buckets of Door,
        // Behaviour and Component, and of any class between them.
        for (var t = c.GetType(); t != null && t != typeof(EngineObject); t = t.BaseType)
        {
            if (!_byType.TryGetValue(t, out var bucket)) _byType[t] = bucket = new TypeBucket();
            bucket.items.Add(c);
        }
    }

    void Unindex(Component c)
    {
        // Must walk the same chain as Index, or a removed component would stay findable under one
        // of its base classes.
        for (var t = c.GetType(); t != null && t != typeof(EngineObject); t = t.BaseType)
            if (_byType.TryGetValue(t, out var bucket)) bucket.items.Remove(c);
    }

    /// <summary>Defers awakening of everything created until the matching <see cref="EndBatch"/>.</summary>
    internal void BeginBatch() => _batchDepth++;

    internal void EndBatch()
    {
        // Only the outermost end wakes anything. The depth is 0 during the loop, so a component
        // that an Awake adds outside a batch wakes immediately. If an Awake opens and closes a
        // batch of its own, that inner end walks the whole list and clears it, which ends this
        // loop; waking a behaviour twice is harmless because of its awoken flag.
        if (--_batchDepth > 0) return;
        // Components created by an Awake in this batch are appended and woken in turn.
        for (int i = 0; i < _batchPending.Count; i++)
        {
            var c = _batchPending[i];
            if (c.IsDestroyed) continue;
            if (c is Behaviour b) WakeIfActive(b);
        }
        _batchPending.Clear();
    }

    // ---- lifecycle transitions ----

    void WakeIfActive(Behaviour b)
    {
        // On an inactive object nothing happens yet; Propagate wakes the behaviour once the object
        // becomes active. The enabled flag is not tested, so a disabled behaviour on an active
        // object gets Awake but not OnEnable.
        if (b.IsDestroyed || !b.gameObject.activeInHierarchy) return;
        if (!b.awoken)
        {
            // Set before the hook, so an Awake that toggles its object's activity cannot start a
            // second Awake.
            b.awoken = true;
            ListHooks(b);
            _world.SafeCall(b, LifecycleHook.Awake);
        }
        RefreshBehaviour(b);
    }

    void ListHooks(Behaviour b)
    {
        // Guards against a double entry, which would run the behaviour's hooks twice a frame.
        if (b.hookListed) return;
        b.hookListed = true;
        var hooks = HookTable.For(b.GetType());
        if (hooks.update) updaters.Add(b);
        if (hooks.fixedUpdate) fixedUpdaters.Add(b);
        if (hooks.lateUpdate) lateUpdaters.Add(b);
    }

    /// <summary>Brings a behaviour's enabled state in line with its flag and its object's activity.</summary>
    internal void RefreshBehaviour(Behaviour b)
    {
        // A behaviour that has not woken is left alone, because WakeIfActive calls this method
        // after Awake.
        if (!b.awoken || b.IsDestroyed) return;
        bool now = b.enabled && b.gameObject.activeInHierarchyFlag;
        if (now == b.activeAndEnabledState) return;
        // Recorded before the hooks, so a change made inside OnEnable or OnDisable compares
        // against the new state and not the old one.
        b.activeAndEnabledState = now;
        if (now)
        {
            b.OnActivityChanged(true);
            _world.SafeCall(b, LifecycleHook.OnEnable);
            // The state is tested again because OnEnable may have disabled the behaviour. Once
            // started, it is not queued again, so enabling it later runs OnEnable without Start.
            if (!b.started && !b.startQueued && b.activeAndEnabledState)
            {
                b.startQueued = true;
                pendingStart.Add(b);
            }
        }
        else
        {
            b.OnActivityChanged(false);
            _world.SafeCall(b, LifecycleHook.OnDisable);
        }
    }

    /// <summary>Recomputes activity below an object whose own flag or parent changed.</summary>
    internal void RefreshActivity(GameObject go)
    {
        Changed();
        var parent = go.transform.parent;
        // Turning on an object under an inactive parent gives false here, so its components stay
        // disabled until the parent is activated.
        bool now = go.activeSelfFlag && (parent == null || parent.gameObject.activeInHierarchyFlag);
        Propagate(go, now);
    }

    void Propagate(GameObject go, bool active)
    {
        bool was = go.activeInHierarchyFlag;
        go.activeInHierarchyFlag = active;
        // Components hear only about a real change, but the children are visited either way. With
        // an active parent and a child whose own flag is off, the child and everything below it
        // get false.
        if (was != active)
        {
            // Turning an object off also ends what the scheduler runs for it, before any OnDisable
            // is called.
            if (!active) _world.Scheduler.StopAllOnObject(go);
            var comps = go.components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed) continue;
                if (c is Behaviour b)
                {
                    if (active && !b.awoken)
                    {
                        // RegisterComponent may already have queued this behaviour in the same
                        // batch, hence the search before adding.
                        if (_batchDepth > 0) { if (!_batchPending.Contains(b)) _batchPending.Add(b); }
                        else WakeIfActive(b);
                    }
                    else RefreshBehaviour(b);
                }
                else c.OnActivityChanged(active);
            }
        }
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].gameObject;
            Propagate(child, active && child.activeSelfFlag);
        }
    }

    /// <summary>Runs Start for every behaviour that is due (also those queued by other Starts).</summary>
    internal void RunPendingStarts()
    {
        // The count is read on each pass, so behaviours enabled by a Start get their own Start in
        // this same run.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            // Cleared even when Start is skipped: a behaviour disabled before its turn can then be
            // queued again the next time it is enabled.
            b.startQueued = false;
            if (b.IsDestroyed || b.started || !b.activeAndEnabledState) continue;
            // HookList.Run requires this flag, so no Update, FixedUpdate or LateUpdate comes
            // before Start.
            b.started = true;
            _world.SafeCall(b, LifecycleHook.Start);
        }
        pendingStart.Clear();
    }

    // ---- hierarchy ----

    internal void Reparent(GameObject go, Transform? oldParent, Transform? newParent)
    {
        // Only roots hold a scene reference, so a move from one parent to another changes no roots
        // list.
        if (oldParent == null && newParent != null)
        {
            go.sceneRef?.roots.Remove(go);
            go.sceneRef = null;
        }
        else if (oldParent != null && newParent == null)
        {
            // The object had no scene of its own as a child, so it takes the one held by its
            // former root.
            var scene = oldParent.root.gameObject.sceneRef ?? ActiveScene;
            go.sceneRef = scene;
            scene.InsertRoot(go);
        }
        Changed();
    }

    internal void MoveToSurvivors(GameObject root)
    {
        // Expects a root, as only roots have a scene reference and a place in a roots list. An
        // object already among the survivors keeps its position.
        if (root.sceneRef == Survivors) return;
        root.sceneRef?.roots.Remove(root);
        root.sceneRef = Survivors;
        Survivors.InsertRoot(root);
        Changed();
    }

    // ---- removal ----

    internal void MarkDestroy(EngineObject o)
    {
        // Marking twice queues once. Until FlushDestroys the object stays in the tree, its hooks
        // keep running and searches still find it.
        if (o.IsDestroyPending || o.IsDestroyed) return;
        o.IsDestroyPending = true;
        pendingDestroy.Add(o);
    }

    /// <summary>Removes everything marked this frame. Removals marked by OnDestroy run in the same pass.</summary>
    internal void FlushDestroys()
    {
        for (int i = 0; i < pendingDestroy.Count; i++)
        {
            var o = pendingDestroy[i];
            // An object marked together with its parent may already have gone with that parent.
            if (o.IsDestroyed) continue;
            if (o is GameObject go) DestroyObjectNow(go);
            else if (o is Transform t) Log.Error($"Destroy: the transform of {t.gameObject.name} goes only with its object");
            else if (o is Component c) DestroyComponentNow(c);
        }
        pendingDestroy.Clear();
    }

    /// <summary>Removes an object with its children: first every component of the tree is disabled
    /// (so exit handlers still see whole objects), then each is destroyed, children first.</summary>
    internal void DestroyObjectNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Two full passes: an OnDisable anywhere in the tree still finds the other objects and
        // components in place, because nothing is detached until the second pass.
        DisableTree(go);
        RemoveTree(go);
    }

    void DisableTree(GameObject go)
    {
        _world.Scheduler.StopAllOnObject(go);
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c is Behaviour b)
            {
                // The state is switched off directly because the object's active flag stays true
                // until RemoveTree, so RefreshBehaviour would see nothing to change.
                if (!b.activeAndEnabledState) continue;
                b.activeAndEnabledState = false;
                b.OnActivityChanged(false);
                _world.SafeCall(b, LifecycleHook.OnDisable);
            }
            else if (go.activeInHierarchyFlag) c.OnActivityChanged(false);
        }
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++) DisableTree(kids[i].gameObject);
    }

    void RemoveTree(GameObject go)
    {
        if (go.IsDestroyed) return;
        var kids = go.transform.children;
        // Runs backwards because each child takes itself out of this list as it is removed.
        for (int i = kids.Count - 1; i >= 0; i--) RemoveTree(kids[i].gameObject);
        // Cleared before the components go, so that DestroyComponentNow does not send the
        // non-behaviours a second deactivation after DisableTree.
        go.activeInHierarchyFlag = false;
        var comps = go.components;
        for (int i = comps.Count - 1; i >= 0; i--) DestroyComponentNow(comps[i]);
        var parent = go.transform.parent;
        if (parent != null) parent.children.Remove(go.transform);
        else go.sceneRef?.roots.Remove(go);
        // Set after the components are gone, so their OnDestroy hooks still see an object that is
        // not destroyed.
        go.IsDestroyed = true;
        Changed();
    }

    void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            _world.Scheduler.CancelAll(b);
            // Applies when a component is removed on its own. After DisableTree the state is
            // normally off already, so OnDisable does not run twice.
            if (b.activeAndEnabledState)
            {
                b.activeAndEnabledState = false;
                b.OnActivityChanged(false);
                _world.SafeCall(b, LifecycleHook.OnDisable);
            }
            // OnDestroy is paired with Awake: a behaviour whose object was never active gets
            // neither.
            if (b.awoken) _world.SafeCall(b, LifecycleHook.OnDestroy);
            updaters.Remove(b); fixedUpdaters.Remove(b); lateUpdaters.Remove(b);
        }
        else if (c.gameObject.activeInHierarchyFlag) c.OnActivityChanged(false);
        // The component is detached and unindexed after its last hooks, so OnDestroy can still
        // reach its object and be found by searches.
        c.OnDetached();
        Unindex(c);
        c.IsDestroyed = true;
        c.gameObject.components.Remove(c);
        Changed();
    }

    /// <summary>Removes a whole scene's objects at once (a scene load).</summary>
    internal void DestroyScene(Scene scene)
    {
        scene.isUnloading = true;
        var roots = scene.roots;
        // Goes backwards because RemoveTree takes each root out of this list.
        for (int i = roots.Count - 1; i >= 0; i--) DestroyObjectNow(roots[i]);
        roots.Clear();
    }

    // ---- finding ----

    void EnsureOrder()
    {
        if (_orderVersion == _hierarchyVersion) return;
        int n = 0;
        // Numbering runs on from the survivors into the scene. One survivor with two children
        // takes 0, 1 and 2, and the scene's first root gets 3.
        foreach (var r in Survivors.roots) Number(r, ref n);
        foreach (var r in ActiveScene.roots) Number(r, ref n);
        _orderVersion = _hierarchyVersion;
    }

    static void Number(GameObject go, ref int n)
    {
        go.order = n++;
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++) Number(kids[i].gameObject, ref n);
    }

    /// <summary>The first component of that kind: survivors first, then the loaded scene, each root in
    /// creation order, depth first. Inactive objects only when asked. Cached until the hierarchy changes.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : Component
    {
        if (!_byType.TryGetValue(typeof(T), out var bucket) || bucket.items.Count == 0) return null;
        // Both answers are cached together, and a null counts as an answer, so repeated searches
        // for a missing kind cost only the lookup.
        if (bucket.cacheVersion == _hierarchyVersion)
            return (T?)(includeInactive ? bucket.cachedAny : bucket.cachedActive);
        EnsureOrder();
        Component? bestActive = null, bestAny = null;
        long bestActiveKey = long.MaxValue, bestAnyKey = long.MaxValue;
        var items = bucket.items;
        for (int i = 0; i < items.Count; i++)
        {
            var c = items[i];
            var go = c.gameObject;
            if (go.IsDestroyed) continue;
            // The object's order sits above the low 16 bits and the component's index within them,
            // so the order decides first. Order 3 with index 2 gives 196610, below order 4 with
            // index 0, which gives 262144. This holds for indexes under 65536.
            long key = ((long)go.order << 16) | (uint)go.components.IndexOf(c);
            if (key < bestAnyKey) { bestAnyKey = key; bestAny = c; }
            if (go.activeInHierarchyFlag && key < bestActiveKey) { bestActiveKey = key; bestActive = c; }
        }
        bucket.cachedActive = bestActive;
        bucket.cachedAny = bestAny;
        bucket.cacheVersion = _hierarchyVersion;
        return (T?)(includeInactive ? bestAny : bestActive);
    }

    /// <summary>All components of that kind, in find order.</summary>
    public void FindAll<T>(List<T> into, bool includeInactive = false) where T : Component
    {
        if (!_byType.TryGetValue(typeof(T), out var bucket)) return;
        EnsureOrder();
        // Only the part added here is sorted; what the caller already had in the list keeps its
        // place.
        int start = into.Count;
        foreach (var c in bucket.items)
            if (!c.gameObject.IsDestroyed && (includeInactive || c.gameObject.activeInHierarchyFlag)) into.Add((T)c);
        into.Sort(start, into.Count - start, FindOrder<T>.Instance);
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : Component
    {
        var l = new List<T>();
        FindAll(l, includeInactive);
        return l;
    }

    sealed class FindOrder<T> : IComparer<T> where T : Component
    {
        public static readonly FindOrder<T> Instance = new();
        public int Compare(T? a, T? b)
        {
            if (a == null || b == null) return a == null ? (b == null ? 0 : -1) : 1;
            int c = a.gameObject.order.CompareTo(b.gameObject.order);
            // Components on the same object share its order, so their position in its list breaks
            // the tie.
            return c != 0 ? c : a.gameObject.components.IndexOf(a).CompareTo(b.gameObject.components.IndexOf(b));
        }
    }

    /// <summary>The scene object of that name, first in find order.</summary>
    public GameObject? FindByName(string objectName, bool includeInactive)
    {
        EnsureOrder();
        GameObject? best = null;
        Visit(Survivors.roots);
        Visit(ActiveScene.roots);
        return best;

        void Visit(List<GameObject> roots)
        {
            foreach (var r in roots) Walk(r);
        }
        void Walk(GameObject go)
        {
            if (best != null) return;
            // An inactive object ends the walk down this branch, so a match below it is not found
            // unless inactive objects are included.
            if (!includeInactive && !go.activeInHierarchyFlag) return;
            if (go.name == objectName) { best = go; return; }
            foreach (var k in go.transform.children) Walk(k.gameObject);
        }
    }

    /// <summary>Every live scene object in find order (for tools and the automation script).</summary>
    public void AllObjects(List<GameObject> into, bool includeInactive)
    {
        // Appends parents before their children and does not clear the list first.
        void Walk(GameObject go)
        {
            if (!includeInactive && !go.activeInHierarchyFlag) return;
            into.Add(go);
            foreach (var k in go.transform.children) Walk(k.gameObject);
        }
        foreach (var r in Survivors.roots) Walk(r);
        foreach (var r in ActiveScene.roots) Walk(r);
    }

    public int Count
    {
        get
        {
            // Walks all survivors and the active scene on each read, inactive objects included, so
            // the cost grows with the number of objects.
            _orderScratch.Clear();
            AllObjects(_orderScratch, true);
            return _orderScratch.Count;
        }
    }
}

/// <summary>A per-frame hook list that tolerates removal while it is being walked.</summary>
internal sealed class HookList
{
    Behaviour?[] _items = new Behaviour?[64];
    /// <summary>
    /// _walking is a depth and not a flag, because a hook may start another walk of the same list.
    /// </summary>
    int _count, _walking;
    bool _holes;

    /// <summary>
    /// Includes the holes left by removals during a walk, until Compact runs.
    /// </summary>
    public int Count => _count;

    public void Add(Behaviour b)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        int i = Array.IndexOf(_items, b, 0, _count);
        if (i < 0) return;
        // Closing the gap during a walk would move later items down and make the walk miss one:
        // removing index 1 while at index 2 puts the item from 3 into 2, already passed. The slot
        // is emptied instead.
        if (_walking > 0) { _items[i] = null; _holes = true; return; }
        Array.Copy(_items, i + 1, _items, i, _count - i - 1);
        _items[--_count] = null;
    }

    /// <summary>Calls the hook on each active, enabled and started behaviour. Items added during the walk wait for the next one.</summary>
    public void Run(World world, LifecycleHook hook)
    {
        _walking++;
        // Fixed before the loop, which keeps items added by a hook out of this walk. The array
        // itself is read from the field each time, since such an Add may have replaced it with a
        // larger one.
        int n = _count;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var b = _items[i];
                if (b == null || !b.started || !b.activeAndEnabledState || b.IsDestroyed) continue;
                world.SafeCall(b, hook);
            }
        }
        finally
        {
            // Only the end of the outermost walk may shift items. Being in the finally block, it
            // also happens when a hook's exception gets through.
            if (--_walking == 0 && _holes) Compact();
        }
    }

    void Compact()
    {
        // Moves the remaining items down in their order: A, hole, B becomes A, B with a count of
        // 2. The tail is then set to null so the array keeps no stale references.
        int w = 0;
        for (int r = 0; r < _count; r++) if (_items[r] != null) _items[w++] = _items[r];
        for (int i = w; i < _count; i++) _items[i] = null;
        _count = w;
        _holes = false;
    }
}
