/*
 * Decides by reflection which code runs for a behaviour's hooks and for operations called by name,
 * and caches the answers for the whole process. HookTable tells the registry which per-frame lists
 * a behaviour belongs in. MethodCache.Find turns a type and a name into a MethodCaller, which
 * binds a delegate where the signature allows it and otherwise invokes by reflection. The caches
 * are concurrent dictionaries keyed by type, so worlds share them.
 */
#nullable enable
using System.Collections.Concurrent;
using System.Reflection;

namespace Ruvo.Engine;

/// <summary>
/// The registry runs Awake, OnEnable and Start in that order for a new behaviour, and OnDisable
/// before OnDestroy at removal.
/// </summary>
internal enum LifecycleHook { Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy }

/// <summary>Which per-frame hooks a behaviour kind overrides, worked out once per kind.</summary>
internal sealed class HookTable
{
    public bool update, fixedUpdate, lateUpdate;
    [ProcessWide("which hooks a kind overrides: the same in every world")]
    static readonly ConcurrentDictionary<Type, HookTable> s_tables = new();

    /// <summary>
    /// Two threads asking at once may both run Build, but they get equal tables and one is kept.
    /// </summary>
    public static HookTable For(Type t) => s_tables.GetOrAdd(t, Build);

    static HookTable Build(Type t) => new()
    {
        update = Overrides(t, nameof(Behaviour.Update)),
        fixedUpdate = Overrides(t, nameof(Behaviour.FixedUpdate)),
        lateUpdate = Overrides(t, nameof(Behaviour.LateUpdate)),
    };

    static bool Overrides(Type t, string method)
    {
        // The search includes inherited methods and returns the most derived one. If A overrides
        // Update and B derives from A without overriding it, B's method is declared by A, not
        // Behaviour, so B counts as overriding. The empty parameter list keeps overloads with
        // arguments out.
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}

/// <summary>
/// Operations called by name (delayed calls, animation events, messages): resolved once per
/// kind and name, then called through a cached delegate.
/// </summary>
public sealed class MethodCaller
{
    /// <summary>
    /// At most one of the two delegates is set. When both are null, Call falls back to reflection.
    /// </summary>
    readonly Action<object>? _call;
    readonly Action<object, object?>? _callWith;
    readonly MethodInfo _method;
    public readonly Type? ParameterType;   // null when the operation takes nothing
    public string Name => _method.Name;

    MethodCaller(MethodInfo m)
    {
        _method = m;
        var ps = m.GetParameters();
        ParameterType = ps.Length == 1 ? ps[0].ParameterType : null;
        // The delegate is typed on the declaring class, so one caller also serves instances of
        // derived classes. A method that returns a value does not fit Action and keeps both
        // delegates null.
        if (ps.Length == 0 && m.ReturnType == typeof(void))
            _call = (Action<object>)typeof(MethodCaller).GetMethod(nameof(MakeCall), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(m.DeclaringType!).Invoke(null, new object[] { m })!;
        else if (ps.Length == 1 && m.ReturnType == typeof(void) && !ParameterType!.IsByRef && !ParameterType.IsPointer
                 && !ParameterType.IsByRefLike && !m.DeclaringType!.IsValueType)
            // A typed delegate: an event with an argument (a clip, a cue) calls without building an argument array.
            _callWith = (Action<object, object?>)typeof(MethodCaller).GetMethod(nameof(MakeCallWith), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(m.DeclaringType!, ParameterType).Invoke(null, new object[] { m })!;
    }

    static Action<object, object?> MakeCallWith<T, TArg>(MethodInfo m)
    {
        var d = (Action<T, TArg>)m.CreateDelegate(typeof(Action<T, TArg>));
        // An argument of the right type passes straight through. Others, null included, go through
        // Convert: the text "12" reaches an int parameter as 12, and null reaches it as 0.
        return (o, a) => d((T)o, a is TArg p ? p : (TArg)Convert(a, typeof(TArg))!);
    }

    static Action<object> MakeCall<T>(MethodInfo m)
    {
        var d = (Action<T>)m.CreateDelegate(typeof(Action<T>));
        return o => d((T)o);
    }

    public void Call(object target, object? argument = null)
    {
        // An argument given to an operation that takes none is ignored.
        if (ParameterType == null)
        {
            if (_call != null) _call(target);
            else _method.Invoke(target, null);   // an operation that returns a value: rare
            return;
        }
        // On the reflection path an exception from the operation arrives wrapped in
        // TargetInvocationException, while the delegate lets it through unwrapped.
        if (_callWith != null) _callWith(target, argument);
        else _method.Invoke(target, new[] { Convert(argument, ParameterType) });
    }

    /// <summary>
    /// Never rejects a value: what cannot be converted becomes the type's default, so "abc" for an
    /// int gives 0, and a failed reference type gives null.
    /// </summary>
    static object? Convert(object? a, Type to)
    {
        if (a == null) return to.IsValueType ? Activator.CreateInstance(to) : null;
        if (to.IsInstanceOfType(a)) return a;
        try
        {
            // Enum names match in any letter case. Other text is read with the invariant culture,
            // so "2.5" means the same on every machine.
            if (to.IsEnum) return a is string s ? Enum.Parse(to, s, true) : Enum.ToObject(to, a);
            return System.Convert.ChangeType(a, to, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch { return to.IsValueType ? Activator.CreateInstance(to) : null; }
    }

    internal static MethodCaller Create(MethodInfo m) => new(m);
}

/// <summary>
/// A name that was not found is cached as null, so repeated messages without a receiver do not
/// search again.
/// </summary>
public static class MethodCache
{
    [ProcessWide("compiled accessors of a type's members: the same in every world")]
    static readonly ConcurrentDictionary<(Type, string), MethodCaller?> s_cache = new();

    /// <summary>The instance operation of that name (public or not, here or in a base kind), taking
    /// nothing or one argument; null when there is none.</summary>
    public static MethodCaller? Find(Type type, string name)
        => s_cache.GetOrAdd((type, name), static k => Resolve(k.Item1, k.Item2));

    static MethodCaller? Resolve(Type type, string name)
    {
        // Goes from the most derived class upwards and stops at the first class with a match, so a
        // one-argument method in a derived class wins over a no-argument one in its base.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            MethodInfo? best = null;
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // An open generic method has no type argument to be called with, so it is passed
                // over.
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                int n = m.GetParameters().Length;
                // Within one class the no-argument form wins at once; otherwise the first
                // one-argument form found is kept.
                if (n == 0) { best = m; break; }
                if (n == 1 && best == null) best = m;
            }
            if (best != null) return MethodCaller.Create(best);
        }
        return null;
    }
}
