/*
 * Finds components by short type name, and reads, writes and compares their members from script
 * text by reflection. FindComponent takes the type from FindComponentType and picks the n-th match
 * in the world. TryGet walks a dotted path from an object, and TrySet uses it to reach the owner
 * of the last member before writing. TryParse turns text into a value of a given type, while
 * Format and Matches serve messages and checks. Names and texts that do not fit come back as a
 * problem or as false; the only shared state is the type cache, used under a lock.
 */
#nullable enable
using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace Ruvo.Engine.Automation;

/// <summary>
/// "COMPONENT.FIELD" for the script's set, call and expect field: the component kind by its
/// short name, then fields or properties (private ones too), dotted for nested values.
/// </summary>
public static class MemberPath
{
    /// <summary>
    /// Instance members of any visibility; static ones are not found. Private fields declared in a
    /// base class are not found with these flags either, which is why FindFieldInBases exists.
    /// </summary>
    const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    /// <summary>
    /// Holds only kinds that were found. A miss is not stored, so a type from an assembly loaded
    /// later can still turn up.
    /// </summary>
    [ProcessWide("component kinds by short name: the same in every world")]
    static readonly Dictionary<string, Type> s_types = new(StringComparer.Ordinal);

    /// <summary>
    /// Wants at least one character on each side of the first dot: "Door.angle" passes, "Door." and
    /// ".angle" do not. Code that slices at that dot relies on this.
    /// </summary>
    public static string? Check(string path)
    {
        int dot = path.IndexOf('.');
        return dot > 0 && dot < path.Length - 1 ? null : $"\"{path}\" is not COMPONENT.MEMBER";
    }

