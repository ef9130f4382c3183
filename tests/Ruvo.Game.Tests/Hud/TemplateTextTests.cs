/*
 * Builds the HUD and its pop-up screens from their templates in English and Russian and checks
 * that the expected captions are there and fit their boxes. Make starts a world in one language, a
 * test instantiates or switches on the screen it wants, and Texts lays out the UI and collects the
 * visible captions for the assertions. The last test stands apart: it needs no world and compares
 * the pixels of the hint pictures.
 */
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Hud;
using Ruvo.Game.Scenes.Templates;
using Ruvo.Game.Tests.Core;

namespace Ruvo.Game.Tests.Hud;

/// <summary>The HUD's screens built from their real templates, in both languages: every caption in place and none overflowing.</summary>
public class TemplateTextTests
{
    /// <summary>
    /// Language and scene are both set before Start, so the HUD is already built in the chosen
    /// language. The caller owns the returned world and must dispose it.
    /// </summary>
    static GameTestWorld Make(string lang)
    {
        var t = new GameTestWorld(registerGame: true);
        LaunchChoices.Of(t.World).language = lang;
        t.Scene("BasementScene2", () => { StartObjects.Build(); HudTemplate.Build(); });
        t.Start();
        t.Frame();
        return t;
    }

    /// <summary>
    /// Layout runs first so that isOverflowing is judged on current box sizes. Inactive objects,
    /// disabled texts and empty strings are left out, so a caption that is present but switched off
    /// counts as missing.
    /// </summary>
    static List<Text> Texts(string root)
    {
        World.Current.UI.LayoutAll();
        var go = World.Current.Objects.FindByName(root, includeInactive: false);
        Assert.NotNull(go);
        return go.GetComponentsInChildren<Text>().Where(x => x.isActiveAndEnabled && x.text.Length > 0).ToList();
    }

    [Theory]
    [InlineData("en", "DeathSplash", new[] { "You are dead", "Reborn", "Checkpoint", "Main menu" })]
    [InlineData("ru", "DeathSplash", new[] { "Вы погибли", "Возродиться", "Загрузить", "Меню" })]
    [InlineData("en", "TipAsker", new[] { "Watch an AD to get a hint?", "Yes", "No" })]
    [InlineData("ru", "TipAsker", new[] { "Посмотреть рекламу чтобы получить подсказку?", "Да", "Нет" })]
    [InlineData("en", "TipMessage", new[] { "Hint", "Find this item:", "OK" })]
    [InlineData("ru", "TipMessage", new[] { "Подсказка", "Найдите этот предмет:", "OK" })]
    [InlineData("en", "PrivacyConsent", new[] { "Privacy", "Your age:", "13", "Accept", "Decline", "Privacy policy" })]
    [InlineData("ru", "PrivacyConsent", new[] { "Конфиденциальность", "Ваш возраст:", "13", "Принять", "Отказаться", "Политика конфиденциальности" })]
    public void Screens_show_their_texts_in_the_language_without_overflowing(string lang, string template, string[] expected)
    {
        using var t = Make(lang);
        // The consent panel is loaded by its own path and placed under the HUD's GUIScript; the
        // other screens load by name and have no parent. Texts then searches by the template
        // argument, so each instance must carry exactly that name.
        var parent = template == "PrivacyConsent" ? EngineObject.FindFirst<GUIScript>().transform : null;
        EngineObject.Instantiate(t.World.Resources.Load<ObjectTemplate>(template == "PrivacyConsent" ? GameController.ConsentPanelPath : template), parent);
        t.Frame();
        var texts = Texts(template);
        foreach (var e in expected) Assert.Contains(texts, x => x.text == e);
        Assert.All(texts, x => Assert.False(x.isOverflowing, $"\"{x.text}\" overflows its box"));
    }

    [Theory]
    [InlineData("en", "HELP", "Find accumulators to activate the elevator")]
    [InlineData("ru", "Подсказка", "Найдите аккумуляторы чтобы запустить лифт")]
    public void The_HUD_objective_line_and_hint_button_fit(string lang, string help, string objective)
    {
        using var t = Make(lang);
        var gui = EngineObject.FindFirst<GUIScript>();
        Assert.Equal(objective, gui.objectiveText);
        // Both optional parts are switched on before the texts are gathered, since Texts skips
        // whatever is inactive.
        gui.ShowTipButton();
        gui.ShowPreAdsPanel();
        var texts = Texts(HudTemplate.ObjectName);
        Assert.Contains(texts, x => x.text == help);
        Assert.All(texts, x => Assert.False(x.isOverflowing, $"\"{x.text}\" overflows its box"));
        gui.HideTipButton();
        // Texts is called again because hiding the button changes which captions are active.
        Assert.All(Texts(HudTemplate.ObjectName), x => Assert.False(x.isOverflowing, $"\"{x.text}\" overflows its box"));
    }

    [Fact]
    public void Every_hint_kind_has_its_own_picture()
    {
        var all = HintPictures.All();
        var kinds = Enum.GetValues<GUIScript.TIP_TYPE>();
        // A kind's numeric value is its index in the picture array, so a new TIP_TYPE needs a
        // picture at the matching position.
        Assert.All(kinds, k => Assert.True((int)k < all.Length && all[(int)k] != null, $"{k} has no picture"));
        var pictures = kinds.Select(k => all[(int)k]).ToArray();
        // Hashing the pixels turns equal pictures into equal strings; two kinds sharing one image
        // would make the distinct count smaller than the number of kinds.
        Assert.Equal(kinds.Length, pictures.Select(p => Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(p.pixels))).Distinct().Count());
        // Each item covers a good part of the card: at least a tenth of its pixels differ from the bare card.
        var blank = HintPictures.Paint("blank", _ => { });
        foreach (var p in pictures)
        {
            int differ = 0;
            // Each pixel takes four bytes, of which the first three are compared. Their absolute
            // differences are summed: 10 + 10 + 4 = 24 does not count as painted, 25 does.
            for (int i = 0; i < p.pixels.Length; i += 4)
                if (Math.Abs(p.pixels[i] - blank.pixels[i]) + Math.Abs(p.pixels[i + 1] - blank.pixels[i + 1]) + Math.Abs(p.pixels[i + 2] - blank.pixels[i + 2]) > 24) differ++;
            Assert.True(differ > p.width * p.height / 10, $"{p.name}: only {differ} pixels painted");
        }
    }
}
