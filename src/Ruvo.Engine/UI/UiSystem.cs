using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// The UI each frame: lays out every canvas (rectangles, texts), makes the draw list (canvases by
/// sort order, parents before children, siblings in order), then turns this frame's touches into
/// pointer events on the top-most element under each finger. The backend paints the draw list.
/// Also answers the automation script: visible texts, visible controls, where to press them.
/// </summary>
public sealed class UiSystem
{
    readonly World _world;
    Vector2 _screen = new(1280, 720);
    IFontMetrics _metrics;
    float _scale = 1f;

    readonly List<Canvas> _active = new();   // active, enabled canvases in the order they came
    readonly List<Canvas> _roots = new();
    readonly List<UiBehaviour> _draw = new(256);
    readonly List<Dropdown> _openDropdowns = new(2);
    readonly PointerState[] _pointers = new PointerState[128];
    PointerEventData _hoverEvent = new();
    Selectable _hovered;

    /// <summary>Whether the mouse pointer hovers controls (the window sets it; headless runs have no pointer).</summary>
    public bool trackMouseHover;

    sealed class PointerState
    {
        public bool down;
        public readonly PointerEventData data = new();
        public Component downHandler, clickHandler, dragHandler, upHandler;
        public Selectable pressedSelectable;
        public Dropdown listOwner;   // pressed on an open dropdown's list
        public int listOption = -1;
        public bool swallowed;
    }

    /// <summary>The keyboard's and the gamepad's way through the top-most screen.</summary>
    public readonly UiNavigation navigation;

    internal UiSystem(World world)
    {
        _world = world;
        navigation = new UiNavigation(world);
    }

    // ---- screen and font ----

    public Vector2 screenSize => _screen;
    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor => UiLayout.ScaleFor(_screen);

    public void SetScreenSize(int width, int height)
    {
        if (width < 1 || height < 1) return;
        _screen = new Vector2(width, height);
    }

    public IFontMetrics fontMetrics => _metrics ??= UiFont.LoadHeadlessMetrics();

    /// <summary>The window's exact measurements, once its font is loaded.</summary>
    public void SetFontMetrics(IFontMetrics metrics) => _metrics = metrics;

    // ---- the frame ----

    internal void Update(float dt)
    {
        LayoutAll();
        DispatchPointers();
        navigation.Update(dt);
        // Presses may have opened panels or moved things: the picture shows the state after them.
        LayoutAll();
    }

    /// <summary>Lays out every canvas now (the frame does this itself; tests and tools may call it).</summary>
    public void LayoutAll()
    {
        for (int i = 0; i < _draw.Count; i++) _draw[i].drawIndex = -1;
        _draw.Clear();
        _scale = UiLayout.ScaleFor(_screen);
        _roots.Clear();
        foreach (var c in _active)
            if (c.isActiveAndEnabled && c.isRootCanvas) _roots.Add(c);
        // Insertion sort by sort order; ties go by creation, older first (no allocation, unlike a comparer sort).
        for (int i = 1; i < _roots.Count; i++)
        {
            var c = _roots[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(_roots[j], c)) { _roots[j + 1] = _roots[j]; j--; }
            _roots[j + 1] = c;
        }
        foreach (var c in _roots) Walk(c.gameObject, c.pixelRect, c);
        for (int i = _openDropdowns.Count - 1; i >= 0; i--)
            if (!_openDropdowns[i].isVisible) _openDropdowns[i].Hide();
    }

    static bool DrawsAfter(Canvas a, Canvas b)
        => a.sortingOrder != b.sortingOrder ? a.sortingOrder > b.sortingOrder : a.gameObject.creationSeq > b.gameObject.creationSeq;

    internal void AddCanvas(Canvas c) { if (!_active.Contains(c)) _active.Add(c); }
    internal void RemoveCanvas(Canvas c) => _active.Remove(c);

