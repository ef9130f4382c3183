namespace Ruvo.Game.Scenes.Kit;

/// <summary>
/// One use in a level's chain, in the order a player plays it through: the object used, the
/// doorway that use opens (a locked passage), and the marker step the HUD shows once it is used
/// (−1 none; unset, not checked). A level whose markers do not walk its chain one step after
/// another (they go dark for a while, come back to a step, skip one) gives its route; the
/// walk-on-foot test follows it, and the lint checks each thing is reached on foot only past the
/// passages opened before it.
/// </summary>
public sealed record RouteStep(string thing)
{
    /// <summary>The doorway (its name in the doors' legend) this use unlocks.</summary>
    public string opens { get; init; }

    /// <summary>The marker step after this use, once play is back with the player (a film may run first).</summary>
    public int? marker { get; init; }
}
