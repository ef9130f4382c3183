#nullable enable
namespace Ruvo.Engine;

/// <summary>How a web request ended.</summary>
public enum HttpResult
{
    /// <summary>Still running (or its result has not reached the main thread yet).</summary>
    InProgress,
    Success,
    /// <summary>No answer: refused, unreachable, timed out, aborted, or an address that is not http(s).</summary>
    ConnectionError,
    /// <summary>The server answered with a status outside 200–299.</summary>
    ProtocolError,
    /// <summary>An answer that cannot be used: larger than the cap, or not the kind of content asked for.</summary>
    DataProcessingError,
}
