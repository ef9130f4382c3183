using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Levels;
using static Ruvo.Game.Scenes.Building.UiParts;

namespace Ruvo.Game.Scenes.Templates;

/// <summary>
/// The keypads of the three code locks: a dark panel with the entry display, ten digit keys and a
/// close key, each carrying its lock's code. The code of each is learnt in its level (level 1's
/// from the monitor once the panel has power).
/// </summary>
public static class PasswordLockTemplates
{
    public const string Level1Code = "6275";
    public const string Level3Code = "1937";
    public const string Level4Code = "5082";

    [Template("PasswordLockUI")] static GameObject Level1() => Keypad(Level1Code);
    [Template("PasswordLockUI_B3")] static GameObject Level3() => Keypad(Level3Code);
    [Template("PasswordLockUI_B4")] static GameObject Level4() => Keypad(Level4Code);

    static readonly Color Panel = new(0.06f, 0.065f, 0.06f, 0.94f), Key = new(0.16f, 0.17f, 0.16f, 1f),
        Outline = new(0.7f, 0.7f, 0.66f, 0.6f), Digits = new(0.45f, 1f, 0.6f, 1f), Caption = new(0.92f, 0.91f, 0.86f, 1f);

    static GameObject Keypad(string code)
    {
        var root = Canvas("PasswordLockUI", 20);
        // A dim veil over the game keeps the eye on the keypad.
        var veil = Element("Veil", root.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1920, 1080));
        veil.AddComponent<Image>(i => i.color = new Color(0, 0, 0, 0.45f));
        var panel = Element("Panel", root.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 760));
        panel.AddComponent<Image>(i => i.color = Outline);
        var inner = Element("Inner", panel.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(516, 756));
        inner.AddComponent<Image>(i => i.color = Panel);
        var display = Element("Display", inner.transform, new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(440, 100));
        display.AddComponent<Image>(i => i.color = new Color(0.01f, 0.03f, 0.02f, 1f));
        var digits = Element("Entry", display.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 90));
        var entry = digits.AddComponent<Text>(t => { t.fontSize = 64; t.alignment = TextAnchor.MiddleCenter; t.color = Digits; t.text = ""; });
        var keypad = root.AddComponent<PasswordLockUI>(p => { p.passString = code; p._textField = entry; });
        // 1 2 3 / 4 5 6 / 7 8 9 / × 0
        for (int d = 0; d <= 9; d++)
        {
            int value = d;
            int index = d == 0 ? 10 : d - 1;
            int col = index % 3, row = index / 3;
            KeyButton(inner.transform, "Key" + d, new Vector2(-140 + col * 140, 160 - row * 130), d.ToString(), () => keypad.AddValue(value));
        }
        KeyButton(inner.transform, "Close", new Vector2(-140, 160 - 3 * 130), "×", keypad.Close);
        // The keys and a gamepad press the digits; Esc or B close the keypad.
        root.AddComponent<FocusScope>().onBack.AddListener(keypad.Close);
        return root;
    }

    static void KeyButton(Transform parent, string name, Vector2 position, string caption, Action press)
    {
        var go = Element(name, parent, new Vector2(0.5f, 0.5f), position + new Vector2(0, -60), new Vector2(120, 110));
        go.AddComponent<Image>(i => i.color = Outline);
        var face = Element("Face", go.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(116, 106));
        face.AddComponent<Image>(i => { i.color = Key; i.raycastTarget = false; });
        var label = Element("Caption", go.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 100));
        label.AddComponent<Text>(t => { t.text = caption; t.fontSize = 52; t.alignment = TextAnchor.MiddleCenter; t.color = Caption; });
        go.AddComponent<Button>().onClick.AddListener(() => press());
    }
}
