using Ruvo.Engine;

namespace Ruvo.Game.Menus;

/// <summary>
/// Shows the worn title on its picture once it has been painted in the background, so the start
/// screen's first frame never waits for the painting; until then the picture draws nothing. It then
/// comes up out of the black over <see cref="fadeSeconds"/> (unscaled time), and the log says when it
/// stood in full view, counted from the launch.
/// </summary>
public class TitleWhenReady : MonoBehaviour
{
    internal Image picture;
    public float fadeSeconds = 0.5f;

    float _alpha = 1f, _shownFor = -1f;

    protected override void Awake()
    {
        picture ??= GetComponent<Image>();
        if (picture == null) return;
        _alpha = picture.color.a;
        picture.enabled = false;
    }

    protected override void Update()
    {
        if (picture == null) { enabled = false; return; }
        if (_shownFor < 0f)
        {
            if (!TitleLettering.IsReady) return;
            picture.sprite = TitleLettering.Sprite;
            picture.enabled = true;
            _shownFor = 0f;
        }
        else _shownFor += Time.unscaledDeltaTime;
        float k = fadeSeconds <= 0f ? 1f : Mathx.Clamp01(_shownFor / fadeSeconds);
        picture.color = picture.color.WithAlpha(_alpha * k);
        if (k < 1f) return;
        Log.Info($"Title in view {LaunchClock.MillisecondsSinceLaunch:0} ms after launch");
        enabled = false;
    }
}
