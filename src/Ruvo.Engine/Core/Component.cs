#nullable enable
namespace Ruvo.Engine;

/// <summary>Something attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    public GameObject gameObject { get; internal set; } = null!;   // set as it is added to its object
    public Transform transform => gameObject.transform;
    public string tag => gameObject.tag;

    public override string name
    {
        get => gameObject?.name!;
        set { if (gameObject != null) gameObject.name = value; }
    }


    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? c) where T : class => gameObject.TryGetComponent(out c);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public void SendMessage(string method, object? arg = null) => gameObject.SendMessage(method, arg);

    /// <summary>The engine's own components (colliders, renderers, sources…) hook in here.</summary>
    internal protected virtual void OnAttached() { }

    /// <summary>Called when the component is removed, before it is marked removed.</summary>
    internal protected virtual void OnDetached() { }

    /// <summary>Called whenever "active in the hierarchy and enabled" changes.</summary>
    internal protected virtual void OnActivityChanged(bool activeAndEnabled) { }

    /// <summary>Active in the hierarchy and, for a behaviour, enabled.</summary>
    public virtual bool isActiveAndEnabled => gameObject != null && gameObject.activeInHierarchy && !IsDestroyed;
}
