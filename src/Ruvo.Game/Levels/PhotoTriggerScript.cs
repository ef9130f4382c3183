/*
 * Whether a slot holds a photo is kept in the controller's photo_position at myIndex: 1 means one
 * is here, 2 that it was taken. Start removes the slot unless it reads 1, Update keeps it on its
 * shelf, and TakePhoto marks it, refreshes the counter and destroys the object.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Levels;

/// <summary>
/// One of level 1's photo slots. The controller decides at each run whether the slot holds a
/// photo; a photo in a drawer rides on the drawer's shelf and hides while the drawer is shut.
/// </summary>
public sealed class PhotoTriggerScript : MonoBehaviour
{
    public int myIndex;
    public bool is_hidden;
    public Transform follow_transform;
    internal Renderer render;
    internal Image icon;
    internal Collider _collider;

    protected override void Start()
    {
        render = GetComponentInChildren<Renderer>(includeInactive: true);
        icon = GetComponentInChildren<Image>(includeInactive: true);
        _collider = GetComponent<Collider>();
        var controller = FindFirst<GameController>();
        if (controller != null && !Placed(controller)) Destroy(gameObject);
    }

    /// <summary>
    /// An index outside the array counts as empty, so the slot is removed instead of throwing.
    /// </summary>
    bool Placed(GameController c) => myIndex >= 0 && myIndex < c.photo_position.Length && c.photo_position[myIndex] == 1;

    protected override void Update()
    {
        var f = follow_transform;
        if (f is null || f.IsDestroyed) return;
        // The two offsets cancel while the shelf is upright; with its up at (0, 0, 1) the photo
        // sits at +0.25 Y, -0.25 Z.
        transform.position = f.position + 0.25f * Vector3.UnitY - 0.25f * f.up;
    }

    public void HideSelf()
    {
        is_hidden = true;
        if (render != null) render.enabled = false;
        if (icon != null) icon.enabled = false;
        if (_collider != null) _collider.enabled = false;
    }

    /// <summary>
    /// Leaves the collider off; ActivateCollider enables it separately.
    /// </summary>
    public void ShowSelf()
    {
        is_hidden = false;
        if (render != null) render.enabled = true;
        if (icon != null) icon.enabled = true;
    }

    public void ActivateCollider()
    {
        if (_collider != null) _collider.enabled = true;
    }

    public void TakePhoto()
    {
        var controller = FindFirst<GameController>();
        if (controller != null)
        {
            // Once the entry is 2, a repeated call adds nothing to the count.
            if (Placed(controller))
            {
                controller.photos++;
                controller.photo_position[myIndex] = 2;
            }
            controller.Play_sfx("grab_item");
            FindFirst<PhotoCounterScript>()?.Show(controller);
        }
        Destroy(gameObject);
    }
}
