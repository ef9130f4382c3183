namespace Ruvo.Engine;

/// <summary>
/// Something that moves the colliders of its object and its children without a rigid body (a navigation agent):
/// while <see cref="movesColliders"/> is true they count as moving ones for volume events. It tells its colliders
/// when that changes; a collider that joins the physics world later asks the first one above it.
/// </summary>
public interface IMovesColliders
{
    bool movesColliders { get; }
}
