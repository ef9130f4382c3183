using Ruvo.Game.Scenes;

namespace Ruvo.Bench;

/// <summary>Level 1's views from its data (the groups level1 and level1views; figures level1_views_*).</summary>
public static class Level1ViewsBench
{
    public static void Run() => LevelViewsBench.Run(BasementScene1.SceneName);
}
