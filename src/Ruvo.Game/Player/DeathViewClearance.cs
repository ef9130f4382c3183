using Ruvo.Engine;
using Ruvo.Game.Hud;

namespace Ruvo.Game.Player;

/// <summary>
/// While a monster holds the view (the death view after a killing blow) nothing stands between the
/// player and its face: the touch controls, the HUD's objective line, markers, buttons and counters,
/// and the held item step aside; the HUD's damage flash, scratches and red edge stay. Each comes back
/// as it was when the view is given back (a rebirth). On the main camera, beside its rig.
/// </summary>
public sealed class DeathViewClearance : MonoBehaviour
{
    CameraControll _rig;
    bool _clear;
    readonly List<GameObject> _stepped = new();

    protected override void Awake() => _rig = GetComponent<CameraControll>();

    protected override void LateUpdate()
    {
        if (_rig == null) return;
        bool deathView = _rig.ruvo_controlled && !_rig.isControlled;
        if (deathView == _clear) return;
        _clear = deathView;
        if (deathView) StepAside();
        else ComeBack();
    }

    void StepAside()
    {
        _stepped.Clear();
        var controls = FindFirst<PlayerHotkeys>();
        if (controls != null) Hide(controls.gameObject);
        var gui = FindFirst<GUIScript>(includeInactive: true);
        if (gui != null)
        {
            var damage1 = gui.redui_animator != null ? gui.redui_animator.gameObject : null;
            var damage2 = gui.scratches_animator != null ? gui.scratches_animator.gameObject : null;
            var t = gui.transform;
            for (int i = 0; i < t.childCount; i++)
            {
                var part = t.GetChild(i).gameObject;
                if (part != damage1 && part != damage2 && part != gui.damaged) Hide(part);
            }
        }
        var held = FindFirst<ItemShow>(includeInactive: true);
        if (held != null) foreach (var model in held.items) if (model != null) Hide(model);
    }

    void Hide(GameObject part)
    {
        if (!part.activeSelf) return;
        part.SetActive(false);
        _stepped.Add(part);
    }

    void ComeBack()
    {
        foreach (var part in _stepped) if (Alive(part)) part.SetActive(true);
        _stepped.Clear();
    }
}
