using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Cutscenes;

namespace Ruvo.Game.Scenes.Films;

/// <summary>
/// Level 3's shield film, a few seconds on the shield's own object: close on the mended gap under the
/// green beam, the power coming on with a clack and a hum, then back and round to the monitor as it
/// lights up with the code; at its end the camera is handed back. Its <see cref="CutSceneController"/> and
/// animator wait, switched off, until the tape is fitted (the shield switches them on).
/// </summary>
public static class ShieldFilm
{
    public const float Length = 3.8f;

    /// <summary>Builds the film on <paramref name="root"/> (positions in its space: the shield's wall, its front +z);
    /// <paramref name="monitor"/> is where the monitor's screen is, in that space. Returns the film's camera rig.</summary>
    public static GameObject Build(GameObject root, Vector3 gap, Vector3 monitor)
    {
        var film = new Film("ShieldFilm", root) { length = Length, language = FilmCast.Language };
        var toMonitor = monitor - gap;
        toMonitor.Y = 0f;
        var aside = toMonitor.LengthSquared() > 0.01f ? Vector3.Normalize(toMonitor) : Vector3.UnitX;
        film.camera.Key(0f, gap + new Vector3(0.45f, 0.15f, 0.75f), gap, fov: 42f)
                   .Key(1.5f, gap + new Vector3(0.55f, 0.3f, 1.25f), gap + new Vector3(0, 0.05f, 0), fov: 48f)
                   .Key(2.2f, gap + new Vector3(0, 0.35f, 1.6f) + aside * 0.3f, Vector3.Lerp(gap, monitor, 0.5f) + new Vector3(0, 0.1f, 0), fov: 52f)
                   .Key(Length, gap + new Vector3(0, 0.45f, 1.9f) + aside * 0.6f, monitor, fov: 55f)
                   .Shake(0.2f, Length, 0.35f);
        film.Event(1.45f, nameof(CutSceneController.PlaySound), FilmCast.Clip("Sounds/Switch"));
        film.End(nameof(CutSceneController.CutsceneEnd));
        film.Build(play: false);
        root.AddComponent<CutSceneController>(c =>
        {
            c.cutSceneCamera = film.camera.lens;
            c.audioSource = root.AddComponent<AudioSource>(a => { a.playOnAwake = false; a.spatialBlend = 0f; });
        }).enabled = false;
        return film.camera.rig.gameObject;
    }
}
