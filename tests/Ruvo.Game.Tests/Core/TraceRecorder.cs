using Ruvo.Engine;

namespace Ruvo.Game.Tests.Core;

/// <summary>Collects a world's trace lines of one kind while it lives.</summary>
public sealed class TraceRecorder : IDisposable
{
    readonly World _world;
    readonly string _kind;
    public readonly List<string> Lines = new();

    public TraceRecorder(World world, string kind)
    {
        _world = world;
        _kind = kind;
        world.Trace.Written += Record;
    }

    void Record(string kind, string text) { if (kind == _kind) Lines.Add(text); }

    public void Dispose() => _world.Trace.Written -= Record;
}
