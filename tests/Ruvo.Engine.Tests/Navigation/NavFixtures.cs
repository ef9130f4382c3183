using System.Numerics;

namespace Ruvo.Engine.Tests.Navigation;

/// <summary>Floor plans drawn as text, row 0 at the top (largest z): '.' floor, '#' wall, 'D' a doorway cell.</summary>
internal static class NavFixtures
{
    public const float Floor = -1f;

    /// <summary>Bakes the plan with cells of 1 unit, cell (0, 0) lower corner at the world origin; returns the doorway cells.</summary>
    public static List<(int x, int z)> Bake(params string[] rows)
    {
        int depth = rows.Length, width = rows[0].Length;
        var walkable = new bool[width, depth];
        var doors = new List<(int, int)>();
        for (int r = 0; r < depth; r++)
            for (int x = 0; x < width; x++)
            {
                int z = depth - 1 - r;
                char ch = rows[r][x];
                walkable[x, z] = ch != '#';
                if (ch == 'D') doors.Add((x, z));
            }
        Assert.True(NavMesh.BuildFromGrid(walkable, new Vector3(0, Floor, 0), 1f));
        return doors;
    }

    /// <summary>The centre of the cell at column x of row r (row 0 at the top) of a plan with that many rows.</summary>
    public static Vector3 Cell(int x, int r, int rows) => new(x + 0.5f, Floor, rows - 1 - r + 0.5f);

    public static GameObject Agent(Vector3 at, float speed = 3.5f, float stopping = 0f)
    {
        var go = new GameObject("Agent");
        go.transform.position = at;
        go.AddComponent<NavMeshAgent>(a => { a.speed = speed; a.stoppingDistance = stopping; a.acceleration = 20f; a.angularSpeed = 720f; });
        return go;
    }
}
