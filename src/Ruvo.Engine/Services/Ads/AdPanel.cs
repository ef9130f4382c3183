namespace Ruvo.Engine.Ads;

/// <summary>
/// The full-screen advertisement over the game: the word "Advertisement", a countdown and, once
/// allowed, a close button. Its captions follow the session every frame.
/// </summary>
internal sealed class AdPanel : MonoBehaviour
{
    public const string Title = "Advertisement";
    internal MediationManager manager;
    /// <summary>What the countdown shows: the seconds left, or empty once it has run out.</summary>
    internal string countdownText = "";
    internal bool closeShown;
    int _shownSeconds = -1;

    internal static AdPanel Build(AdRunner runner, MediationManager manager)
    {
        var go = new GameObject("Advertisement", runner.transform) { layer = 5 };
        var p = go.AddComponent<AdPanel>(x => x.manager = manager);
        go.SetActive(false);
        return p;
    }

    internal void Show(bool on) => gameObject.SetActive(on);

    internal void Refresh(AdSession s)
    {
        if (s == null) return;
        int left = s.secondsLeft;
        if (left != _shownSeconds)
        {
            _shownSeconds = left;
            countdownText = left > 0 ? left.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        }
        closeShown = s.canClose;
    }

    /// <summary>The close button's press.</summary>
    internal void OnClosePressed() => manager?.Close();
}
