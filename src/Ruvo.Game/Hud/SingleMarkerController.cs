using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Hud;

/// <summary>
/// The level's objective markers: an ordered list of steps, each naming targets and an icon for
/// each, and the index of the current step. A rebuild makes one <see cref="Marker"/> per active
/// target of the current step, as children of this object on the HUD canvas.
/// </summary>
public sealed class SingleMarkerController : MonoBehaviour
{
    /// <summary>One objective step: an icon and a target per marker.</summary>
    public sealed class Package<T>
    {
        public Sprite[] sprite;
        public T[] target;

        public Package(Sprite[] sprite, T[] target)
        {
            this.sprite = sprite;
            this.target = target;
        }
    }

    readonly List<Transform> markers = new();
    public int currentTarget = -1;
    Camera mainCamera;
    GameController controller;
    internal ObjectTemplate markerPrefab;
    internal List<Package<Transform>> targetsS = new();

    /// <summary>The markers on screen now.</summary>
    public IReadOnlyList<Transform> Markers => markers;

    protected override void Start()
    {
        mainCamera = Camera.main;
        controller = FindFirst<GameController>();
    }

    public void SetThis(int setTarget)
    {
        currentTarget = setTarget;
        if (setTarget == -1) ClearMarkers();
        else ResetMarkers();
    }

    public void Next()
    {
        currentTarget++;
        ResetMarkers();
    }

    /// <summary>Rebuilds the current step's markers; missing or inactive targets are skipped.</summary>
    public void ResetMarkers()
    {
        ClearMarkers();
        // Level objects may step before this component has started (their own start runs first).
        mainCamera ??= Camera.main;
        if (!Alive(controller)) controller = FindFirst<GameController>();
        if (currentTarget < 0 || currentTarget >= targetsS.Count)
        {
            // A caller stepping past the list (or below it) shows nothing; the index is kept, so a
            // later SetThis puts the markers right.
            if (currentTarget != -1)
                Log.ErrorOnce($"SingleMarkerController on {Engine.Scenes.ActiveName}: there is no objective step {currentTarget} (the level has {targetsS.Count}); no markers are shown");
            return;
        }
        if (markerPrefab == null)
        {
            Log.ErrorOnce("SingleMarkerController: no marker template; no markers are shown");
            return;
        }
        var p = targetsS[currentTarget];
        if (p?.target == null) return;
        int mode = controller != null ? controller.gameMode : 1;
        for (int i = 0; i < p.target.Length; i++)
        {
            var t = p.target[i];
            if (!Alive(t) || !Alive(t.gameObject) || !t.gameObject.activeSelf) continue;
            var go = Instantiate(markerPrefab, transform);
            var m = go?.GetComponent<Marker>();
            if (m == null) { if (go != null) Destroy(go); continue; }
            if (m.image != null) m.image.sprite = p.sprite != null && i < p.sprite.Length ? p.sprite[i] : null;
            m.target = t;
            m.mainCamera = mainCamera;
            m.helpMode = mode;
            markers.Add(go.transform);
        }
    }

    internal void ClearMarkers()
    {
        foreach (var m in markers)
            if (Alive(m)) Destroy(m.gameObject);
        markers.Clear();
    }
}
