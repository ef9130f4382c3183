using Ruvo.Engine;
using Ruvo.Game.Levels.Base;

namespace Ruvo.Game.Player;

/// <summary>
/// What a press of the interaction button does to the object the ray hits: every interaction
/// component it carries gets its operation called, in the fixed order of <see cref="Order"/>, all
/// matching kinds, not only the first. The kinds of the levels join the running world's dispatch
/// from their own modules with <see cref="Register{T}"/> (e.g.
/// <c>InteractionDispatch.Register&lt;WireTrigger&gt;(w =&gt; w.Take())</c>); their place in the order is fixed here by name.
/// </summary>
public static class InteractionDispatch
{
    /// <summary>The kinds, by class name, in the order a press visits them.</summary>
    public static readonly string[] Order =
    {
        nameof(Trigger), "AnimatedOnlyTrigger", "WardrobeTrigger", "KeyLockedDoorTrigger", "WireTrigger",
        "ElectroboxTrigger", "PassLockTrigger", "MontirovkaTrigger", "WoodLockedDoorTrigger", "AccumulatorTrigger",
        "LiftElectroboxTrigger", "LastAccumulatorTrigger", "PhotoTriggerScript", "KeyTriggerScript", "ExitDoorScript",
    };

    sealed class Row
    {
        public int order;
        public Type kind;
        public Action<Component> operation;
    }

    /// <summary>One world's rows, in dispatch order; the frame's own kind is always there.</summary>
    sealed class Table
    {
        public readonly List<Row> rows = new();
        public Table() => Add(typeof(Trigger), 0, c => ((Trigger)c).Call());

        public void Add(Type kind, int order, Action<Component> operation)
        {
            rows.RemoveAll(r => r.kind == kind);
            rows.Add(new Row { order = order, kind = kind, operation = operation });
            rows.Sort((a, b) => a.order.CompareTo(b.order));
        }
    }

    static List<Row> Rows => World.Require().State<Table>().rows;

    /// <summary>Adds (or replaces) the operation a press calls on components of kind <typeparamref name="T"/>
    /// (derived kinds included). A kind that is not in <see cref="Order"/> is refused with a log line.</summary>
    public static void Register<T>(Action<T> operation) where T : Component
    {
        int order = Array.IndexOf(Order, typeof(T).Name);
        if (order < 0)
        {
            Log.Error($"InteractionDispatch: {typeof(T).Name} is not an interaction kind of the button");
            return;
        }
        World.Require().State<Table>().Add(typeof(T), order, c => operation((T)c));
    }

    /// <summary>Takes a kind out of the dispatch (tests).</summary>
    internal static void Unregister<T>() where T : Component => Rows.RemoveAll(r => r.kind == typeof(T));

    /// <summary>The registered kinds in dispatch order (for tests and tools).</summary>
    public static IEnumerable<Type> Kinds => Rows.Select(r => r.kind);

    /// <summary>Hands the object to each of its interaction components in order. A removal by an earlier
    /// operation takes effect at the end of the frame, so later kinds still see the object.</summary>
    public static void Dispatch(GameObject hit)
    {
        if (hit == null) return;
        var rows = Rows;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var c = hit.GetComponent(row.kind);
            if (c == null) continue;
            try { row.operation(c); }
            catch (Exception e) { Log.Exception(e, $"{row.kind.Name} on {hit.name}"); }
        }
    }
}
