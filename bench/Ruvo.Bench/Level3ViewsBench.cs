using Ruvo.Game.Scenes;

namespace Ruvo.Bench;

/// <summary>Level 3's views from its data (the group level3; figures level3_views_* and level3_closeups_*).</summary>
public static class Level3ViewsBench
{
    public static void Run() => LevelViewsBench.Run(BasementScene3.SceneName);
}
