using Ruvo.Engine;

namespace Ruvo.Game.Services;

/// <summary>
/// Puts the remote configuration loader into the start scene each time it is built, beside the
/// game controller, so the document can still change the first launch's routing (2 s later).
/// A return to the start makes another loader, as the start scene's own objects would be.
/// </summary>
public sealed class RemoteConfigModule : Core.IGameModule
{
    public const string LoaderObjectName = "JsonLoader";

    public void Register(World world)
    {
        world.Scenes.SceneLoaded += (name, index) =>
        {
            if (index != 0 || World.Current != world) return;
            new GameObject(LoaderObjectName).AddComponent<JsonLoader>();
        };
    }
}
