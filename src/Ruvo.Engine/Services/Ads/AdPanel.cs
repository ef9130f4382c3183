#nullable enable
using System.Numerics;

namespace Ruvo.Engine.Ads;

/// <summary>
/// The full-screen advertisement over the game: the word "Advertisement", a countdown of the
/// seconds left and, once allowed, a "Close" button, in the words the game handed over
/// (<see cref="Advertising.captions"/>, taken at each show). It covers every canvas and takes every
/// press beneath it. Its countdown follows the session every frame (a new text only when a second ticks).
/// </summary>
internal sealed class AdPanel : MonoBehaviour
{
    public const int SortingOrder = 1000;

    // Wired as the panel is built.
    internal MediationManager manager = null!;
    internal Text countdown = null!, kind = null!, title = null!, closeCaption = null!;
    internal RectTransform countdownRect = null!;
    internal GameObject closeButton = null!;
    /// <summary>What the countdown shows: the seconds left, or empty once it has run out.</summary>
    internal string countdownText = "";
    internal bool closeShown;
    int _shownSeconds = -1;

    static readonly Vector2 CountdownInCorner = new(-60, -50), CountdownBesideClose = new(-410, -62);

    internal static AdPanel Build(AdRunner runner, MediationManager manager)
    {
        var go = new GameObject("Advertisement", runner.transform) { layer = LayerMask.UI };
        go.AddComponent<Canvas>(c => { c.sortingOrder = SortingOrder; c.overrideSorting = true; });
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Image>(i => i.color = new Color(0.02f, 0.02f, 0.025f, 1f));   // blocks presses beneath

        // A stand-in creative: a lit card in the middle of the screen.
        var card = Child(go, "Creative", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(1100, 620));
        card.AddComponent<Image>(i => { i.color = new Color(0.16f, 0.2f, 0.22f, 1f); i.raycastTarget = false; });
        var titleGo = Child(card, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(1000, 140));
        var title = titleGo.AddComponent<Text>(t => { t.fontSize = 96; t.alignment = TextAnchor.MiddleCenter; t.color = new Color(0.92f, 0.92f, 0.88f, 1f); });
        var kindGo = Child(card, "Kind", new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(1000, 70));
        var kind = kindGo.AddComponent<Text>(t => { t.fontSize = 40; t.alignment = TextAnchor.MiddleCenter; t.color = new Color(0.7f, 0.72f, 0.7f, 1f); });

        var countGo = Child(go, "Countdown", new Vector2(1f, 1f), CountdownInCorner, new Vector2(120, 80));
        var countdown = countGo.AddComponent<Text>(t => { t.fontSize = 56; t.alignment = TextAnchor.MiddleCenter; t.color = Color.white; });

        var close = Child(go, "CloseAdvertisement", new Vector2(1f, 1f), new Vector2(-150, -60), new Vector2(240, 84));
        close.AddComponent<Image>(i => i.color = new Color(0.85f, 0.85f, 0.82f, 1f));
        var button = close.AddComponent<Button>();
        var captionGo = Child(close, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 80));
        var caption = captionGo.AddComponent<Text>(t => { t.fontSize = 42; t.alignment = TextAnchor.MiddleCenter; t.color = new Color(0.05f, 0.05f, 0.05f, 1f); });
        close.SetActive(false);

        // Over everything: the keys and a gamepad reach its close button, and nothing beneath it.
        go.AddComponent<FocusScope>();
        var p = go.AddComponent<AdPanel>(x => { x.manager = manager; x.countdown = countdown; x.kind = kind; x.closeButton = close; x.title = title; x.closeCaption = caption; x.countdownRect = countGo.GetComponent<RectTransform>()!; });
        button.onClick.AddListener(p.OnClosePressed);
        go.SetActive(false);
        return p;
    }

    static GameObject Child(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent.transform) { layer = LayerMask.UI };
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        return go;
    }

    internal void Show(bool on)
    {
        _shownSeconds = -1;
        gameObject.SetActive(on);
        if (!on || manager == null) return;
        var words = manager.captions;
        if (title != null) title.text = words.title;
        if (closeCaption != null) closeCaption.text = words.close;
        if (kind != null) kind.text = manager.showing?.type == AdType.Rewarded ? words.rewardedHint : "";
    }

    // The countdown's captions (settings cap an advertisement at 600 s), made once so a running one allocates nothing.
    static readonly string[] s_seconds = Enumerable.Range(0, 601).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    internal void Refresh(AdSession? s)
    {
        if (s == null) return;
        int left = s.secondsLeft;
        if (left != _shownSeconds)
        {
            _shownSeconds = left;
            countdownText = left <= 0 ? "" : left < s_seconds.Length ? s_seconds[left] : left.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (countdown != null) countdown.text = countdownText;
        }
        closeShown = s.canClose;
        if (closeButton != null && closeButton.activeSelf != closeShown) closeButton.SetActive(closeShown);
        if (countdown == null) return;
        // A rewarded advertisement may be closed before its end: the seconds to the reward stay in
        // sight, beside the close button.
        bool counting = left > 0;
        if (countdown.gameObject.activeSelf != counting) countdown.gameObject.SetActive(counting);
        var place = closeShown ? CountdownBesideClose : CountdownInCorner;
        if (countdownRect != null && countdownRect.anchoredPosition != place) countdownRect.anchoredPosition = place;
    }

    /// <summary>The close button's press.</summary>
    internal void OnClosePressed() => manager?.Close();
}
