using System.Numerics;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>The floor a piece covers: its width across and depth along its facing, centred
/// <paramref name="ahead"/> units in front of its spot; <paramref name="walkable"/> when people walk over it.</summary>
public readonly record struct Footprint(float width, float depth, float ahead = 0f, bool walkable = false);

/// <summary>A declared footprint: an area on the floor (centre and size along x and z), or a run from <see cref="center"/> to <see cref="to"/>.</summary>
public readonly record struct SiteFootprint(string what, Vector3 center, Vector2 size, Vector3 to, bool run);
