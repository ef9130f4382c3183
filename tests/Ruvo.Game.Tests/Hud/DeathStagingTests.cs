/*
 * Plays deaths through to the rebirth and compares the body, the view and the HUD before, during
 * and after. Level adds the player controls to the usual fixture, since the HUD alone has none to
 * hide. Each test ends the game with GameEnd, checks the staging where that matters, and then
 * calls Reborn, which goes through the rewarded advertisement. Whether control was taken away
 * before GameEnd decides which kind of death is staged.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Scenes.Templates;
using Ruvo.Game.Hud;
using Ruvo.Game.Player;

namespace Ruvo.Game.Tests.Hud;

/// <summary>How a death is staged: the body stays put behind the death screen, the monster's face has
/// the screen to itself, and a rebirth after a death in a hiding place leaves the hiding place.</summary>
public class DeathStagingTests
{
    /// <summary>
    /// The controls are built in the extra step, which runs after the fixture has made the rig they
    /// are attached to.
    /// </summary>
    static HudFixture Level() => new HudFixture(extra: f => PlayerControls.Build(f.Rig)).WithAds();

    /// <summary>
    /// Needs an open death screen and an advertisement ready to show. The check at the end makes
    /// sure that what follows in a test happens in a running game.
    /// </summary>
    static void Reborn(HudFixture f)
    {
        EngineObject.FindFirst<DeathSplashScript>().Reborn();
        f.Ads.WatchToEnd();
        f.T.Frames(3);
        Assert.False(f.Controller.Game_is_ended);
    }

    [Fact]
    public void After_a_death_that_leaves_control_the_body_does_not_walk_behind_the_death_screen_and_walks_again_once_reborn()
    {
        using var f = Level();
        f.Controller.GameEnd();   // the hole: nobody took control away
        f.T.Frame();
        // The stick stays pushed through the death and the rebirth, so the same input must do
        // nothing for a second and then move the body again.
        f.Rig.character.scriptedStick = new Vector2(0, 1);
        f.T.Seconds(1f);
        Assert.Equal(Vector3.Zero, f.Rig.body.transform.position);
        Assert.False(f.Rig.character.isMoving);
        Reborn(f);
        f.T.Seconds(0.5f);
        Assert.True(f.Rig.body.transform.position.Z > 0.5f, "walks again after the rebirth");
    }

    [Fact]
    public void A_rebirth_after_a_death_in_a_hiding_place_leaves_it_and_the_body_walks_and_can_be_noticed()
    {
        using var f = Level();
        var inside = new GameObject("Inside").transform;
        // This spot is 5 units from where the view belongs after the rebirth, (0, 1, 0), so a view
        // left behind cannot pass the 0.15 tolerance below.
        inside.position = new Vector3(3, 1, 4);
        f.Rig.cameraControll.HideMe(inside);
        f.T.Seconds(1.5f);
        f.Rig.character.isControlled = false;
        f.Rig.cameraControll.isControlled = false;
        f.Rig.cameraControll.ruvo_controlled = true;
        f.Controller.GameEnd();
        f.T.Frame();
        Reborn(f);
        var cam = f.Rig.cameraControll;
        Assert.False(cam.isHidden);
        Assert.False(f.Controller.isHidden);
        Assert.False(cam.EscapeFromHideButton.activeSelf);
        // Gives the view time to come to rest on the body before its position is measured.
        f.T.Seconds(1f);
        // The view stands on the body at the start pose, not in the wardrobe.
        Assert.True(Vector3.Distance(cam.transform.position, f.Rig.body.transform.position + Vector3.UnitY) < 0.15f, $"the view is at {cam.transform.position}");
        f.Rig.character.scriptedStick = new Vector2(0, 1);
        f.T.Seconds(0.5f);
        Assert.True(f.Rig.body.transform.position.Z > 0.5f, "walks");
    }

    [Fact]
    public void In_the_death_view_only_the_damage_shows_over_the_face_and_everything_comes_back_as_it_was()
    {
        using var f = Level();
        f.Rig.items.ItemSet(ItemCollection.ITEMS.WIRE);
        f.Controller.keys = 1;
        // The icon is brought up to date by this call, after the key count was set. Wire and key
        // must both show before the death, or the checks that they step aside would prove nothing.
        f.Gui.UpdateKeyIcon();
        var controls = EngineObject.FindFirst<PlayerHotkeys>().gameObject;
        // The shown items are indexed from the item value minus one, so the wire's object stands
        // one place below its enum value.
        var wire = EngineObject.FindFirst<ItemShow>().items[(int)ItemCollection.ITEMS.WIRE - 1];
        f.T.Frame();
        Assert.True(wire.activeSelf && controls.activeSelf && f.Objective.activeSelf && f.KeyIcon.activeSelf);
        // Hidden before the death on purpose: the rebirth must restore the earlier state and not
        // simply switch everything on.
        Assert.False(f.TipButton.activeSelf);
        f.Gui.UIGetDamage();
        f.Rig.character.isControlled = false;
        f.Rig.cameraControll.isControlled = false;
        f.Rig.cameraControll.ruvo_controlled = true;
        f.Controller.Gui = null;   // a level's HUD the controller never knew: it stays active, its parts step aside
        f.Controller.GameEnd();
        f.T.Frame();

        Assert.True(f.Gui.gameObject.activeSelf);
        Assert.False(controls.activeSelf, "the touch controls");
        Assert.False(f.Objective.activeSelf, "the objective line");
        Assert.False(f.KeyIcon.activeSelf, "the key icon");
        Assert.False(f.Markers.gameObject.activeSelf, "the markers");
        Assert.False(wire.activeSelf, "the held wire");
        Assert.True(f.Damaged.activeSelf, "the lasting red edge stays");

        // The same HUD object stays active throughout, so what returns here are the single parts
        // that were put aside.
        Reborn(f);
        Assert.True(controls.activeSelf && f.Objective.activeSelf && f.KeyIcon.activeSelf && f.Markers.gameObject.activeSelf && wire.activeSelf);
        Assert.False(f.TipButton.activeSelf, "what was hidden before stays hidden");
    }
}
