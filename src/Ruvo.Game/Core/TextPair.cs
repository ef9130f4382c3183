namespace Ruvo.Game.Core;

/// <summary>A text in both languages: index 0 English, index 1 Russian (<see cref="GameController.language"/>).</summary>
public sealed class TextPair
{
    public readonly string[] texts;

    public TextPair(string english, string russian) => texts = new[] { english, russian };

    /// <summary>The text for a language; anything but 1 reads as English, so a bad value never throws.</summary>
    public string this[int language] => texts[language == 1 ? 1 : 0];

    public int Length => texts.Length;

    public override string ToString() => texts[0];
}
