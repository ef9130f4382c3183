using Ruvo.Engine;
using Ruvo.Game.Player;

namespace Ruvo.Game.Core;

/// <summary>
/// A door's request, kept on the game controller, to stand the player on the scene's entry marker: served
/// once the scene it waits for is active and a body exists; a scene without a marker keeps it waiting (said once).
/// </summary>
internal sealed class EntryPlacement
{
    bool _waitLogged;

    public void Serve(GameController c)
    {
        if (c.hero_to_position <= 0 || Engine.Scenes.ActiveName != c.check_scene_name) return;
        // A door into the scene it stands in: wait for the new copy, not the one being left.
        if (World.Require().Scenes.LoadPending) return;
        var body = EngineObject.FindFirst<CharacterScript>();
        if (body == null) return;
        var marker = EngineObject.FindFirst<PositionOneScript>();
        if (marker == null)
        {
            // The request waits (a marker may still come); said once, without building a line every frame.
            if (!_waitLogged) Log.ErrorOnce($"Scene {c.check_scene_name} has no PositionOneScript: the player is not placed on an entry marker");
            _waitLogged = true;
            return;
        }
        _waitLogged = false;
        c.hero_to_position = 0;
        c.check_scene_name = "";
        c.updated_position = marker.transform;
        body.ChangeStartPosition();
        c.updated_position = null;
    }
}
