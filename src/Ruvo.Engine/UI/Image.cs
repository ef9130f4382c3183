namespace Ruvo.Engine;

/// <summary>
/// A sprite (or a plain rectangle of colour when it has none) on a canvas. A filled image shows
/// only <see cref="fillAmount"/> of itself: a sweep about its centre (radial 360) or a bar.
/// </summary>
public sealed class Image : Graphic
{
    public enum Type { Simple, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial360 }
    /// <summary>Where a radial fill starts: 0 bottom, 1 right, 2 top, 3 left (as the component engine numbers them); for bars 0 is left/bottom.</summary>
    public enum Origin360 { Bottom, Right, Top, Left }

    public Sprite sprite;
    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Radial360;
    public int fillOrigin;
    public bool fillClockwise = true;
    public bool preserveAspect;
    float _fillAmount = 1f;

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _fillAmount;
    }

    /// <summary>The component engine's spelling of the sprite property.</summary>
    public Sprite overrideSprite { get => sprite; set => sprite = value; }

    internal override void Paint(IUiPainter painter, Rect rect, float scale)
    {
        var c = DrawColor;
        if (c.a <= 0f) return;
        if (preserveAspect && sprite != null && sprite.rect.width > 0 && sprite.rect.height > 0)
            rect = FitAspect(rect, sprite.rect.width / sprite.rect.height);
        if (type == Type.Filled)
        {
            if (_fillAmount <= 0f) return;
            painter.DrawImage(sprite, rect, c, fillMethod, _fillAmount, fillOrigin, fillClockwise);
        }
        else painter.DrawImage(sprite, rect, c, FillMethod.Horizontal, 1f, 0, true);
    }

    static Rect FitAspect(Rect r, float aspect)
    {
        if (r.height <= 0) return r;
        float a = r.width / r.height;
        if (a > aspect) { float w = r.height * aspect; return new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height); }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
    }
}
