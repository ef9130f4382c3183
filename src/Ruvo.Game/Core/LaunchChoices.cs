using Ruvo.Engine;

namespace Ruvo.Game.Core;

/// <summary>A world's game mode and language as the launch asked for them (the command line, a script's
/// set-up lines); null: the game decides (the controller's defaults, the stored language).</summary>
public sealed class LaunchChoices
{
    /// <summary>0 Ghost, 1 Easy, 2 Normal, 3 Hard.</summary>
    public int? gameMode;
    /// <summary>"en" or "ru".</summary>
    public string language;

    public static LaunchChoices Of(World world) => world.State<LaunchChoices>();
}
