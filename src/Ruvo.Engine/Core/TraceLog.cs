#nullable enable
namespace Ruvo.Engine;

/// <summary>One world's trace: who listens, whether lines are printed, and where.</summary>
public sealed class TraceLog
{
    public bool Enabled { get; set; }
    public TextWriter Output { get; set; } = Console.Out;
    public event Action<string, string>? Written;

    public void Write(string kind, string text, double gameTime)
    {
        Written?.Invoke(kind, text);
        if (!Enabled) return;
        // Traced texts can come from outside (a document's names): the terminal gets them escaped, as the log does.
        Output.WriteLine($"{gameTime,8:0.00} {kind} {LogBook.Escape(text ?? "")}");
    }
}
