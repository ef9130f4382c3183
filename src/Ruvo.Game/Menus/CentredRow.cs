using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Menus;

/// <summary>
/// Keeps its active children in one row, evenly spaced about its middle, whenever their number
/// changes: a panel whose slots go away (a promotion list shorter than the slots) stays balanced.
/// </summary>
public class CentredRow : MonoBehaviour
{
    /// <summary>From one child's middle to the next, in canvas units.</summary>
    public float spacing = 300f;
    int _placed = -1;

    protected override void LateUpdate()
    {
        int count = 0;
        for (int i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i).gameObject.activeSelf) count++;
        if (count == _placed) return;
        _placed = count;
        int k = 0;
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (!child.gameObject.activeSelf) continue;
            var rt = child.GetComponent<RectTransform>();
            if (rt != null) rt.anchoredPosition = new Vector2((k - (count - 1) / 2f) * spacing, rt.anchoredPosition.Y);
            k++;
        }
    }
}
