using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Player;
using Ruvo.Game.Core;
using Ruvo.Game.Hud;
using Ruvo.Game.Menus;
using static Ruvo.Game.Scenes.Building.UiParts;

namespace Ruvo.Game.Scenes.Templates;

/// <summary>
/// The touch controls of the player on a HUD canvas: the look panel under everything, the
/// translucent movement joystick at the lower left, the interaction button (a hand) at the lower
/// right, shown only when usable, the button that leaves a hiding place, and the desktop's keys
/// for those two buttons (<see cref="PlayerHotkeys"/>). Built for scene data
/// and wired into a <see cref="PlayerRig"/>.
/// </summary>
public sealed class PlayerControls
{
    public GameObject canvas, lookPanel, interactionButton, escapeButton;
    public Joystick joystick;
    public CameraPanelScript cameraPanel;

    /// <summary>The caption of the button that leaves a hiding place.</summary>
    public static readonly TextPair LeaveCaption = new("Leave", "Выйти");

    /// <summary>Builds the controls under a new canvas and hands them to the rig's body, camera and look panel.</summary>
    public static PlayerControls Build(PlayerRig rig, string canvasName = "PlayerControls")
    {
        var c = new PlayerControls();
        c.canvas = Canvas(canvasName, 0);
        var root = c.canvas.transform;

        c.lookPanel = Stretched("LookPanel", root);
        Picture(c.lookPanel, new Color(0, 0, 0, 0));
        c.cameraPanel = c.lookPanel.AddComponent<CameraPanelScript>(p => p.hero = rig.body.transform);

        var stick = Element("Joystick", root, new Vector2(0, 0), new Vector2(40, 40), new Vector2(620, 520), new Vector2(0, 0));
        c.joystick = stick.AddComponent<Joystick>(j => { j.restPosition = new Vector2(0.35f, 0.38f); j.keyboardInput = false; });

        c.interactionButton = Element("InteractionButton", root, new Vector2(1, 0), new Vector2(-150, 200), new Vector2(190, 190));
        Picture(c.interactionButton, Color.white, SpriteOf(ControlPictures.InteractionButton()));
        c.interactionButton.AddComponent<Button>().onClick.AddListener(() => rig.character.Interaction());
        c.interactionButton.SetActive(false);

        c.escapeButton = Element("EscapeFromHideButton", root, new Vector2(1, 0), new Vector2(-150, 420), new Vector2(190, 110));
        Picture(c.escapeButton, Color.white, SpriteOf(ControlPictures.Plate()));
        var label = Stretched("Label", c.escapeButton.transform);
        var caption = label.AddComponent<Text>(t => { t.text = LeaveCaption[0]; t.fontSize = 40; t.alignment = TextAnchor.MiddleCenter; t.shadow = true; });
        label.AddComponent<LanguageText>(l => { l.pair = LeaveCaption; l.field = caption; });
        c.escapeButton.AddComponent<Button>().onClick.AddListener(() => rig.cameraControll.EscapeFromHide());
        c.escapeButton.SetActive(false);

        c.canvas.AddComponent<PlayerHotkeys>(k => { k.interactionButton = c.interactionButton; k.escapeButton = c.escapeButton; });
        c.canvas.AddComponent<PointerCapture>();
        rig.character.joystick = c.joystick;
        rig.Wire(c.interactionButton, c.escapeButton);
        return c;
    }
}
