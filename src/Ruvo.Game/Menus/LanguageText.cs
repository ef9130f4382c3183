using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Menus;

/// <summary>
/// A fixed caption of a screen in both languages: writes its text field in the game controller's
/// language when the screen starts (the controller has read the stored language by then, which it
/// has not yet while the scene is being built), and again each time it is shown, so a control that
/// appears later in a level follows a language changed in the settings meanwhile.
/// </summary>
public class LanguageText : MonoBehaviour
{
    internal TextPair pair;
    internal Text field;

    public string TextFor(int language) => pair?[language] ?? "";

    protected override void Start() => Write();

    protected override void OnEnable() => Write();

    /// <summary>Writes the caption again now (the language was changed on the screen it stands on).</summary>
    public void Refresh() => Write();

    void Write()
    {
        field ??= GetComponent<Text>();
        if (field == null || pair == null) return;
        var controller = FindFirst<GameController>();
        field.text = pair[Alive(controller) ? controller.language : 0];
    }
}
