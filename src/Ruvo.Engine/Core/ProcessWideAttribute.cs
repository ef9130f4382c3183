#nullable enable
namespace Ruvo.Engine;

/// <summary>
/// Marks a static that is meant to be shared by every world of the process, with the reason: content that
/// is the same everywhere (a generated texture, a compiled accessor), or a resource there is only one of
/// (the window, the audio device). Every other static is read-only: state lives in the world.
/// The house rules test refuses a writable static or a static collection without this mark.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Event, Inherited = false)]
public sealed class ProcessWideAttribute : Attribute
{
    public string Reason { get; }
    public ProcessWideAttribute(string reason) => Reason = reason;
}
