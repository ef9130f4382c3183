using Ruvo.Engine;

namespace Ruvo.Game.Player;

/// <summary>Marks a scene's entry pose: a door with a placement request puts the player here (at height 0, its yaw).</summary>
public sealed class PositionOneScript : MonoBehaviour { }
