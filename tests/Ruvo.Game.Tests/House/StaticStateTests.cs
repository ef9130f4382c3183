using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Ruvo.Engine;

namespace Ruvo.Game.Tests.House;

/// <summary>
/// State lives in the world: a static of the program's assemblies is read-only, and a read-only one does not
/// hold a collection that fills up, unless it carries <see cref="ProcessWideAttribute"/> with the reason it is
/// shared by every world. Lazily made content (<see cref="Lazy{T}"/>) and tables (arrays) are fine.
/// </summary>
public class StaticStateTests
{
    static readonly Assembly[] Assemblies =
    {
        typeof(World).Assembly, typeof(Ruvo.Engine.Raylib.RaylibHost).Assembly, typeof(GameSetup).Assembly, typeof(Ruvo.Launcher).Assembly,
    };

    const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The member a field stands for: an auto-property's or a field-like event's, else itself.</summary>
    static MemberInfo Owner(FieldInfo f)
    {
        var t = f.DeclaringType!;
        if (f.Name.StartsWith('<') && f.Name.Contains(">k__BackingField"))
            return (MemberInfo)t.GetProperty(f.Name[1..f.Name.IndexOf('>')], Statics) ?? f;
        return (MemberInfo)t.GetEvent(f.Name, Statics) ?? f;
    }

    static bool FillsUp(Type t)
    {
        if (t.IsArray || t == typeof(string) || !typeof(IEnumerable).IsAssignableFrom(t)) return false;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Lazy<>)) return false;
        var methods = t.GetMethods(BindingFlags.Instance | BindingFlags.Public).Select(m => m.Name);
        return methods.Any(n => n is "Add" or "TryAdd" or "Enqueue" or "Push" or "GetOrAdd" or "AddOrUpdate");
    }

    public static IEnumerable<string> Offenders()
    {
        foreach (var asm in Assemblies)
            foreach (var t in asm.GetTypes())
            {
                if (t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.Name.StartsWith('<')) continue;
                foreach (var f in t.GetFields(Statics))
                {
                    if (f.IsLiteral || f.IsDefined(typeof(ThreadStaticAttribute))) continue;
                    var owner = Owner(f);
                    if (owner.IsDefined(typeof(ProcessWideAttribute)) || f.IsDefined(typeof(ProcessWideAttribute))) continue;
                    if (f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(AsyncLocal<>)) continue;
                    string where = $"{t.FullName}.{owner.Name}";
                    if (!f.IsInitOnly) yield return $"{where} can be written";
                    else if (FillsUp(f.FieldType)) yield return $"{where} is a {f.FieldType.Name} that fills up";
                }
            }
    }

    [Fact]
    public void No_static_holds_state_of_its_own_unless_it_says_why_every_world_shares_it()
    {
        var offenders = Offenders().ToList();
        Assert.True(offenders.Count == 0, "Keep these in the world (World.State<T>()), or mark them [ProcessWide(\"why\")]:\n" + string.Join("\n", offenders));
    }
}
