/*
 * Checks the player's hand slot: which item it holds, which model is shown for it and where that
 * model hangs in the view. Each test builds a PlayerFixture, changes the slot through f.Rig.items
 * and reads the models in f.Rig.itemShow.items. The held item and the visible model are separate
 * state: ItemHide hides the model but keeps the item, and writing itemInHand directly has to be
 * followed by ItemShow.
 */
using Ruvo.Engine;
using Ruvo.Game.Player;
using static Ruvo.Game.Player.ItemCollection;

namespace Ruvo.Game.Tests.Player;

public class ItemCollectionTests
{
    /// <summary>
    /// The value 0 is the empty hand and has no model, so value 1 sits at index 0. Passing the
    /// empty value would index -1 and throw.
    /// </summary>
    static bool Shown(PlayerFixture f, ITEMS k) => f.Rig.itemShow.items[(int)k - 1].activeSelf;

    [Fact]
    public void Every_kind_has_its_own_model_and_all_start_hidden()
    {
        using var f = new PlayerFixture();
        var models = f.Rig.itemShow.items;
        Assert.Equal(Enum.GetValues<ITEMS>().Length - 1, models.Length);
        for (int k = 1; k < Enum.GetValues<ITEMS>().Length; k++)
        {
            Assert.Equal(((ITEMS)k).ToString(), models[k - 1].name);
            Assert.False(models[k - 1].activeSelf);
            var mesh = models[k - 1].GetComponent<MeshFilter>().sharedMesh;
            Assert.True(mesh.triangleCount > 20, $"{(ITEMS)k} has {mesh.triangleCount} triangles");
            Assert.True(mesh.Validate(), $"{(ITEMS)k} has a broken mesh");
            // Hand-sized: no part longer than 0.7 units, none a speck.
            var size = mesh.bounds.size;
            Assert.InRange(MathF.Max(size.X, MathF.Max(size.Y, size.Z)), 0.05f, 0.7f);
        }
        Assert.Equal(models.Length, models.Select(m => m.GetComponent<MeshFilter>().sharedMesh).Distinct().Count());
    }

    [Fact]
    public void A_full_hand_ignores_ItemSet_and_the_crowbar_way_drops_what_was_held()
    {
        using var f = new PlayerFixture();
        var slot = f.Rig.items;
        Assert.True(slot.HandIsEmpty());
        slot.ItemSet(ITEMS.WIRE);
        // The hand already holds WIRE, so this call must change neither the item nor the models; a
        // swap needs ItemReset first.
        slot.ItemSet(ITEMS.LENTA);
        Assert.Equal(ITEMS.WIRE, slot.itemInHand);
        Assert.False(Shown(f, ITEMS.LENTA));
        // The crowbar: empty the hand, write the item, show it.
        slot.ItemReset();
        // A direct write skips the full-hand check of ItemSet, and the model appears only with the
        // ItemShow that follows.
        slot.itemInHand = ITEMS.MONTIROVKA;
        slot.ItemShow();
        Assert.Equal(ITEMS.MONTIROVKA, slot.itemInHand);
        Assert.True(Shown(f, ITEMS.MONTIROVKA));
        Assert.False(Shown(f, ITEMS.WIRE));
    }

    [Fact]
    public void ItemShow_with_an_empty_hand_does_nothing_and_ItemHide_keeps_the_item()
    {
        using var f = new PlayerFixture();
        var slot = f.Rig.items;
        slot.ItemShow();
        Assert.DoesNotContain(f.Rig.itemShow.items, m => m.activeSelf);
        slot.ItemSet(ITEMS.PISTOL);
        slot.ItemHide();
        Assert.DoesNotContain(f.Rig.itemShow.items, m => m.activeSelf);
        Assert.Equal(ITEMS.PISTOL, slot.itemInHand);
        slot.ItemShow();
        Assert.True(Shown(f, ITEMS.PISTOL));
    }

    [Fact]
    public void Every_change_of_the_held_item_is_traced()
    {
        using var f = new PlayerFixture();
        using var held = new Core.TraceRecorder(f.T.World, "held");
        f.Rig.items.ItemSet(ITEMS.B3_KEY);
        f.Rig.items.ItemReset();
        Assert.Equal(new[] { "B3_KEY", "EMPTY" }, held.Lines);
    }

    [Fact]
    public void The_model_rides_in_front_of_the_camera_lower_right()
    {
        using var f = new PlayerFixture();
        f.Rig.items.ItemSet(ITEMS.FIRST_KEY);
        f.T.Seconds(1f);
        var cam = f.Rig.cameraControll.transform;
        // Measured in the camera's own space, so the numbers hold wherever the body stands or
        // looks: x is right, y up, z forward.
        var local = cam.InverseTransformPoint(f.Rig.itemShow.transform.position);
        Assert.Equal(0.5f, local.Z, 1);
        Assert.Equal(0.4f, local.X, 1);
        Assert.Equal(-0.2f, local.Y, 1);
    }
}
