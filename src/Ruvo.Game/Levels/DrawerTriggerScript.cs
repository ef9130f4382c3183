using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Levels.Base;

namespace Ruvo.Game.Levels;

/// <summary>
/// A drawer that opens and closes: closed → opening → open → closing → closed, each move waiting
/// for its clip to end. A drawer with a photo in it stays open once opened.
/// </summary>
public sealed class DrawerTriggerScript : Trigger
{
    internal Animator _animator;
    public bool opened;
    public bool canclose;
    public PhotoTriggerScript photo_child;
    public Transform shelf_transform;
    TriggerObject _mark;

    protected override void Start()
    {
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
        _mark = GetComponent<TriggerObject>();
    }

    /// <summary>A use of the drawer (the interaction ray calls it through <see cref="Call"/>).</summary>
    public override void Call() => OpenDrawer();

    public void OpenDrawer()
    {
        if (!opened)
        {
            opened = true;
            if (_animator != null) _animator.SetTrigger("open");
            SetOffered(false);
            Sfx("cupboard");
        }
        if (opened && canclose)
        {
            canclose = false;
            if (_animator != null) _animator.SetTrigger("close");
            SetOffered(false);
            Sfx("cupboard");
        }
    }

    /// <summary>The opening clip has ended.</summary>
    public void CheckReturn()
    {
        if (photo_child != null && Alive(photo_child))
        {
            photo_child.ActivateCollider();
            return;
        }
        canclose = true;
        SetOffered(true);
    }

    /// <summary>The closing clip has ended.</summary>
    public void OpenReturn()
    {
        opened = false;
        SetOffered(true);
    }

    protected override void Update()
    {
        var photo = photo_child;
        if (photo is null) return;
        if (photo.IsDestroyed) { photo_child = null; return; }
        if (opened && photo.is_hidden) photo.ShowSelf();
        else if (!opened && !photo.is_hidden)
        {
            photo.HideSelf();
            photo.follow_transform = shelf_transform;
        }
    }

    void SetOffered(bool value)
    {
        _mark ??= GetComponent<TriggerObject>();
        if (_mark != null) _mark.active_event = value;
    }

    static void Sfx(string name)
    {
        var controller = FindFirst<GameController>();
        if (controller != null) controller.Play_sfx(name);
    }
}
