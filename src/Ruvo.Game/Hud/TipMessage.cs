using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Hud;

/// <summary>The hint panel: "Hint", "Find this item:" and the picture of the item, until its button is pressed.</summary>
public sealed class TipMessage : MonoBehaviour
{
    public Image tipImage;
    public Sprite[] tip_sprites = new Sprite[9];
    readonly TextPair hintText = new("Hint", "Подсказка");
    readonly TextPair findText = new("Find this item:", "Найдите этот предмет:");
    internal Text hintField;
    internal Text findField;

    protected override void Start()
    {
        int lang = FindFirst<GameController>()?.language ?? 0;
        if (hintField != null) hintField.text = hintText[lang];
        if (findField != null) findField.text = findText[lang];
        var gui = FindFirst<GUIScript>();
        int kind = gui != null ? (int)gui.tip_type : 0;
        if (tipImage != null && tip_sprites != null && kind >= 0 && kind < tip_sprites.Length) tipImage.sprite = tip_sprites[kind];
    }

    /// <summary>The panel's button: closes it.</summary>
    public void Accept() => Destroy(gameObject);
}
