/*
 * Looks a member up by reflection once per type, name and value type, compiles an expression tree
 * that reads or writes it, and caches the delegate. Setter and Getter both go through Find, which
 * holds the lock on its cache while Build runs, so two threads never compile the same entry.
 * Callers must expect null when no member fits.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Ruvo.Engine;

/// <summary>
/// Float and colour fields or properties of components, reached by name once and then set
/// through a compiled delegate, so animation tracks on them allocate nothing per frame.
/// </summary>
internal static class MemberSetters
{
    [ProcessWide("compiled accessors of a type's members: the same in every world")]
    static readonly Dictionary<(Type, string, Type), Delegate> s_setters = new();
    [ProcessWide("compiled accessors of a type's members: the same in every world")]
    static readonly Dictionary<(Type, string, Type), Delegate> s_getters = new();

    public static Action<Component, T> Setter<T>(Type type, string member) => (Action<Component, T>)Find(s_setters, type, member, typeof(T), write: true);
    public static Func<Component, T> Getter<T>(Type type, string member) => (Func<Component, T>)Find(s_getters, type, member, typeof(T), write: false);

    static Delegate Find(Dictionary<(Type, string, Type), Delegate> cache, Type type, string member, Type valueType, bool write)
    {
        lock (cache)
        {
            // A failed lookup is cached as null too, so the error in Build is logged once per key
            // and not on every request.
            if (cache.TryGetValue((type, member, valueType), out var d)) return d;
            d = Build(type, member, valueType, write);
            cache[(type, member, valueType)] = d;
            return d;
        }
    }

    static Delegate Build(Type type, string member, Type valueType, bool write)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        MemberInfo m = null;
        // Goes from the type up to its bases one level at a time, because reflection on a derived
        // type does not return a base's private members. A member of the right name but wrong type
        // does not end the search.
        for (var t = type; t != null && m == null; t = t.BaseType)
        {
            var p = t.GetProperty(member, flags | BindingFlags.DeclaredOnly);
            if (p != null && p.PropertyType == valueType && (write ? p.CanWrite : p.CanRead)) m = p;
            var f = t.GetField(member, flags | BindingFlags.DeclaredOnly);
            // At the same level a usable property wins over a field; readonly fields serve getters
            // only.
            if (m == null && f != null && f.FieldType == valueType && !(write && f.IsInitOnly)) m = f;
        }
        if (m == null)
        {
            Log.Error($"Animation: {type.Name} has no {valueType.Name} field or property \"{member}\"");
            return null;
        }
        var c = Expression.Parameter(typeof(Component), "c");
        // The delegate takes any Component, so calling it on one that is not of this type throws
        // InvalidCastException.
        var target = Expression.Convert(c, type);
        var access = m is PropertyInfo pi ? Expression.Property(target, pi) : Expression.Field(target, (FieldInfo)m);
        if (!write) return Expression.Lambda(typeof(Func<,>).MakeGenericType(typeof(Component), valueType), access, c).Compile();
        var v = Expression.Parameter(valueType, "v");
        return Expression.Lambda(typeof(Action<,>).MakeGenericType(typeof(Component), valueType), Expression.Assign(access, v), c, v).Compile();
    }
}
