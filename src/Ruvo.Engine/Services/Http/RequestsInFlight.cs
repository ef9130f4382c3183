#nullable enable
namespace Ruvo.Engine;

/// <summary>
/// A fixed-frame world's web requests still on their way. Such a world (a script, a test, a headless run)
/// runs frames far faster than real time, so an answer would otherwise land at a frame that depends on
/// the machine's speed and on the network. Instead each frame first waits for every request sent before
/// it, bounded by that request's own timeout: a request sent in one frame has its outcome in the next,
/// on any machine. A world played in real time never registers, so a window never waits.
/// </summary>
public sealed class RequestsInFlight
{
    /// <summary>Beyond its own timeout a request is given this much longer (a busy thread pool) before the frame goes on without it.</summary>
    public const float GraceSeconds = 2f;

    readonly List<(HttpRequest request, Task fetch, float timeoutSeconds)> _waiting = new();

    public int Count => _waiting.Count;

    internal void Add(HttpRequest request, Task fetch, float timeoutSeconds) => _waiting.Add((request, fetch, timeoutSeconds));

    /// <summary>Waits for every request sent so far; each has its outcome when this returns, unless it overran its timeout
    /// by more than <see cref="GraceSeconds"/>, which is logged and no longer waited for.</summary>
    internal void AwaitAll()
    {
        if (_waiting.Count == 0) return;
        foreach (var (request, fetch, timeout) in _waiting)
        {
            bool ended;
            try { ended = fetch.Wait(TimeSpan.FromSeconds(timeout + GraceSeconds)); }
            catch (AggregateException) { ended = true; }   // a fetch ends every failure as an outcome; nothing is left to wait for
            if (!ended) Log.Error($"The web request for {request.url} was still running {timeout + GraceSeconds:0.#} s after it was sent; the frame goes on without it");
        }
        _waiting.Clear();
    }
}
