using Ruvo.Game.Levels.Base;

namespace Ruvo.Game.Levels;

/// <summary>The way down out of level 3: it needs nothing, and leads to level 4.</summary>
public sealed class DoorEndgameB3 : Trigger
{
    public const string NextScene = "BasementScene4";

    public override void Call()
    {
        LevelChain.MarkerSet(-1);
        Engine.Scenes.LoadScene(NextScene);
    }
}
