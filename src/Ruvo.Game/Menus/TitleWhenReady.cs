using Ruvo.Engine;

namespace Ruvo.Game.Menus;

/// <summary>
/// Shows the worn title on its picture once it has been painted in the background, so the start
/// screen's first frame never waits for the painting; until then the picture draws nothing.
/// </summary>
public class TitleWhenReady : MonoBehaviour
{
    internal Image picture;

    protected override void Awake()
    {
        picture ??= GetComponent<Image>();
        if (picture != null) picture.enabled = false;
    }

    protected override void Update()
    {
        if (picture == null || !TitleLettering.IsReady) return;
        picture.sprite = TitleLettering.Sprite;
        picture.enabled = true;
        enabled = false;
    }
}
