using Ruvo.Engine;
using Ruvo.Game.Services;

namespace Ruvo.Game.Scenes.Templates;

/// <summary>The cross-promotion panel the menu opens on later visits: a title, four promotion buttons and a close button.</summary>
public static class PlayOurGamesTemplate
{
    public const int Buttons = 4;

    [Template("PlayOurGames")]
    static GameObject Build()
    {
        var root = new GameObject("PlayOurGames");
        var panel = root.AddComponent<OurGamesPanel>();
        for (int i = 0; i < Buttons; i++)
        {
            var b = new GameObject($"Game{i}", root.transform);
            int index = i;
            b.AddComponent<ADButton>(x => x._index = index);
        }
        return root;
    }
}
