using Ruvo.Game.Core;

namespace Ruvo.Game.Scenes;

/// <summary>Build index 0: the game controller and the advertising front; the controller routes 2 s later.</summary>
public sealed class StartScene : SceneFile
{
    public override string Name => "startScene";
    public override void Build() => StartObjects.Build();
}
