#nullable enable
namespace Ruvo.Engine;

/// <summary>One world's record of the web pages it asked for, and whether it only records them
/// (tests and script runs never start the system browser).</summary>
public sealed class PageOpener
{
    readonly List<string> _opened = new();

    public bool RecordOnly { get; set; }
    public IReadOnlyList<string> Opened => _opened;

    internal void Record(string url) => _opened.Add(url);
}
