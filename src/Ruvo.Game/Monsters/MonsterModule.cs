using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content;
using Ruvo.Game.Core;

namespace Ruvo.Game.Monsters;

/// <summary>
/// The monsters' developer switch: with the preference "dev_playground_stalker" at 1 (set by an
/// automation script), the developer's room gets a stalker on a patrol round the room, so the
/// chase and the kill can be watched there. Players never reach that room, nor set that key.
/// </summary>
public sealed class MonsterModule : IGameModule
{
    public const string StalkerPref = "dev_playground_stalker";
    const string PlaygroundName = "Playground";

    public void Register(World world)
    {
        world.Scenes.SceneLoaded += (name, index) =>
        {
            if (name == PlaygroundName && world.Prefs.GetInt(StalkerPref, 0) == 1) PlaceStalker();
        };
    }

    /// <summary>The room spans x −4..4, z −3..5 with its floor at y = −1; the stalker starts in the far corner.</summary>
    static void PlaceStalker()
    {
        if (!NavMesh.hasMesh)
        {
            // The room's floor, less the wardrobe by the west wall, the crates and the barrel.
            const float cell = 0.25f;
            var walkable = new bool[32, 32];
            for (int x = 0; x < 32; x++)
                for (int z = 0; z < 32; z++)
                {
                    float px = -4f + (x + 0.5f) * cell, pz = -3f + (z + 0.5f) * cell;
                    bool wardrobe = px < -2.9f && pz > 0.5f && pz < 1.9f;
                    bool crates = px < -2.8f && pz > 3.7f;
                    bool barrel = px > 2.9f && pz < -1.9f;
                    walkable[x, z] = !(wardrobe || crates || barrel);
                }
            NavMesh.BuildFromGrid(walkable, new Vector3(-4f, -1f, -3f), cell, 0.4f);
        }
        var round = new[] { new Vector3(2.6f, -1, 3.6f), new Vector3(-1.8f, -1, 3.6f), new Vector3(-1.8f, -1, -1.8f), new Vector3(2.2f, -1, -1.8f) }
            .Select((p, i) =>
            {
                var go = new GameObject("StalkerPatrol" + i);
                go.transform.position = p;
                return go.transform;
            }).ToList();
        RuvoFigures.Stalker("Ruvo", new Vector3(2.6f, -1f, 4.2f), 250f, round, agressionRange: 3.5f);
        Log.Info("Playground: the stalker walks its round");
    }
}
