#nullable enable
namespace Ruvo.Engine;

/// <summary>The slot of each kind of per-world value in <see cref="World.State{T}"/>: numbered once a process,
/// the same in every world.</summary>
internal static class WorldStateIndex
{
    [ProcessWide("numbers the kinds of per-world values; every world uses the same numbering")]
    static int s_kinds;

    internal static int Next() => Interlocked.Increment(ref s_kinds) - 1;
}

internal static class WorldStateIndex<T>
{
    internal static readonly int Value = WorldStateIndex.Next();
}
