/*
 * Runs a small scene under each game mode and checks whether an object marked with a list of modes
 * survives: mode 2 is not in {0, 1}, so it stays, and an empty list removes nothing.
 */
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Menus;
using Ruvo.Game.Tests.Core;

namespace Ruvo.Game.Tests.Menus;

public class DeleteForGameModeTests
{
    [Theory]
    [InlineData(0, new[] { 0, 1 }, false)]
    [InlineData(1, new[] { 0, 1 }, false)]
    [InlineData(2, new[] { 0, 1 }, true)]
    [InlineData(3, new int[0], true)]
    public void The_object_goes_in_the_listed_modes(int mode, int[] deleteFor, bool stays)
    {
        using var t = new GameTestWorld();
        GameObject marked = null;
        t.Scene("level", () =>
        {
            var c = new GameObject("GameController").AddComponent<GameController>(g => g.gameMode = mode);
            marked = new GameObject("GhostOnlyHint");
            marked.AddComponent<DeleteForGameMode>(d => d.deleteFor = deleteFor);
        }).Start();
        // Set before the frames run, so they already see the scene's controller and its mode.
        GameController.singleton = EngineObject.FindFirst<GameController>();
        t.Frames(2);
        Assert.Equal(stays, EngineObject.Alive(marked));
    }
}
