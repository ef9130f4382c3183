using Ruvo.Engine;

namespace Ruvo.Game;

/// <summary>Registers the game with a world: its build list, resources and automation commands.</summary>
public static class GameSetup
{
    /// <summary>The build list, by index.</summary>
    public static readonly string[] BuildList =
    {
        "startScene", "MainMenu", "BasementSceneIntro", "BasementScene1", "cutscene1", "BasementScene2",
        "EndBasement2Scene", "BasementScene3_Start", "BasementScene3", "BasementScene4", "ToBeContinued",
        "EndGameScene", "Playground",
    };

    public static void Register(World world)
    {
        foreach (var name in BuildList) world.Scenes.Add(name, () => { });
    }
}
