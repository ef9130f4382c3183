namespace Ruvo.Engine;

/// <summary>Something drawn on a canvas with a colour: an image or a text.</summary>
public abstract class Graphic : UiBehaviour
{
    public Color color = Color.white;
    /// <summary>Whether pointers stop here (and do not reach what lies beneath).</summary>
    public bool raycastTarget = true;

    /// <summary>Set by a control (a button's hover or press) to tint this graphic; white: none.</summary>
    internal Color tint = Color.white;

    internal override bool IsRaycastTarget => raycastTarget;

    internal Color DrawColor => color * tint;
}
