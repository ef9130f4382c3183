#nullable enable
namespace Ruvo.Engine;

/// <summary>The world running a frame on this thread: the frame's hot paths read this rather than the flow's
/// value. A type of its own with nothing else static in it, so reading it is a plain thread-local load.</summary>
internal static class RunningWorld
{
    [ThreadStatic] internal static World? OnThisThread;
}
