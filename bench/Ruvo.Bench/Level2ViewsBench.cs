using Ruvo.Game.Scenes;

namespace Ruvo.Bench;

/// <summary>Level 2's views from its data (the group level2; figures level2_views_* and level2_closeups_*).</summary>
public static class Level2ViewsBench
{
    public static void Run() => LevelViewsBench.Run(BasementScene2.SceneName);
}
