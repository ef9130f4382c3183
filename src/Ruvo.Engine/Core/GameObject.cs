/*
 * Keeps a scene object's state and component list, and passes changes that touch lifecycle to its
 * world's ObjectRegistry. Construction registers the object at once. AddComponent attaches the
 * component first and registers it second, and that registration may run Awake and OnEnable before
 * the call returns. Lookups read the component list and the transform tree directly, skipping
 * destroyed components. SetActive changes the object's own flag, and the registry works out the
 * effective flag here and below.
 */
#nullable enable
namespace Ruvo.Engine;

/// <summary>A scene object: a name, a layer, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    internal bool activeSelfFlag = true;
    /// <summary>
    /// The object's own flag combined with its parent's effective flag. The registry stores it, so
    /// reading it needs no walk up the tree.
    /// </summary>
    internal bool activeInHierarchyFlag;
    /// <summary>
    /// Register assigns this from a rising counter, so a later object has the larger number.
    /// </summary>
    internal long creationSeq;
    internal int order;            // depth-first position, refreshed when the hierarchy changes
    internal Scene? sceneRef;       // set on roots; children take their root's
    internal readonly World world;

    public readonly Transform transform;
    public int layer;
    public string tag = "Untagged";

    public GameObject(string name = "GameObject") : this(name, (Transform?)null) { }

    public GameObject(string name, Transform? parent)
    {
        this.name = name;
        world = World.Require();
        transform = new Transform();
        transform.gameObject = this;
        // Put in the list directly because AddComponent refuses transforms. Being first matters at
        // removal: the registry destroys components from the end of the list, so the transform
        // goes last.
        components.Add(transform);
        // Comes last because Register reads the transform and the active flag, and indexes the
        // transform.
        world.Objects.Register(this, parent);
    }

    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy => activeInHierarchyFlag && !IsDestroyed;
    public Scene? scene => transform.root.gameObject.sceneRef;

    public void SetActive(bool value)
    {
        // An unchanged value returns early, so no hooks run again. Under an inactive parent the
        // own flag still changes, but OnEnable waits until the parent becomes active.
        if (IsDestroyed || activeSelfFlag == value) return;
        activeSelfFlag = value;
        world.Objects.RefreshActivity(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component instance made by the caller (scene data sets its fields first).</summary>
    public Component AddComponent(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("A scene object has exactly one transform.");
        // A removed component still has its gameObject set, so it cannot be added again either.
        if (c.gameObject != null) throw new InvalidOperationException("That component already belongs to an object.");
        c.gameObject = this;
        components.Add(c);
        // The owner and the list entry must be set by now: outside a batch, on an active object,
        // this runs Awake, which may look up its sibling components. Start waits for the frame
        // loop.
        world.Objects.RegisterComponent(c);
        return c;
    }

    public T AddComponent<T>(Action<T> setup) where T : Component, new()
    {
        var c = new T();
        // Runs while the component has no object yet, so Awake finds the fields already set, but
        // setup itself cannot use gameObject.
        setup?.Invoke(c);
        AddComponent(c);
        return c;
    }

    /// <summary>
    /// The earliest added match wins. T may be an interface, as the test is on the instance and not
    /// on the registry's type index.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class => (component = GetComponent<T>()) != null;

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// tree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var l = new List<T>();
        GetComponents(l);
        return l.ToArray();
    }

    /// <summary>First component of that kind on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole subtree, since its descendants are inactive as well.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(into);
        foreach (var child in transform.children) child.gameObject.GetComponentsInChildren(into, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var l = new List<T>();
        GetComponentsInChildren(l, includeInactive);
        return l.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores activity, so a match on an inactive ancestor is
        // returned too.
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls the operation of that name on every component of this object that has one.</summary>
    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false)
    {
        bool any = false;
        // The count is read again on each pass, so a component added by a receiver gets the
        // message as well.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var caller = MethodCache.Find(c.GetType(), methodName);
            if (caller == null) continue;
            any = true;
            world.SafeCall(c, caller, argument);
        }
        if (!any && requireReceiver) Log.Error($"SendMessage {methodName} has no receiver on {name}");
    }

    /// <summary>The active scene object with that name, first in find order; null if none.</summary>
    public static GameObject? Find(string name) => World.Require().Objects.FindByName(name, includeInactive: false);

    public bool CompareTag(string t) => tag == t;
}
