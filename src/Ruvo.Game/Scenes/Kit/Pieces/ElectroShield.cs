using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Scenes.Films;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>
/// Level 3's electrical shield on the wall behind the spot ("ElectroShield", <see cref="ProvodTaker"/>): a
/// red beam over it, sparks and crackles once the cable is in, the beam green and its short film once the
/// tape is on; then it powers the level's electric door and switches on the object named <see cref="monitor"/>
/// (placed before it: the monitor's lit screen). The shield's used part goes 6 s after the tape; the board stays.
/// </summary>
public sealed record ElectroShield : KitPiece
{
    public string monitor { get; init; } = "MonitorB3";

    protected override string DefaultName => "ElectroShield";
    protected override Footprint? Footprint => new(1.5f, 0.34f, ahead: -0.32f);

    protected override void Place(LevelSite site, in Pose pose)
    {
        var parts = ShieldModels.Board(site.props, pose.Ahead(-0.48f), pose.yaw, site.ceilingHeight);
        var board = parts.root.transform;
        var shield = new GameObject(NameAt(pose), board) { layer = LayerMask.Interactable };
        shield.AddComponent<BoxCollider>(b => { b.center = new Vector3(0, 1.15f, 0.3f); b.size = new Vector3(1.2f, 1.1f, 0.12f); });
        shield.AddComponent<TriggerObject>();

        var sparks = parts.sparksAt.gameObject.AddComponent<ParticleSystem>(p =>
        {
            p.playOnAwake = false; p.loop = false; p.duration = 0.1f; p.burstCount = 26; p.emissionRate = 0f;
            p.minLifetime = 0.2f; p.maxLifetime = 0.7f; p.minSpeed = 1f; p.maxSpeed = 3.2f; p.coneAngle = 75f;
            p.startSize = 0.014f; p.endSize = 0.004f; p.shapeRadius = 0.015f; p.floorY = site.plan.floorY;
        });
        var crackle = parts.sparksAt.gameObject.AddComponent<AudioSource>(a => { a.spatialBlend = 1f; a.minDistance = 1.5f; a.maxDistance = 18f; });

        var screen = site.props.FindDeep(monitor);
        if (screen == null) site.Problem($"{NameAt(pose)}: no {monitor} placed before it to power");
        var gap = new Vector3(-0.2f, ShieldModels.Middle - 0.05f, 0.1f);
        var monitorHere = screen != null ? board.InverseTransformPoint(screen.position) : gap + new Vector3(2f, 0, 2f);
        var filmCamera = ShieldFilm.Build(shield, gap, monitorHere);

        shield.AddComponent<ProvodTaker>(p =>
        {
            p.provodObject = parts.fittedCable;
            p.monitor = screen?.gameObject;
            p.lightMarker = parts.beam;
            p.sparksSystem = sparks;
            p.sparksSounds = new List<AudioClip> { Clip("Sounds/Spark"), Clip("Sounds/SparkArc"), Clip("Sounds/SparkSnap") };
            p.audioSource = crackle;
            p.camera = filmCamera;
        });
        site.Target(NameAt(pose), KitParts.MarkerPoint(board, new Vector3(0, ShieldModels.Middle + 0.15f, 0.5f)));
    }

    static AudioClip Clip(string path) => Engine.Resources.Load<AudioClip>(path);
}
