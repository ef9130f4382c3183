using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Hud;
using Ruvo.Game.Player;

namespace Ruvo.Game.Cutscenes;

#pragma warning disable IDE1006 // the name the game's components know it by
/// <summary>
/// The level-4 script: the knife switches thrown, the cartridges in the pistol, the monster's key and
/// whether the monster was killed, and the steps that pass the level between film and play once the
/// pistol is taken — the first film (Ruvo rises at the far end of the flooded hall), the shooting part
/// (the player lies at <see cref="heroDroppedTransform"/> with the pistol while Ruvo's approach plays),
/// the cage film when the wire is shot, the hand-back when the monster is down or caged, and the last
/// film behind the last door when it was killed.
/// </summary>
public sealed class Basement4_Controller : MonoBehaviour
#pragma warning restore IDE1006
{
    /// <summary>Where the shooting sequence stands.</summary>
    public enum STAGE { PLAY, PISTOL_TAKEN, FIRST_FILM, SHOOTING, CAGE_FILM, DEALT_WITH, PLAYER_KILLED, LAST_FILM }

    public const int FullMagazine = 12;

    public Transform cutscene1_camera;
    public ItemShow itemShow;
    public GameObject ruvoCutscene1;
    public GameObject ruvoCutscene2;
    public GameObject ruvoCutscene3;
    public GameObject ruvoCutscene4;
    public Transform heroDroppedTransform;
    public GameObject keyObject;
    public int patrons;
    public bool key;
    public bool ruvoIsKilled;
    public int unlockedLevers;

    STAGE _stage;

    public STAGE stage => _stage;

    /// <summary>The pistol is taken: the player stops, the HUD goes, and a second later the first film.</summary>
    public void Start1Cutscene()
    {
        if (_stage != STAGE.PLAY) { Log.Info($"Basement4_Controller: the first film asked again at {_stage}; ignored"); return; }
        _stage = STAGE.PISTOL_TAKEN;
        var body = FindFirst<CharacterScript>();
        if (body != null) body.isControlled = false;
        Hud(false);
        Controls(false);
        Invoke(nameof(SetupObjects), 1f);
    }

    void SetupObjects()
    {
        _stage = STAGE.FIRST_FILM;
        var rig = FindFirst<CameraControll>();
        if (rig != null)
        {
            rig.isControlled = false;
            rig.isCutscene = true;
            rig.cutsceneTarget = cutscene1_camera;
        }
        if (itemShow != null) itemShow.gameObject.SetActive(false);
        if (ruvoCutscene1 != null) ruvoCutscene1.SetActive(true);
    }

    /// <summary>The end of the first film: the player lies at the dropped spot with the pistol, and the approach begins.</summary>
    public void StartChootingPart()
    {
        if (_stage is not (STAGE.FIRST_FILM or STAGE.PLAYER_KILLED)) { Log.Info($"Basement4_Controller: the shooting part asked at {_stage}; ignored"); return; }
        _stage = STAGE.SHOOTING;
        var rig = FindFirst<CameraControll>();
        if (rig != null && heroDroppedTransform != null)
        {
            rig.isCutscene = false;
            rig.isControlled = true;
            rig.isHidden = true;
            rig.hidden_transform = heroDroppedTransform;
            rig.ruvo_controlled = false;
            rig.transform.SetPositionAndRotation(heroDroppedTransform.position, heroDroppedTransform.rotation);
            if (rig.target != null) rig.target.rotation = heroDroppedTransform.rotation;
            rig.vertical_angle = 0f;
        }
        var controller = FindFirst<GameController>();
        if (controller != null) controller.isHidden = true;
        var body = FindFirst<CharacterScript>();
        if (body != null && heroDroppedTransform != null)
        {
            body.isControlled = true;
            // Where the player lies, at the body's own height (the capsule stands on the floor; only the view lies low).
            var p = heroDroppedTransform.position;
            body.transform.position = new Vector3(p.X, body.transform.position.Y, p.Z);
        }
        Hud(true);
        Controls(true);
        if (itemShow != null) itemShow.gameObject.SetActive(true);
        if (ruvoCutscene1 != null) ruvoCutscene1.SetActive(false);
        if (ruvoCutscene2 != null) ruvoCutscene2.SetActive(true);
    }

    /// <summary>The monster is down or caged: the view is the player's again, out of hiding, facing ahead, and the key is there.</summary>
    public void ReturnPlayerControll()
    {
        if (_stage is STAGE.SHOOTING or STAGE.CAGE_FILM) _stage = STAGE.DEALT_WITH;
        var rig = FindFirst<CameraControll>();
        if (rig != null)
        {
            rig.isControlled = true;
            rig.isCutscene = false;
            rig.EscapeFromHide();
            rig.transform.rotation = Quaternion.Identity;
            if (rig.target != null) rig.target.rotation = Quaternion.Identity;
            // The view comes up level with the turn (it was aimed up or down from the floor).
            rig.vertical_angle = 0f;
        }
        if (keyObject != null) keyObject.SetActive(true);
    }

    /// <summary>The wire is shot: the approach stops and the cage film plays.</summary>
    public void Start3Cutscene()
    {
        if (_stage != STAGE.SHOOTING) { Log.Info($"Basement4_Controller: the cage film asked at {_stage}; ignored"); return; }
        _stage = STAGE.CAGE_FILM;
        if (ruvoCutscene2 != null) ruvoCutscene2.SetActive(false);
        if (ruvoCutscene3 != null) ruvoCutscene3.SetActive(true);
        var body = FindFirst<CharacterScript>();
        if (body != null) body.isControlled = false;
        Hud(false);
        Controls(false);
        var rig = FindFirst<CameraControll>();
        if (rig != null)
        {
            rig.isControlled = false;
            rig.isCutscene = true;
            rig.cutsceneTarget = ViewOf(ruvoCutscene3);
        }
        if (itemShow != null) itemShow.gameObject.SetActive(false);
    }

    /// <summary>The end of the cage film: the body and the HUD with the pistol panel are the player's again.</summary>
    public void StopCutscene3()
    {
        var body = FindFirst<CharacterScript>();
        if (body != null) body.isControlled = true;
        Hud(true);
        Controls(true);
        if (itemShow != null) itemShow.gameObject.SetActive(true);
    }

    /// <summary>The last door with the monster killed: the last film.</summary>
    public void Start4Cutscene()
    {
        if (_stage == STAGE.LAST_FILM && ruvoCutscene4 != null && ruvoCutscene4.activeSelf && !GameEnded())
        {
            Log.Info("Basement4_Controller: the last film is already playing");
            return;
        }
        _stage = STAGE.LAST_FILM;
        // After a rebirth the film plays again from its beginning.
        if (ruvoCutscene4 != null)
        {
            ruvoCutscene4.SetActive(false);
            ruvoCutscene4.SetActive(true);
        }
        var body = FindFirst<CharacterScript>();
        if (body != null) body.isControlled = false;
        Hud(false);
        Controls(false);
        var rig = FindFirst<CameraControll>();
        if (rig != null)
        {
            rig.isControlled = false;
            rig.isCutscene = true;
            rig.cutsceneTarget = ViewOf(ruvoCutscene4);
        }
        if (itemShow != null) itemShow.gameObject.SetActive(false);
    }

    /// <summary>The approach reached the player (its end): the death view and the death screen are the shooting checker's; this
    /// notes that a rebirth must lay the player down again for a new approach.</summary>
    internal void PlayerKilledInApproach()
    {
        if (_stage == STAGE.SHOOTING) _stage = STAGE.PLAYER_KILLED;
    }

    protected override void Update()
    {
        // Reborn after the approach reached the player: the monster comes down the hall again.
        if (_stage == STAGE.PLAYER_KILLED && !GameEnded())
        {
            Log.Info("Basement4_Controller: reborn after the approach; it begins again");
            if (ruvoCutscene2 != null) ruvoCutscene2.SetActive(false);
            StartChootingPart();
        }
    }

    bool GameEnded()
    {
        var c = FindFirst<GameController>();
        return c != null && c.Game_is_ended;
    }

    /// <summary>The point a film's view is copied from: its camera's lens when it has one, else the film's object.</summary>
    static Transform ViewOf(GameObject film)
    {
        if (film == null) return null;
        var lens = film.GetComponentInChildren<Camera>(includeInactive: true);
        return lens != null ? lens.transform : film.transform;
    }

    /// <summary>The HUD's canvas; with it on, the pistol panel shows too.</summary>
    static void Hud(bool on)
    {
        var gui = FindFirst<GUIScript>(includeInactive: true);
        if (gui == null) return;
        var canvas = gui.GetComponent<Canvas>();
        if (canvas != null) canvas.enabled = on;
        if (on && gui.pistolGUI != null) gui.pistolGUI.SetActive(true);
    }

    // A film is watched: the joystick and the hand go while one plays.
    static void Controls(bool on)
    {
        var controls = FindFirst<PlayerHotkeys>(includeInactive: true);
        if (controls != null) controls.gameObject.SetActive(on);
    }
}
