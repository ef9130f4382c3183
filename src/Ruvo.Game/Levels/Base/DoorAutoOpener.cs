using Ruvo.Engine;

namespace Ruvo.Game.Levels.Base;

/// <summary>Marks an object (the monster) that may open the doors it walks into.</summary>
public sealed class DoorAutoOpener : MonoBehaviour { }
