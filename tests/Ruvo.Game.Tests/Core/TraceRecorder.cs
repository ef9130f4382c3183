using Ruvo.Engine;

namespace Ruvo.Game.Tests.Core;

/// <summary>Collects the trace lines of one kind while it lives.</summary>
public sealed class TraceRecorder : IDisposable
{
    readonly string _kind;
    public readonly List<string> Lines = new();

    public TraceRecorder(string kind)
    {
        _kind = kind;
        Trace.Written += Record;
    }

    void Record(string kind, string text) { if (kind == _kind) Lines.Add(text); }

    public void Dispose() => Trace.Written -= Record;
}
