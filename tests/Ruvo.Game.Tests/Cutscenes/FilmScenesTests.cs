/*
 * Plays whole film scenes in a launched world and checks when their sound starts and which scene
 * follows. Time is advanced to just before and just after an expected moment, so a film that runs
 * too short or too long fails.
 */
using Ruvo.Engine;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Tests.Levels;

namespace Ruvo.Game.Tests.Cutscenes;

/// <summary>The film scenes as they play.</summary>
public class FilmScenesTests
{
    [Fact]
    public void The_cell_films_end_starts_the_scenes_own_sound_from_its_beginning()
    {
        using var world = SceneLintTests.Launch("BasementScene3_Start");
        world.RunFor(8f);
        var source = world.Objects.FindFirst<CutsceneBasement3>().GetComponent<AudioSource>();
        Assert.False(source.isPlaying);
        world.RunFor(1.2f);
        Assert.True(source.isPlaying);
        Assert.Equal("FilmSting", source.clip.name);
        // Read at 9.2 s, a position of 0.3 to 0.7 s means the sound began between 8.5 and 8.9 s,
        // and from its beginning.
        Assert.InRange(source.time, 0.3f, 0.7f);
    }

    [Theory]
    [InlineData("EndBasement2Scene", 15.1f, "BasementScene3_Start")]
    [InlineData("BasementScene3_Start", 10.6f, "BasementScene3")]
    [InlineData("cutscene1", 31.6f, "BasementScene1")]
    public void A_film_scene_plays_to_its_end_and_moves_the_game_on_without_a_fault(string scene, float seconds, string next)
    {
        using var world = SceneLintTests.Launch(scene);
        // Brackets the change by 0.3 s on each side: for 15.1 s, the scene must still be active at
        // 14.8 s and gone at 15.4 s.
        world.RunFor(seconds - 0.3f);
        Assert.Equal(scene, world.Scenes.Active.name);
        world.RunFor(0.6f);
        Assert.Equal(next, world.Scenes.Active.name);
        // On failure the message shows up to eight different error lines from the log.
        Assert.True(world.LogBook.ErrorCount == 0, string.Join("\n", world.LogBook.Snapshot().Where(l => l.Contains("ERROR") || l.Contains("rror")).Distinct().Take(8)));
    }
}
