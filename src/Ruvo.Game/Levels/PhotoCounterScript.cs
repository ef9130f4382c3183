/*
 * Writes the controller's photos and max_photos into this object's Text, on start and again when
 * PhotoTriggerScript takes a photo.
 */
using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Levels;

/// <summary>The HUD's photo count, "taken/placed".</summary>
public sealed class PhotoCounterScript : MonoBehaviour
{
    GameController controller;
    Text _text;

    protected override void Start()
    {
        controller = FindFirst<GameController>();
        _text = GetComponent<Text>();
        if (controller != null) Show(controller);
    }

    internal void Show(GameController c)
    {
        // Fetched here too, so Show works even before Start.
        _text ??= GetComponent<Text>();
        if (_text != null) _text.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", c.photos, c.max_photos);
    }
}
