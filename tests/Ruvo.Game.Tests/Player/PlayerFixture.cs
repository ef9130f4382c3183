/*
 * Builds the scene the player tests share and runs it up to its first frame, so that a test starts
 * with a live rig. The constructor fills the public fields while the scene is built, and disposing
 * the fixture disposes the world.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Scenes.Templates;
using Ruvo.Game.Core;
using Ruvo.Game.Player;
using Ruvo.Game.Tests.Core;

namespace Ruvo.Game.Tests.Player;

/// <summary>A small scene: a controller, the player rig at the origin facing +z, an interaction button and an escape button.</summary>
public sealed class PlayerFixture : IDisposable
{
    public readonly GameTestWorld T;
    public PlayerRig Rig;
    public GameController Controller;
    public GameObject Button, Escape;

    /// <summary>
    /// The extra action runs inside the constructor, once the rig is wired, so it cannot use the
    /// fixture being created. The setup action gets the world before Start.
    /// </summary>
    public PlayerFixture(Action extra = null, Vector3? at = null, float yaw = 0f, Action<World> setup = null)
    {
        T = new GameTestWorld().Scene("room", () =>
        {
            Controller = StartObjects.Build();
            Button = new GameObject("InteractionButton");
            Button.SetActive(false);
            Escape = new GameObject("EscapeButton");
            Escape.SetActive(false);
            Rig = PlayerRig.Build(at ?? Vector3.Zero, yaw).Wire(Button, Escape);
            extra?.Invoke();
        });
        setup?.Invoke(T.World);
        T.Start();
        T.Frame();
    }

    public CharacterScript Body => Rig.character;
    public Vector3 Position => Rig.body.transform.position;

    /// <summary>A static box on a layer.</summary>
    public static GameObject Box(string name, Vector3 center, Vector3 size, int layer = LayerMask.Default)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = center;
        go.AddComponent<BoxCollider>(b => b.size = size);
        return go;
    }

    /// <summary>
    /// Nothing here clears the override: Stick(0, 0) leaves a zero vector in the field, not null.
    /// </summary>
    public void Stick(float h, float v) => Body.scriptedStick = new Vector2(h, v);

    public void Dispose() => T.Dispose();
}
