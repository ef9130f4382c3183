using Ruvo.Game.Hud;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>
/// One step of a level's chain, at its marker index: the marker's icon, the objective the HUD shows
/// while the step is current (in English), and the things the player uses (their object names; the
/// piece that makes each one says where its marker floats under the same name).
/// </summary>
public sealed record ChainStep(MarkerIcons.Kind icon, string objective, params string[] targets)
{
    /// <summary>The doorway this step opens (its name in the doors' legend), if it unlocks a passage.</summary>
    public string opens { get; init; }
}
