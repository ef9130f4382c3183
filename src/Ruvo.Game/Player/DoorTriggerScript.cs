using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Player;

/// <summary>A door into another scene; with <see cref="position_changer"/> above 0 the player lands on that scene's entry marker.</summary>
public sealed class DoorTriggerScript : MonoBehaviour
{
    public string scene_name;
    public int position_changer;

    /// <summary>Loads the door's scene ("cutscene1" first while the level-2 cutscene has not been shown) and asks for placement.</summary>
    public void ChangeScene()
    {
        var controller = FindFirst<GameController>();
        if (controller == null)
        {
            Log.Error($"DoorTriggerScript on {name}: no game controller, the door to {scene_name} stays shut");
            return;
        }
        string load = scene_name == "BasementScene2" && !controller.cutscene_is_showed ? "cutscene1" : scene_name;
        Engine.Scenes.LoadScene(load);
        controller.hero_to_position = position_changer;
        controller.check_scene_name = scene_name;
        controller.Play_sfx("door_open");
    }
}