    /// <summary>"Kind#n" into the kind and n (1 when absent); returns the problem, or null.</summary>
    public static string? SplitIndex(string s, out string name, out int n)
    {
        n = 1;
        name = s;
        int hash = s.IndexOf('#');
        if (hash < 0) return null;
        name = s[..hash];
        // "Door#2" gives "Door" and 2, while "Door#0" and "Door#x" are refused. A failed parse
        // leaves n at 0, so n may be used only when null is returned.
        if (!int.TryParse(s[(hash + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out n) || n < 1) return "n counts from 1";
        return name.Length == 0 ? "a component kind is needed before #" : null;
    }

    /// <summary>The component kind with that short name, from any loaded assembly.</summary>
    public static Type? FindComponentType(string shortName)
    {
        lock (s_types)
        {
            if (s_types.TryGetValue(shortName, out var t)) return t;
            foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
            {
                Type[] types;
                // When some types of an assembly cannot be loaded, the exception carries the
                // others with nulls in the gaps; OfType drops the nulls, so one such assembly does
                // not stop the search.
                try { types = asm.GetTypes(); } catch (ReflectionTypeLoadException e) { types = e.Types.OfType<Type>().ToArray(); }
                // The name is compared without its namespace and with case. If two kinds share it,
                // the first one met is kept for the rest of the process.
                foreach (var ty in types)
                    if (ty.Name == shortName && typeof(Component).IsAssignableFrom(ty)) { s_types[shortName] = ty; return ty; }
            }
            return null;
        }
    }

    /// <summary>The n-th (1-based, find order) active component of the kind; if none is active, the n-th inactive one.</summary>
    public static Component? FindComponent(World world, string shortName, int n, out string? problem)
    {
        problem = null;
        var type = FindComponentType(shortName);
        if (type == null) { problem = $"there is no component kind \"{shortName}\""; return null; }
        var all = new List<Component>();
        world.Objects.FindAll(all, includeInactive: false);
        // Derived kinds count as well, so the name of a base class finds its subclasses.
        all.RemoveAll(c => !type.IsInstanceOfType(c));
        // With fewer than n active, the count starts again over the list that includes inactive
        // ones: with one active and two inactive, n = 2 picks the second of all three.
        if (all.Count < n)
        {
            all.Clear();
            world.Objects.FindAll(all, includeInactive: true);
            all.RemoveAll(c => !type.IsInstanceOfType(c));
        }
        if (all.Count < n) { problem = all.Count == 0 ? $"no {shortName} in the loaded scenes" : $"only {all.Count} {shortName} in the loaded scenes"; return null; }
        // Needs n of at least 1, which SplitIndex makes sure of; 0 would index before the list.
        return all[n - 1];
    }

    /// <summary>Reads a dotted member path from an object.</summary>
    public static bool TryGet(object? target, string path, out object? value, out string? problem)
    {
        // Each part of the path replaces value with that member's value, so after a failure it
        // holds the last one reached, not a result.
        value = target;
        problem = null;
        foreach (var part in path.Split('.'))
        {
            if (value == null) { problem = $"{part}: the value before it is null"; return false; }
            var t = value.GetType();
            // Fields go before properties of the same name, and the lookup uses the type of the
            // actual value, not the declared one.
            var f = t.GetField(part, Members) ?? FindFieldInBases(t, part);
            if (f != null) { value = f.GetValue(value); continue; }
            var p = t.GetProperty(part, Members);
            // An indexer needs arguments that a path cannot give, so it counts as not found.
            if (p != null && p.GetIndexParameters().Length == 0) { value = p.GetValue(value); continue; }
            problem = $"{t.Name} has no field or property \"{part}\"";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Reflection leaves out private fields of base classes, so each base is asked for its own
    /// fields, from the nearest up; the nearest declaration wins.
    /// </summary>
    static FieldInfo? FindFieldInBases(Type t, string name)
    {
        for (var b = t.BaseType; b != null; b = b.BaseType)
        {
            var f = b.GetField(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Writes the last member of a dotted path, parsing the text for its kind.</summary>
    public static bool TrySet(object target, string path, string text, out string? problem)
    {
        problem = null;
        // Splits at the last dot: "hinge.angle" reads "hinge" as the owner and writes "angle" on
        // it. Without a dot the target itself is the owner.
        int dot = path.LastIndexOf('.');
        object? owner = target;
        if (dot > 0 && !TryGet(target, path[..dot], out owner, out problem)) return false;
        string last = dot > 0 ? path[(dot + 1)..] : path;
        if (owner == null) { problem = "the value before the member is null"; return false; }
        var t = owner.GetType();
        var f = t.GetField(last, Members) ?? FindFieldInBases(t, last);
        var p = f == null ? t.GetProperty(last, Members) : null;
        // The text is parsed for the declared type of the member, so a member that is null now can
        // still be set.
        var kind = f?.FieldType ?? p?.PropertyType;
        if (kind == null) { problem = $"{t.Name} has no field or property \"{last}\""; return false; }
        if (p != null && !p.CanWrite) { problem = $"{t.Name}.{last} cannot be written"; return false; }
        if (!TryParse(text, kind, out var value)) { problem = $"\"{text}\" is not a {kind.Name}"; return false; }
        // An exception thrown inside a property setter arrives wrapped; its own message becomes
        // the problem.
        try
        {
            if (f != null) f.SetValue(owner, value); else p!.SetValue(owner, value);
        }
        catch (TargetInvocationException e) { problem = e.InnerException?.Message ?? e.Message; return false; }
        return true;
    }

    /// <summary>
    /// Also parses the arguments of the call command. String comes first, so "null" for a string is
    /// that text; for other reference types it gives a null value and true. A kind with no case
    /// here returns false.
    /// </summary>
    public static bool TryParse(string text, Type kind, out object? value)
    {
        value = null;
        var inv = CultureInfo.InvariantCulture;
        if (kind == typeof(string)) { value = text; return true; }
        if (text == "null" && !kind.IsValueType) return true;
        if (kind == typeof(int)) { if (int.TryParse(text, NumberStyles.Integer, inv, out var i)) { value = i; return true; } return false; }
        if (kind == typeof(long)) { if (long.TryParse(text, NumberStyles.Integer, inv, out var i)) { value = i; return true; } return false; }
        if (kind == typeof(float)) { if (float.TryParse(text, NumberStyles.Float, inv, out var f)) { value = f; return true; } return false; }
        if (kind == typeof(double)) { if (double.TryParse(text, NumberStyles.Float, inv, out var d)) { value = d; return true; } return false; }
        // Takes true and false in any case, and also 0 and 1.
        if (kind == typeof(bool)) { if (bool.TryParse(text, out var b)) { value = b; return true; } if (text is "0" or "1") { value = text == "1"; return true; } return false; }
        if (kind.IsEnum)
        {
            // Case is ignored, and a number is accepted even if no name of the enum has that
            // value.
            if (Enum.TryParse(kind, text, true, out var e)) { value = e; return true; }
            return false;
        }
        if (kind == typeof(Vector3))
        {
            // The brackets are optional: "(1, 2, 3)" and "1,2,3" give the same vector, and any
            // other count of parts fails.
            var parts = text.Trim('(', ')').Split(',', StringSplitOptions.TrimEntries);
            if (parts.Length == 3 && float.TryParse(parts[0], NumberStyles.Float, inv, out var x)
                && float.TryParse(parts[1], NumberStyles.Float, inv, out var y) && float.TryParse(parts[2], NumberStyles.Float, inv, out var z))
            { value = new Vector3(x, y, z); return true; }
            return false;
        }
        return false;
    }

    /// <summary>A value as the script shows and compares it.</summary>
    public static string Format(object? v) => v switch
    {
        null => "null",
        float f => f.ToString("0.####", CultureInfo.InvariantCulture),
        double d => d.ToString("0.####", CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        Vector3 p => $"({p.X.ToString("0.###", CultureInfo.InvariantCulture)}, {p.Y.ToString("0.###", CultureInfo.InvariantCulture)}, {p.Z.ToString("0.###", CultureInfo.InvariantCulture)})",
        EngineObject o => EngineObject.Alive(o) ? o.name : "null",
        IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
        _ => v.ToString() ?? "",
    };

    /// <summary>Does the value equal the expected text? Numbers within 0.001, enums by name or number, texts exactly.</summary>
    public static bool Matches(object? actual, string expected)
    {
        if (actual == null) return expected == "null";
        var t = actual.GetType();
        if (t.IsEnum)
            return string.Equals(actual.ToString(), expected, StringComparison.OrdinalIgnoreCase)
                || (int.TryParse(expected, out int n) && Convert.ToInt32(actual, CultureInfo.InvariantCulture) == n);
        if (actual is float or double or int or long or short or byte)
        {
            // Compared as doubles with a margin, because a float 0.1 widens to about 0.1000000015
            // and would not equal "0.1" exactly.
            double a = Convert.ToDouble(actual, CultureInfo.InvariantCulture);
            return double.TryParse(expected, NumberStyles.Float, CultureInfo.InvariantCulture, out double e) && Math.Abs(a - e) <= 1e-3;
        }
        // The last test keeps other words from matching false: for "no", (expected == "1") == b is
        // true when b is false, but "no" is neither 0 nor 1.
        if (actual is bool b) return bool.TryParse(expected, out var eb) ? b == eb : (expected == "1") == b && expected is "0" or "1";
        // The margin is on the distance between the points, not on each axis. Text that is no
        // vector falls through to the comparison below.
        if (actual is Vector3 v && TryParse(expected, typeof(Vector3), out var ev) && ev is Vector3 wanted) return Vector3.Distance(v, wanted) <= 1e-3f;
        // Other kinds are compared by their shown text: an engine object by its name, or as "null"
        // when it is no longer alive.
        return Format(actual) == expected;
    }
}
