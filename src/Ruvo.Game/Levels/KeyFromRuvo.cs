using Ruvo.Engine;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Levels.Base;

namespace Ruvo.Game.Levels;

/// <summary>The key Ruvo dropped: taken (not held: it opens the last door), it points the markers at that door.</summary>
public sealed class KeyFromRuvo : Trigger
{
    public override void Call()
    {
        var level = FindFirst<Basement4_Controller>();
        if (level == null) { Log.Error($"{name}: no level-4 script to take the key"); return; }
        if (level.key) return;
        LevelChain.Sfx("grab_item");
        LevelChain.MarkerSet(3);
        level.key = true;
        Destroy(gameObject);
    }
}
