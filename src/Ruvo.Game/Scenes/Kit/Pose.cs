using System.Numerics;
using Ruvo.Game.Scenes.Building;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>Where a piece stands: its spot, the point on the floor, its turn, and which of its symbol's spots it is.</summary>
public readonly struct Pose
{
    public readonly PlanAnchor spot;
    public readonly Vector3 position;
    public readonly float yaw;
    public readonly int ordinal, count;
    public readonly Vector3 forward, right;

    public Pose(PlanAnchor spot, float yaw, Vector2 shift, int ordinal, int count)
    {
        this.spot = spot;
        this.yaw = yaw;
        this.ordinal = ordinal;
        this.count = count;
        var turn = Engine.Mathx.Euler(0, yaw, 0);
        forward = Engine.Mathx.Rotate(turn, Vector3.UnitZ);
        right = Engine.Mathx.Rotate(turn, Vector3.UnitX);
        position = spot.position;
        if (shift != Vector2.Zero) position += right * shift.X + forward * shift.Y;
    }

    public Quaternion rotation => Engine.Mathx.Euler(0, yaw, 0);

    /// <summary>A point in the piece's frame: <paramref name="x"/> to its right, <paramref name="y"/> up from the floor, <paramref name="z"/> ahead.</summary>
    public Vector3 Local(float x, float y, float z)
    {
        var p = position;
        if (x != 0f) p += right * x;
        if (y != 0f) p.Y += y;
        if (z != 0f) p += forward * z;
        return p;
    }

    /// <summary>The spot's point moved <paramref name="d"/> ahead (negative: back toward the wall).</summary>
    public Vector3 Ahead(float d) => Local(0, 0, d);
}
