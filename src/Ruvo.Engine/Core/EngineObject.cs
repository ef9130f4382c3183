#nullable enable
namespace Ruvo.Engine;

/// <summary>Base of scene objects and components: a name and a removal state.</summary>
public abstract class EngineObject
{
    string _name = "";

    /// <summary>The object's name; a component's is its scene object's.</summary>
    public virtual string name { get => _name; set => _name = value; }

    /// <summary>True once the object has been removed at the end of a frame (or its world has gone).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the <see cref="Destroy"/> call until the removal happens.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>True for a live reference: not null and not removed.</summary>
    public static bool Alive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Removes a scene object (with its children) or a component at the end of the frame.</summary>
    public static void Destroy(EngineObject o, float delaySeconds = 0f)
    {
        if (o is null || o.IsDestroyed) return;
        World.Require().DestroyLater(o, delaySeconds);
    }

    /// <summary>Keeps a scene object's root alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        if (!Alive(go)) return;
        World.Require().Objects.MoveToSurvivors(go.transform.root.gameObject);
    }

    public static GameObject? Instantiate(ObjectTemplate template) => Instantiate(template, (Transform?)null);

    public static GameObject? Instantiate(ObjectTemplate template, Transform? parent)
    {
        if (template == null) { Log.Error("Instantiate: no template"); return null; }
        return template.Create(parent, null, null, worldSpace: false);
    }

    public static GameObject? Instantiate(ObjectTemplate template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        if (template == null) { Log.Error("Instantiate: no template"); return null; }
        return template.Create(parent, position, rotation, worldSpace: true);
    }

    public static T? FindFirst<T>(bool includeInactive = false) where T : Component
        => World.Require().Objects.FindFirst<T>(includeInactive);

    public override string ToString() => name ?? GetType().Name;
}
