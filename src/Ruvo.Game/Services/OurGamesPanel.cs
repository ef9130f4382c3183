using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Services;

/// <summary>The cross-promotion panel "Try our other games!": fills its buttons at once and again 2 s later; its close button removes it.</summary>
public class OurGamesPanel : MonoBehaviour
{
    readonly TextPair text = new("Try our other games!", "Попробуйте другие наши игры!");
    internal Text field;
    ADButton[] _buttons = Array.Empty<ADButton>();

    public string TitleFor(int language) => text[language];

    protected override void Start()
    {
        var controller = FindFirst<GameController>();
        if (field != null) field.text = text[Alive(controller) ? controller.language : 0];
        _buttons = GetComponentsInChildren<ADButton>(includeInactive: true);
        Invoke(nameof(UpdateButtons), ADPanel.FillDelaySeconds);
        UpdateButtons();
    }

    public void UpdateButtons()
    {
        foreach (var b in _buttons) if (Alive(b)) b.UpdateInfo();
    }

    public void Cancel() => Destroy(gameObject);
}
