using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Monsters;
using Ruvo.Game.Player;
using Ruvo.Game.Tests.Levels;

namespace Ruvo.Game.Tests.Core;

/// <summary>The levels' sound as a player meets it: the ambience is there however the level was entered; walls muffle the stalker.</summary>
public class LevelSoundTests
{
    static AudioSource Ambience()
    {
        var sounds = World.Require().Objects.FindAll<ingame_sound_script>();
        Assert.Single(sounds);
        return sounds[0].GetComponent<AudioSource>();
    }

    /// <summary>Every level on the kit, so a new one is covered the moment it exists.</summary>
    [Theory]
    [MemberData(nameof(SceneLintTests.Levels), MemberType = typeof(SceneLintTests))]
    public void A_level_launched_straight_into_has_its_ambience(string scene)
    {
        using var world = SceneLintTests.Launch(scene);
        world.RunFor(0.5f);
        var ambience = Ambience();
        Assert.True(ambience.isPlaying && ambience.loop);
        Assert.Equal("Ingame_sound", ambience.clip.name);
    }

    [Fact]
    public void Stopped_by_a_film_the_ambience_comes_back_when_the_player_has_the_view_again()
    {
        using var world = SceneLintTests.Launch("BasementScene1");
        world.RunFor(0.5f);
        var ambience = Ambience();
        var rig = world.Objects.FindFirst<CameraControll>();
        rig.isControlled = false;         // a film holds the view
        ambience.Stop();
        world.RunFor(1f);
        Assert.False(ambience.isPlaying);
        rig.isControlled = true;
        world.Step(1f / 60f);
        Assert.True(ambience.isPlaying);
        // A scene load keeps the one ambience: the next level finds it and makes no second one.
        world.Scenes.LoadScene("BasementScene1");
        world.RunFor(0.5f);
        Assert.True(Ambience().isPlaying);
    }

    [Theory]
    [InlineData("CorridorEast", 0f)]       // down the corridor: nothing between
    [InlineData("ElectricalRoom", 1f)]     // in the room behind the corridor's north wall
    public void A_wall_between_the_player_and_the_stalker_muffles_its_steps(string where, float occlusion)
    {
        using var world = SceneLintTests.Launch("BasementScene1");
        world.RunFor(0.2f);
        var stalker = world.Objects.FindFirst<Enemy>(includeInactive: true);
        stalker.gameObject.SetActive(true);
        var body = world.Objects.FindFirst<CharacterScript>();
        var middle = world.Objects.FindByName("CorridorMiddle", includeInactive: true).transform.position;
        body.PlaceBody(new Vector3(middle.X, 0f, middle.Z), Quaternion.Identity);
        world.Objects.FindFirst<CameraControll>().UpdatePositions();
        var spot = world.Objects.FindByName(where, includeInactive: true).transform.position;
        stalker.GetComponent<NavMeshAgent>().Warp(spot);
        world.Step(1f / 60f);
        stalker.PlayStepSound();
        for (int i = 0; i < 20; i++) { stalker.GetComponent<NavMeshAgent>().Warp(spot); world.Step(1f / 60f); }
        Assert.Equal(occlusion, world.Audio.OcclusionOf(stalker.GetComponent<AudioSource>()), 1);
    }
}
