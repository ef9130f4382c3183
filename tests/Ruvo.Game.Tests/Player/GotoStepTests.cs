/*
 * Checks that the scripted walk to a named object gives up in its first Tick while timeScale is 0,
 * since no physics step would come to move the body.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.Automation;
using Ruvo.Game.Player;

namespace Ruvo.Game.Tests.Player;

public class GotoStepTests
{
    [Fact]
    public void Goto_while_the_game_is_paused_fails_at_once_rather_than_waiting_for_a_physics_step()
    {
        using var f = new PlayerFixture(() => PlayerFixture.Box("Crate", new Vector3(0, 0, 5f), new Vector3(1, 2, 1)));
        var ctx = new ScriptContext(f.T.World, Ruvo.Game.Core.GameScript.Language, 1, TextWriter.Null);
        var before = f.Position;
        // The pause has to be in force before the first Tick.
        f.T.World.Clock.timeScale = 0f;
        var result = new GotoStep("Crate", byName: true).Tick(ctx);
        Assert.True(result.Done);
        Assert.Contains("paused", result.Failure);
        Assert.Equal(before, f.Position);
    }
}
