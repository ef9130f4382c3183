using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// A screen-space layer of UI. Its rectangle is the screen scaled from the 1920 × 1080 reference
/// (the whole reference always fits: the scale is the smaller of the two ratios, and the spare
/// side grows). Canvases draw in <see cref="sortingOrder"/> (ties: find order); inside one, parents
/// draw before children and siblings in order. A canvas switched off hides and blocks nothing.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 ReferenceResolution = new(1920f, 1080f);

    public int sortingOrder;
    /// <summary>A canvas inside another draws as part of it unless it sorts on its own.</summary>
    public bool overrideSorting;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor => UiLayout.ScaleFor(gameObject?.world.UI.screenSize ?? ReferenceResolution);

    /// <summary>The canvas rectangle in canvas units (lower left at 0, 0).</summary>
    public Rect pixelRect
    {
        get
        {
            var screen = gameObject?.world.UI.screenSize ?? ReferenceResolution;
            float k = UiLayout.ScaleFor(screen);
            return new Rect(0, 0, screen.X / k, screen.Y / k);
        }
    }

    protected internal override void OnActivityChanged(bool activeAndEnabled)
    {
        var ui = gameObject.world.UI;
        if (activeAndEnabled) ui.AddCanvas(this); else ui.RemoveCanvas(this);
    }

    protected internal override void OnDetached() => gameObject.world.UI.RemoveCanvas(this);

    internal bool isRootCanvas
    {
        get
        {
            if (overrideSorting) return true;
            for (var p = transform.parent; p != null; p = p.parent)
                if (p.gameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }
}