    void Walk(GameObject go, Rect parentRect, Canvas root)
    {
        if (!go.activeInHierarchy) return;
        var own = go.GetComponent<Canvas>();
        if (own != null && own != root && (!own.enabled || own.isRootCanvas)) return;
        var rt = go.GetComponent<RectTransform>();
        var rect = own == root ? parentRect : rt != null ? rt.Resolve(parentRect) : parentRect;
        var screen = new Rect(rect.x * _scale, rect.y * _scale, rect.width * _scale, rect.height * _scale);
        if (rt != null) { rt.canvasRect = rect; rt.screenRect = screen; }
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UiBehaviour ub || !ub.isActiveAndEnabled) continue;
            ub.drawIndex = _draw.Count;
            ub.rootCanvas = root;
            _draw.Add(ub);
            try { ub.Layout(screen, _scale); }
            catch (Exception e) { Log.Exception(e, $"laying out {ub.GetType().Name} on {go.name}"); }
        }
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++) Walk(kids[i].gameObject, rect, root);
    }

    /// <summary>Draws every visible element, then any open dropdown list over all of it.</summary>
    public void Paint(IUiPainter painter)
    {
        for (int i = 0; i < _draw.Count; i++)
        {
            var ub = _draw[i];
            if (!ub.isActiveAndEnabled) continue;
            var rt = ub.rectTransform;
            var r = rt != null ? rt.screenRect : ub.screenRect;
            try { ub.Paint(painter, r, _scale); }
            catch (Exception e) { Log.Exception(e, $"drawing {ub.GetType().Name} on {ub.gameObject.name}"); }
        }
        for (int i = 0; i < _openDropdowns.Count; i++) _openDropdowns[i].PaintList(painter, _scale);
        navigation.Paint(painter, _scale);
    }

    public int drawCount => _draw.Count;

    /// <summary>The element drawn at that place of this frame's draw list (back to front).</summary>
    public UiBehaviour DrawnAt(int index) => _draw[index];

    // ---- hit testing ----

    /// <summary>The top-most element that takes pointers at a screen point (y up), or null.</summary>
    public UiBehaviour Raycast(Vector2 screenPoint)
    {
        for (int i = _draw.Count - 1; i >= 0; i--)
        {
            var ub = _draw[i];
            if (!ub.isActiveAndEnabled || !ub.IsRaycastTarget) continue;
            if (ub.HitTest(screenPoint)) return ub;
        }
        return null;
    }

    /// <summary>The first active, enabled component of that kind on the object or above it.</summary>
    static Component FindHandler<T>(GameObject from) where T : class
    {
        for (var t = from?.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i] is Behaviour b && b.isActiveAndEnabled) return comps[i];
        }
        return null;
    }

    // ---- dropdown lists ----

    internal void OpenDropdown(Dropdown d)
    {
        for (int i = _openDropdowns.Count - 1; i >= 0; i--) if (_openDropdowns[i] != d) _openDropdowns[i].Hide();
        if (!_openDropdowns.Contains(d)) _openDropdowns.Add(d);
    }

    internal void CloseDropdown(Dropdown d) => _openDropdowns.Remove(d);

    public bool anyDropdownOpen => _openDropdowns.Count > 0;

    // ---- pointers ----

    void DispatchPointers()
    {
        var input = _world.Input;
        var touches = input.Touches;
        for (int i = 0; i < touches.Length; i++)
        {
            var t = touches[i];
            if ((uint)t.fingerId >= (uint)_pointers.Length) continue;
            var s = _pointers[t.fingerId] ??= new PointerState();
            var d = s.data;
            d.pointerId = t.fingerId;
            d.delta = t.deltaPosition;
            d.position = t.position;
            switch (t.phase)
            {
                case TouchPhase.Began: Press(s, t.position); break;
                case TouchPhase.Moved: if (s.down) Drag(s); break;
                case TouchPhase.Ended: if (s.down) Release(s, true); break;
                case TouchPhase.Canceled: if (s.down) Release(s, false); break;
            }
        }
        // A captured pointer is the view's, not the screen's: nothing is hovered.
        if (trackMouseHover && !_world.Window.pointerCaptured) Hover(input.mousePosition);
    }

    void Press(PointerState s, Vector2 p)
    {
        s.down = true;
        s.swallowed = false;
        s.listOwner = null;
        s.listOption = -1;
        s.downHandler = s.clickHandler = s.dragHandler = s.upHandler = null;
        s.pressedSelectable = null;
        var d = s.data;
        d.pressPosition = p;
        d.dragging = false;
        d.used = false;
        if (_openDropdowns.Count > 0)
        {
            var open = _openDropdowns[^1];
            int option = open.OptionAt(p);
            if (option >= 0) { s.listOwner = open; s.listOption = option; return; }
            if (!open.screenRect.Contains(p))
            {
                // A press beside an open list closes it and goes nowhere else.
                open.Hide();
                s.swallowed = true;
                return;
            }
        }
        var hit = Raycast(p);
        var go = hit?.gameObject;
        d.pointerPress = go;
        d.pointerCurrent = go;
        if (go == null) return;
        s.downHandler = FindHandler<IPointerDownHandler>(go);
        s.clickHandler = FindHandler<IPointerClickHandler>(go);
        s.dragHandler = FindHandler<IDragHandler>(go);
        var pressObject = (s.downHandler ?? s.clickHandler)?.gameObject ?? go;
        s.upHandler = FindHandler<IPointerUpHandler>(pressObject);
        if (s.downHandler != null) Send(s.downHandler, PointerCall.Down, d);
    }

    void Drag(PointerState s)
    {
        var d = s.data;
        if (s.listOwner != null)
        {
            s.listOwner.hoveredOption = s.listOwner.OptionAt(d.position);
            return;
        }
        if (s.dragHandler == null || !EngineObject.Alive(s.dragHandler)) return;
        if (!d.dragging)
        {
            d.dragging = true;
            var begin = FindHandler<IBeginDragHandler>(s.dragHandler.gameObject);
            if (begin != null) Send(begin, PointerCall.BeginDrag, d);
        }
        Send(s.dragHandler, PointerCall.Drag, d);
    }

    void Release(PointerState s, bool ended)
    {
        s.down = false;
        var d = s.data;
        if (s.swallowed) return;
        if (s.listOwner != null)
        {
            var owner = s.listOwner;
            s.listOwner = null;
            int option = owner.OptionAt(d.position);
            if (ended && option >= 0 && option == s.listOption && EngineObject.Alive(owner)) owner.Choose(option);
            return;
        }
        if (s.upHandler != null && EngineObject.Alive(s.upHandler)) Send(s.upHandler, PointerCall.Up, d);
        if (d.dragging && s.dragHandler != null && EngineObject.Alive(s.dragHandler))
        {
            var end = FindHandler<IEndDragHandler>(s.dragHandler.gameObject);
            if (end != null) Send(end, PointerCall.EndDrag, d);
        }
        d.dragging = false;
        if (!ended || s.clickHandler == null || !EngineObject.Alive(s.clickHandler)) return;
        var now = Raycast(d.position)?.gameObject;
        d.pointerCurrent = now;
        if (now != null && FindHandler<IPointerClickHandler>(now) == s.clickHandler) Send(s.clickHandler, PointerCall.Click, d);
    }

    void Hover(Vector2 p)
    {
        Selectable now = null;
        if (_openDropdowns.Count > 0) _openDropdowns[^1].hoveredOption = _openDropdowns[^1].OptionAt(p);
        else
        {
            var hit = Raycast(p);
            if (hit != null) now = FindHandler<Selectable>(hit.gameObject) as Selectable;
        }
        if (now == _hovered) return;
        _hoverEvent.position = p;
        if (_hovered != null && EngineObject.Alive(_hovered)) _hovered.OnPointerExit(_hoverEvent);
        _hovered = now;
        now?.OnPointerEnter(_hoverEvent);
    }

    enum PointerCall { Down, Up, Click, BeginDrag, Drag, EndDrag }

    /// <summary>One pointer event to one handler; what it throws is logged, the UI goes on.</summary>
    static void Send(Component target, PointerCall call, PointerEventData d)
    {
        try
        {
            switch (call)
            {
                case PointerCall.Down: ((IPointerDownHandler)target).OnPointerDown(d); break;
                case PointerCall.Up: ((IPointerUpHandler)target).OnPointerUp(d); break;
                case PointerCall.Click: ((IPointerClickHandler)target).OnPointerClick(d); break;
                case PointerCall.BeginDrag: ((IBeginDragHandler)target).OnBeginDrag(d); break;
                case PointerCall.Drag: ((IDragHandler)target).OnDrag(d); break;
                case PointerCall.EndDrag: ((IEndDragHandler)target).OnEndDrag(d); break;
            }
        }
        catch (Exception e) { Log.Exception(e, $"a pointer event on {target.GetType().Name} of {target.gameObject?.name}"); }
    }

    // ---- what the automation script asks ----

    /// <summary>Every text drawn this frame that shows something (markup taken out), in draw order.</summary>
    public void VisibleTexts(List<string> into)
    {
        for (int i = 0; i < _draw.Count; i++)
        {
            var ub = _draw[i];
            if (!ub.isActiveAndEnabled) continue;
            if (ub is Text t && t.DrawColor.a > 0.01f && t.text.Length > 0 && t.layout.glyphCount > 0) into.Add(t.plainText);
            else if (ub is Dropdown dd && dd.captionText == null && dd.caption.Length > 0) into.Add(dd.caption);
        }
        foreach (var d in _openDropdowns)
            foreach (var o in d.options) into.Add(RichText.Strip(o.text));
    }

    /// <summary>Every control a person could press now, top-most first: buttons, sliders, dropdowns,
    /// joysticks and anything else with a pointer handler, each as its element and the point to press.</summary>
    public void VisibleControls(List<UiControl> into)
    {
        foreach (var d in _openDropdowns)
            for (int i = 0; i < d.options.Count; i++)
                into.Add(new UiControl(d, RichText.Strip(d.options[i].text), d.OptionRect(i).center, i));
        for (int i = _draw.Count - 1; i >= 0; i--)
        {
            var ub = _draw[i];
            if (!ub.isActiveAndEnabled) continue;
            bool control = ub is Selectable || ub is Joystick
                || (ub.IsRaycastTarget && (ub.GetComponent<IPointerClickHandler>() != null || ub.GetComponent<IPointerDownHandler>() != null));
            if (!control) continue;
            var r = ub.screenRect;
            if (r.width <= 0 || r.height <= 0 || r.xMax <= 0 || r.yMax <= 0 || r.x >= _screen.X || r.y >= _screen.Y) continue;
            into.Add(new UiControl(ub, CaptionOf(ub), Clamp(r.center), -1));
        }
    }

    Vector2 Clamp(Vector2 p) => new(Math.Clamp(p.X, 0, _screen.X - 1), Math.Clamp(p.Y, 0, _screen.Y - 1));

    public static string CaptionOf(UiBehaviour ub) => ub switch
    {
        Selectable s => s.caption,
        _ => ub.gameObject.GetComponentInChildren<Text>()?.plainText ?? "",
    };

    /// <summary>Whether a press at the control's point would reach it (or what covers it).</summary>
    public bool Reaches(UiControl c, out string coveredBy)
    {
        coveredBy = null;
        if (c.option >= 0) return true;
        if (_openDropdowns.Count > 0 && !(c.element is Dropdown dd && dd.expanded))
        {
            coveredBy = "an open dropdown list";
            return false;
        }
        var hit = Raycast(c.point);
        if (hit == null) { coveredBy = "nothing takes a press there"; return false; }
        for (var t = hit.transform; t != null; t = t.parent)
            if (t.gameObject == c.element.gameObject) return true;
        coveredBy = $"\"{hit.gameObject.name}\" lies over it";
        return false;
    }
}

/// <summary>A control on screen as the automation script sees it: the element, its caption, the point to press.</summary>
public readonly record struct UiControl(UiBehaviour element, string caption, Vector2 point, int option)
{
    public string name => element.gameObject.name;
}
