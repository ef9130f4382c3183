using Ruvo.Game.Scenes;

namespace Ruvo.Bench;

/// <summary>Level 4's views from its data (the group level4; figures level4_views_* and level4_closeups_*).</summary>
public static class Level4ViewsBench
{
    public static void Run() => LevelViewsBench.Run(BasementScene4.SceneName);
}
