using Ruvo.Engine;

namespace Ruvo.Game.Menus;

/// <summary>
/// The settings panel's pages: Game (language, quality, camera speed), Controls (mouse look,
/// invert Y, the keys), Sound (the volumes, subtitles) and Screen (brightness, field of view, full
/// screen), one shown at a time under a row of tabs; the gamepad's shoulder buttons turn the pages.
/// The tab of the page shown is lit. A change of language rewrites every caption on the panel.
/// </summary>
public sealed class SettingsPages : MonoBehaviour
{
    public static readonly Color ShownTab = new(1.9f, 1.9f, 1.7f, 1.6f);

    internal GameObject[] pages = Array.Empty<GameObject>();
    internal Button[] tabs = Array.Empty<Button>();
    int _page;

    /// <summary>The page shown, 0 Game, 1 Controls, 2 Sound, 3 Screen.</summary>
    public int page => _page;

    protected override void Start() => Show(0);

    public void Show(int index)
    {
        if (index < 0 || index >= pages.Length) { Log.Error($"Settings: there is no page {index}"); return; }
        _page = index;
        GetComponent<BindingsPanel>()?.Cancel();
        for (int i = 0; i < pages.Length; i++)
        {
            if (pages[i] != null && pages[i].activeSelf != (i == index)) pages[i].SetActive(i == index);
            if (i < tabs.Length && tabs[i] != null) tabs[i].normalColor = i == index ? ShownTab : Color.white;
        }
        // The keys keep their place on the tab row when the page under it changes.
        var nav = World.Require().UI.navigation;
        if (index < tabs.Length && tabs[index] != null && nav.focused is Button b && Array.IndexOf(tabs, b) >= 0) nav.Focus(tabs[index]);
    }

    protected override void Update()
    {
        var input = World.Require().Input;
        if (pages.Length == 0) return;
        if (input.GetGamepadButtonDown(GamepadButton.RightShoulder)) Show((_page + 1) % pages.Length);
        else if (input.GetGamepadButtonDown(GamepadButton.LeftShoulder)) Show((_page + pages.Length - 1) % pages.Length);
    }

    /// <summary>Every fixed caption of the panel in the language now chosen.</summary>
    public void RefreshCaptions()
    {
        foreach (var t in gameObject.GetComponentsInChildren<LanguageText>(includeInactive: true)) t.Refresh();
    }
}
