using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Services;

/// <summary>The consent panel's own texts (title, explanation, age label, buttons, link) in the player's language, set before the first frame it is shown.</summary>
public sealed class ConsentTexts : MonoBehaviour
{
    public static readonly TextPair Title = new("Privacy", "Конфиденциальность");
    public static readonly TextPair Explanation = new(
        "Your age and consent decide which advertisements you see.",
        "Мы используем ваш возраст и согласие, чтобы подбирать рекламу.");
    public static readonly TextPair AgeLabel = new("Your age:", "Ваш возраст:");
    public static readonly TextPair Accept = new("Accept", "Принять");
    public static readonly TextPair Decline = new("Decline", "Отказаться");
    public static readonly TextPair Policy = new("Privacy policy", "Политика конфиденциальности");

    internal (Text field, TextPair text)[] fields = System.Array.Empty<(Text, TextPair)>();

    // On start rather than on creation: a launch straight into a scene makes the controller in the
    // same frame, and it settles the language in its own start, which comes first.
    protected override void Start()
    {
        int lang = FindFirst<GameController>()?.language ?? 0;
        foreach (var (field, text) in fields)
            if (field != null && text != null) field.text = text[lang];
    }
}
