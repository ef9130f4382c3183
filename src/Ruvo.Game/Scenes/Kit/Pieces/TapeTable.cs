using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;
using Ruvo.Game.Levels.Base;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>
/// The table whose drawer holds the insulating tape ("TapeTable", <see cref="TableBasement3Trigger"/>): it
/// opens once the cable is in the level's shield (placed before it); as the drawer comes out the roll
/// ("Tape", <see cref="TableWithLenta"/>) can be taken.
/// </summary>
public sealed record TapeTable : KitPiece
{
    public string tape { get; init; } = "Tape";

    protected override string DefaultName => "TapeTable";
    protected override Footprint? Footprint => new(1.4f, 0.75f, ahead: 0.05f);

    protected override void Place(LevelSite site, in Pose pose)
    {
        var table = OldBasementProps.DrawerTable(site.props, pose.Ahead(0.05f), pose.yaw, nameof(ShkafDoor.ShkafOpened), out var drawer, out var tray);
        var t = table.transform;
        var shield = site.props.GetComponentInChildren<ProvodTaker>(includeInactive: true);
        if (shield == null) site.Problem($"{NameAt(pose)}: no shield placed before it to wait for");
        var front = Furniture.Interact(t, NameAt(pose), new Vector3(0, 0.8f, 0.3f), new Vector3(1.3f, 0.8f, 0.2f));
        front.AddComponent<TableBasement3Trigger>(x => { x._table = drawer; x.sound = Engine.Resources.Load<AudioClip>("Sounds/Cupboard"); x.provodTaker = shield; });

        // The roll in the drawer, and the box a press finds it by once the drawer is out.
        var roll = Props.ItemModel(tray, "TapeRoll", Player.ItemCollection.ITEMS.LENTA, Vector3.Zero, new Vector3(0, 30, 0), 2.2f);
        roll.transform.localPosition = new Vector3(0.1f, 0.02f, 0f);
        var taker = Furniture.Interact(t, tape, new Vector3(0, 0.85f, 0.62f), new Vector3(0.7f, 0.6f, 0.45f));
        var lenta = taker.AddComponent<TableWithLenta>(x => x._roll = roll);
        taker.AddComponent<UseBinding>().pressed.AddListener(lenta.Call);
        taker.SetActive(false);
        drawer.AddComponent<ShkafDoor>(s => s._takerTrigger = taker);
        site.Target(NameAt(pose), KitParts.MarkerPoint(t, new Vector3(0, 1.25f, 0.1f)));
    }
}
