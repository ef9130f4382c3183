/*
 * Collects the ADButtons beneath it once at start, then refreshes them by a delayed call.
 */
using Ruvo.Engine;

namespace Ruvo.Game.Services;

/// <summary>A panel of promotion buttons, filled 2 s after it starts.</summary>
public class ADPanel : MonoBehaviour
{
    public const float FillDelaySeconds = 2f;
    ADButton[] _buttons = Array.Empty<ADButton>();

    protected override void Start()
    {
        _buttons = GetComponentsInChildren<ADButton>(includeInactive: true);
        Invoke(nameof(UpdateButtons), FillDelaySeconds);
    }

    public void UpdateButtons()
    {
        // A button past the list's end destroys itself in UpdateInfo but stays in the array.
        foreach (var b in _buttons) if (Alive(b)) b.UpdateInfo();
    }
}
