using Ruvo.Engine;
using Ruvo.Game.Content;
using Ruvo.Game.Monsters;

namespace Ruvo.Game.Scenes.Templates;

/// <summary>The screamer: Ruvo's face lunging at the view with its jaw open, gone when its clip ends.</summary>
static class RuvoScreamTemplate
{
    [Template("RuvoScream")]
    static GameObject Build()
    {
        var root = new GameObject("RuvoScream");
        RuvoBody.Dress(root, RuvoVariant.Screamer);
        root.AddComponent<RuvoScreamer>();
        root.AddComponent<ScreamerFace>(f =>
        {
            f.face = root.transform.FindDeep(RuvoBody.FacePointName);
            f.lifetime = RuvoClips.ScreamLength + 1f;
        });
        return root;
    }
}
