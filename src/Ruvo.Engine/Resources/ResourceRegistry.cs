namespace Ruvo.Engine;

/// <summary>
/// Resources by path: templates, clips and other assets registered under the game's resource
/// paths ("DeathSplash", "Sounds/DoorOpen"…). Made on first load and kept. A missing path logs once
/// and returns none.
/// </summary>
public sealed class ResourceRegistry
{
    readonly Dictionary<string, Func<object>> _factories = new(StringComparer.Ordinal);
    readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);

    public void Register<T>(string path, Func<T> factory) where T : class
    {
        _factories[path] = factory;
        _loaded.Remove(path);
    }

    public void Register(ObjectTemplate template) => Register(template.path, () => template);

    public bool Has(string path) => _factories.ContainsKey(path);

    public IEnumerable<string> Paths => _factories.Keys;

    public T Load<T>(string path) where T : class
    {
        if (path != null && _loaded.TryGetValue(path, out var o)) return o as T ?? WrongKind<T>(path, o);
        if (path == null || !_factories.TryGetValue(path, out var f))
        {
            Log.ErrorOnce($"Resource not found: \"{path}\"");
            return null;
        }
        object made;
        try { made = f(); }
        catch (Exception e) { Log.Exception(e, $"making resource {path}"); made = null; }
        _loaded[path] = made;
        if (made == null) { Log.ErrorOnce($"Resource could not be made: \"{path}\""); return null; }
        return made as T ?? WrongKind<T>(path, made);
    }

    static T WrongKind<T>(string path, object o) where T : class
    {
        if (o != null) Log.ErrorOnce($"Resource \"{path}\" is a {o.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }
}

/// <summary>Static access to the running world's resources.</summary>
public static class Resources
{
    public static T Load<T>(string path) where T : class => World.Require().Resources.Load<T>(path);
    public static ObjectTemplate LoadTemplate(string path) => Load<ObjectTemplate>(path);
}
