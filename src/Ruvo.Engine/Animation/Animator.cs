/*
 * Turns a shared controller into motion on one object, with the playback state (parameters,
 * current state, time, fade) kept here per animator. AnimationSystem calls Advance once a frame,
 * which takes at most one transition, steps the time, fires the clip events passed and then
 * samples the clip's tracks onto their targets. EnsureReady must run before a state is played, as
 * it sizes the parameter and binding arrays to the controller and enters the default state. Tracks
 * are resolved to transforms and component accessors when a state's bindings are first needed,
 * then cached per state. Event receivers may play states, swap the controller or disable the
 * animator, so the code after them checks again.
 */
using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: the current state's clip moves the
/// object and its descendants, transitions follow triggers, parameters and exit times, and clip
/// events call operations by name on the components of this object. The world advances it once a
/// frame after delayed calls and routines; a disabled animator holds its pose. Re-enabling it
/// starts again at the default state (unless <see cref="keepAnimatorStateOnDisable"/>);
/// parameter values are kept.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// One track resolved to its target. It is a mutable struct held in an array, so code that
    /// changes snapshot or valid must reach it by ref or by index; a copy would lose the change.
    /// </summary>
    struct Binding
    {
        public AnimationTrack track;
        public Transform transform;
        public Component component;
        public Action<Component, float> setFloat;
        public Action<Component, Color> setColor;
        public Func<Component, float> getFloat;
        public Func<Component, Color> getColor;
        /// <summary>
        /// The target's value when a fade into this state began, packed like the track's keys;
        /// Sample blends from it.
        /// </summary>
        public Vector4 snapshot;
        /// <summary>
        /// Stays false if the path, component or accessors were not found, and turns false once
        /// Write meets a destroyed target. Sample skips such bindings.
        /// </summary>
        public bool valid;
    }

    /// <summary>
    /// The bindings of one state, with the clip and track version they were made from, so
    /// BindingsOf can tell when they are stale.
    /// </summary>
    sealed class StateBindings
    {
        public AnimationClip clip;
        public int trackVersion;
        public Binding[] items;
    }

    AnimatorController _controller;
    /// <summary>
    /// The controller version the arrays were sized for. Versions count up from 0, so -1 forces
    /// EnsureSized to run.
    /// </summary>
    int _controllerVersion = -1;
    /// <summary>
    /// Values by parameter index, all stored as floats: bools and triggers are 0 or 1.
    /// </summary>
    float[] _params = Array.Empty<float>();
    StateBindings[] _bindings = Array.Empty<StateBindings>();
    int _state = -1;
    float _time;
    /// <summary>
    /// True from entering a state until its first time step. It lets events at time 0 fire and
    /// keeps exit times from passing before the state has played.
    /// </summary>
    bool _entered;
    float _fadeLeft, _fadeDuration;
    /// <summary>
    /// Goes up on each state entry, so code that calls out to events can see that a state was
    /// entered meanwhile, even the same one again.
    /// </summary>
    int _serial;
    bool _started, _wasActive;

    /// <summary>
    /// The index in AnimationSystem's list, or -1 while not registered. The system rewrites it when
    /// it closes holes.
    /// </summary>
    internal int systemSlot = -1;

    /// <summary>Playback speed of the whole animator (times each state's speed).</summary>
    public float speed = 1f;
    public bool keepAnimatorStateOnDisable;

    public AnimatorController runtimeAnimatorController
    {
        get => _controller;
        set
        {
            // Assigning the same controller changes nothing, so it does not restart playback.
            if (_controller == value) return;
            _controller = value;
            _controllerVersion = -1;
            _bindings = Array.Empty<StateBindings>();
            // Emptied because EnsureSized keeps old values by index, and the old controller's
            // values would otherwise land on unrelated parameters of the new one.
            _params = Array.Empty<float>();
            _state = -1;
            _started = false;
            EnsureReady();
        }
    }

    /// <summary>The same as <see cref="runtimeAnimatorController"/>.</summary>
    public AnimatorController controller { get => runtimeAnimatorController; set => runtimeAnimatorController = value; }

    /// <summary>The state that plays; null without a controller.</summary>
    public AnimatorState currentState => _state >= 0 && _controller != null && _state < _controller.states.Count ? _controller.states[_state] : null;
    public string currentStateName => currentState?.name;
    /// <summary>Seconds played in the current state (scaled by speed; grows past the clip's end).</summary>
    public float stateTime => _time;
    /// <summary>Plays of the current clip so far: 0.5 halfway through the first, 1 at its end, 2.3 during the third loop.</summary>
    public float normalizedTime
    {
        get
        {
            float l = currentState?.length ?? 0f;
            // Without a length there is nothing to divide by, so the state counts as unplayed
            // until its first step and as finished after it. An AfterEnd transition can therefore
            // leave a state that has no clip.
            return l > 0f ? _time / l : (_entered ? 0f : 1f);
        }
    }
    public bool isInTransition => _fadeLeft > 0f;

    public bool IsInState(string stateName) => currentState != null && currentState.name == stateName;

    /// <summary>
    /// Registers with the animation system only while active and enabled. Clearing _started makes
    /// EnsureReady enter the default state again; with keepAnimatorStateOnDisable it stays set, and
    /// the state and its time carry on.
    /// </summary>
    internal protected override void OnActivityChanged(bool activeAndEnabled)
    {
        var system = gameObject.world.Animation;
        if (activeAndEnabled)
        {
            // A re-enable starts over; the first enable keeps what scene data or a Play set up.
            if (_wasActive && !keepAnimatorStateOnDisable) _started = false;
            _wasActive = true;
            EnsureReady();
            system.Register(this);
        }
        else system.Unregister(this);
    }

    // ---- parameters ----

    int Parameter(string parameterName)
    {
        if (_controller == null) { Log.ErrorOnce($"Animator on {gameObject?.name}: no controller (parameter \"{parameterName}\")"); return -1; }
        // Sizing comes first, so an index found for a parameter added since the last frame lies
        // inside _params.
        EnsureSized();
        int i = _controller.IndexOf(parameterName);
        if (i < 0) Log.ErrorOnce($"Animator on {gameObject?.name}: the controller {_controller.name} has no parameter \"{parameterName}\"");
        return i;
    }

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string parameterName) { int i = Parameter(parameterName); if (i >= 0) _params[i] = 1f; }
    public void ResetTrigger(string parameterName) { int i = Parameter(parameterName); if (i >= 0) _params[i] = 0f; }
    public bool GetTrigger(string parameterName) { int i = Parameter(parameterName); return i >= 0 && _params[i] != 0f; }

    /// <summary>
    /// NaN and infinite values are dropped and the old value stays.
    /// </summary>
    public void SetFloat(string parameterName, float value) { int i = Parameter(parameterName); if (i >= 0 && float.IsFinite(value)) _params[i] = value; }
    public float GetFloat(string parameterName) { int i = Parameter(parameterName); return i >= 0 ? _params[i] : 0f; }
    public void SetBool(string parameterName, bool value) { int i = Parameter(parameterName); if (i >= 0) _params[i] = value ? 1f : 0f; }
    public bool GetBool(string parameterName) { int i = Parameter(parameterName); return i >= 0 && _params[i] != 0f; }
    public void SetInteger(string parameterName, int value) { int i = Parameter(parameterName); if (i >= 0) _params[i] = value; }
    /// <summary>
    /// The cast cuts towards zero, so a float parameter holding 2.7 reads as 2.
    /// </summary>
    public int GetInteger(string parameterName) { int i = Parameter(parameterName); return i >= 0 ? (int)_params[i] : 0; }

    public bool HasParameter(string parameterName) => _controller != null && _controller.IndexOf(parameterName) >= 0;
    public bool HasState(string stateName) => _controller?.GetState(stateName) != null;

    // ---- playing states directly ----

    /// <summary>Plays a state from <paramref name="normalizedTime"/> (a fraction of its clip), from the next animation update.</summary>
    public void Play(string stateName, float normalizedTime = 0f) => Enter(stateName, normalizedTime, 0f);

    /// <summary>For code written against layered animators: the layer is ignored (there is one).</summary>
    public void Play(string stateName, int layer, float normalizedTime) => Enter(stateName, normalizedTime, 0f);

    /// <summary>Plays a state, blending from the current pose over <paramref name="fadeSeconds"/>.</summary>
    public void CrossFade(string stateName, float fadeSeconds) => Enter(stateName, 0f, fadeSeconds);

    /// <summary>
    /// Shared by Play and CrossFade. EnsureReady runs before the state is entered: if it ran first
    /// in the next Advance, it would put the default state over the one asked for.
    /// </summary>
    void Enter(string stateName, float normalizedTime, float fade)
    {
        if (_controller == null) { Log.ErrorOnce($"Animator on {gameObject?.name}: no controller (state \"{stateName}\")"); return; }
        EnsureReady();
        int s = _controller.StateIndexOf(stateName);
        if (s < 0) { Log.ErrorOnce($"Animator on {gameObject?.name}: the controller {_controller.name} has no state \"{stateName}\""); return; }
        EnterState(s, fade);
        float l = _controller.states[s].length;
        // Starting partway clears _entered, so events at or before the start point do not fire. At
        // 0.5 of a 2 second clip, time starts at 1 and only events later than 1 second follow. A
        // start of zero or less, or a clip without length, begins at 0.
        if (normalizedTime > 0f && l > 0f) { _time = normalizedTime * l; _entered = false; }
    }

    /// <summary>Binds the clips' paths again (after children were added or renamed).</summary>
    public void Rebind() => _bindings = new StateBindings[_controller?.states.Count ?? 0];

    // ---- the frame ----

    void EnsureSized()
    {
        // Does work only when states or parameters were added since the last call, so it is cheap
        // to call before each use of the arrays.
        if (_controller == null || _controllerVersion == _controller.version) return;
        var old = _params;
        var ps = _controller.parameters;
        _params = new float[ps.Count];
        // The controller only appends parameters, so an index keeps its meaning: growing from two
        // to three keeps values 0 and 1 and gives index 2 its default.
        for (int i = 0; i < ps.Count; i++) _params[i] = i < old.Length ? old[i] : ps[i].defaultValue;
        if (_bindings.Length != _controller.states.Count) Array.Resize(ref _bindings, _controller.states.Count);
        // Resolves each state's speed parameter name to the index that Advance reads.
        _controller.Prepare();
        _controllerVersion = _controller.version;
    }

    /// <summary>
    /// Enters the default state once per start; later calls only check the sizes. With no default
    /// state _state stays -1 and Advance returns early.
    /// </summary>
    void EnsureReady()
    {
        if (_controller == null) return;
        EnsureSized();
        if (_started) return;
        _started = true;
        var d = _controller.defaultState;
        _state = -1;
        _fadeLeft = 0f;
        if (d != null) EnterState(d.index, 0f);
    }

    /// <summary>
    /// Restarts the clock and cancels any running fade. A state without a clip has no bindings, so
    /// no fade starts for it.
    /// </summary>
    void EnterState(int s, float fade)
    {
        EnsureSized();
        _state = s;
        _time = 0f;
        _entered = true;
        _serial++;
        _fadeLeft = _fadeDuration = 0f;
        if (fade > 0f)
        {
            var binds = BindingsOf(_controller.states[s]);
            if (binds != null)
            {
                // Snapshots read the live values of the targets the new clip moves, so a fade that
                // interrupts another starts from the half-blended pose on screen, not from either
                // clip.
                for (int i = 0; i < binds.Length; i++)
                    if (binds[i].valid) binds[i].snapshot = Read(ref binds[i]);
                _fadeLeft = _fadeDuration = fade;
            }
        }
    }

    /// <summary>
    /// The order matters: a transition is taken before time moves, so the new state already plays
    /// this frame, and events run before sampling, so a state they enter is the one that is shown.
    /// </summary>
    internal void Advance(float dt)
    {
        if (_controller == null || IsDestroyed) return;
        EnsureReady();
        if (_state < 0) return;
        TakeTransition();

        var st = _controller.states[_state];
        float sp = speed * st.speed;
        if (st.speedParameterIndex >= 0 && st.speedParameterIndex < _params.Length) sp *= _params[st.speedParameterIndex];
        // A negative or non-finite speed pauses the clip; time never runs backwards, which
        // FireEvents relies on.
        if (!float.IsFinite(sp) || sp < 0f) sp = 0f;
        // Events fire when later than prev, so -1 on the first step includes those at time 0.
        float prev = _entered ? -1f : _time;
        _time += dt * sp;
        _entered = false;
        int serial = _serial;
        FireEvents(st, prev, _time);
        // An event may have disabled this animator or swapped its controller for one with no state
        // to play.
        if (!isActiveAndEnabled || _controller == null || _state < 0) return;
        if (serial != _serial) st = _controller.states[_state];   // an event played another state

        // The fade runs on plain dt, not on the playback speed, so a paused clip still finishes
        // blending in.
        if (_fadeLeft > 0f) _fadeLeft = MathF.Max(0f, _fadeLeft - dt);
        Sample(st);
    }

    /// <summary>
    /// Takes the first transition that holds, in the order they were added, with the any-state ones
    /// first.
    /// </summary>
    void TakeTransition()
    {
        var any = _controller.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without this a condition that stays true, such as a bool, would restart the state on
            // each update.
            if (t.destination.index == _state && !t.canTransitionToSelf) continue;
            if (Holds(t)) { Take(t); return; }
        }
        var own = _controller.states[_state].transitions;
        for (int i = 0; i < own.Count; i++)
            if (Holds(own[i])) { Take(own[i]); return; }
    }

    bool Holds(AnimatorTransition t)
    {
        var conds = t.conditions;
        // A transition with neither conditions nor an exit time waits for the clip's end instead
        // of firing at once.
        bool needsExit = t.hasExitTime || conds.Count == 0;
        // normalizedTime is not wrapped, so on a looping clip an exit time of 0.75 stays passed in
        // later loops.
        if (needsExit && (_entered || normalizedTime < (t.hasExitTime ? t.exitTime : 1f))) return false;
        for (int i = 0; i < conds.Count; i++)
        {
            var c = conds[i];
            if (c.parameter >= _params.Length || !c.Holds(_params[c.parameter])) return false;
        }
        return true;
    }

    void Take(AnimatorTransition t)
    {
        var ps = _controller.parameters;
        var conds = t.conditions;
        for (int i = 0; i < conds.Count; i++)
            if (ps[conds[i].parameter].type == AnimatorParameterType.Trigger) _params[conds[i].parameter] = 0f;
        EnterState(t.destination.index, t.duration);
    }

    /// <summary>
    /// Fires the events in the window after prev up to and including cur. As the next window starts
    /// where this one ends, an event exactly on a frame boundary fires once.
    /// </summary>
    void FireEvents(AnimatorState st, float prev, float cur)
    {
        var clip = st.clip;
        if (clip == null || clip.events.Count == 0 || !(cur > prev)) return;
        var events = clip.events;
        int serial = _serial;
        float length = clip.length;
        if (st.loop)
        {
            // Time keeps growing over loops, so each event is placed in every cycle the step
            // touches. With length 1 and an event at 0.2, a step from 0.9 to 1.3 checks cycles 0
            // and 1 and fires the one at 1.2.
            int c0 = prev < 0f ? 0 : (int)MathF.Floor(prev / length);
            int c1 = (int)MathF.Floor(cur / length);
            if (c1 - c0 > 8) c0 = c1 - 8;   // a huge step fires the last few cycles, not thousands
            for (int c = c0; c <= c1; c++)
                for (int i = 0; i < events.Count; i++)
                {
                    float p = c * length + events[i].TimeIn(clip);
                    if (p > prev && p <= cur && !Fire(events[i], clip, serial)) return;
                }
        }
        else
        {
            for (int i = 0; i < events.Count; i++)
            {
                float p = events[i].TimeIn(clip);
                if (p > prev && p <= cur && !Fire(events[i], clip, serial)) return;
            }
        }
    }

    /// <summary>Calls the event's operation; false when the animator stopped or changed state meanwhile.</summary>
    bool Fire(AnimationEvent e, AnimationClip clip, int serial)
    {
        // Looks for a live component with the operation before sending, so a missing receiver is
        // logged with its clip and object.
        var go = gameObject;
        bool any = false;
        var comps = go.components;
        for (int i = 0; i < comps.Count && !any; i++)
            any = !comps[i].IsDestroyed && MethodCache.Find(comps[i].GetType(), e.functionName) != null;
        if (!any) Log.ErrorOnce($"Animation event {e.functionName} of clip {clip.name} has no receiver on {go.name}");
        else go.SendMessage(e.functionName, e.parameter);
        return isActiveAndEnabled && serial == _serial && !go.IsDestroyPending;
    }

    void Sample(AnimatorState st)
    {
        var binds = BindingsOf(st);
        if (binds == null) return;
        float length = st.length;
        // At time 5 a 2 second clip is sampled at 1 when looping, and held at its end, 2, when
        // not.
        float t = st.loop ? _time % length : Mathx.Clamp(_time, 0f, length);
        // The new clip's share of the blend: with 0.15 of a 0.2 second fade left it is 0.25.
        float w = _fadeLeft > 0f && _fadeDuration > 0f ? 1f - _fadeLeft / _fadeDuration : 1f;
        for (int i = 0; i < binds.Length; i++)
        {
            ref var b = ref binds[i];
            if (!b.valid) continue;
            var v = b.track.Sample(t);
            // An active flag has no halfway value, so it follows the new clip from the start of
            // the fade.
            if (w < 1f && b.track.property != AnimatedProperty.Active) v = AnimationTrack.Blend(b.track.property, b.snapshot, v, w);
            Write(ref b, v);
        }
    }

    /// <summary>
    /// Packs the target's current value in the layout Write unpacks, so snapshots and track samples
    /// can be blended directly.
    /// </summary>
    static Vector4 Read(ref Binding b)
    {
        var tr = b.transform;
        switch (b.track.property)
        {
            case AnimatedProperty.LocalPosition: return new Vector4(tr.localPosition, 0);
            case AnimatedProperty.LocalRotation: { var q = tr.localRotation; return new Vector4(q.X, q.Y, q.Z, q.W); }
            case AnimatedProperty.LocalScale: return new Vector4(tr.localScale, 0);
            case AnimatedProperty.Active: return new Vector4(tr.gameObject.activeSelf ? 1 : 0, 0, 0, 0);
            case AnimatedProperty.Float: return b.component.IsDestroyed ? default : new Vector4(b.getFloat(b.component), 0, 0, 0);
            case AnimatedProperty.Color: { if (b.component.IsDestroyed) return default; var c = b.getColor(b.component); return new Vector4(c.r, c.g, c.b, c.a); }
        }
        return default;
    }

    /// <summary>
    /// Transform values are set only when they differ. A destroyed target invalidates its binding,
    /// so later frames skip it.
    /// </summary>
    static void Write(ref Binding b, Vector4 v)
    {
        var tr = b.transform;
        if (tr.IsDestroyed) { b.valid = false; return; }
        switch (b.track.property)
        {
            case AnimatedProperty.LocalPosition:
                { var p = new Vector3(v.X, v.Y, v.Z); if (tr.localPosition != p) tr.localPosition = p; break; }
            case AnimatedProperty.LocalRotation:
                { var q = new Quaternion(v.X, v.Y, v.Z, v.W); if (tr.localRotation != q) tr.localRotation = q; break; }
            case AnimatedProperty.LocalScale:
                { var s = new Vector3(v.X, v.Y, v.Z); if (tr.localScale != s) tr.localScale = s; break; }
            case AnimatedProperty.Active:
                tr.gameObject.SetActive(v.X > 0.5f); break;
            case AnimatedProperty.Float:
                if (b.component.IsDestroyed) { b.valid = false; break; }
                b.setFloat(b.component, v.X); break;
            case AnimatedProperty.Color:
                if (b.component.IsDestroyed) { b.valid = false; break; }
                b.setColor(b.component, new Color(v.X, v.Y, v.Z, v.W)); break;
        }
    }

    /// <summary>
    /// Returns the cached array itself, so snapshots and valid flags written by callers last. It is
    /// rebuilt when the state's clip or the clip's track version changes, or after Rebind. Failed
    /// bindings are cached too, so their paths are not searched again each frame.
    /// </summary>
    Binding[] BindingsOf(AnimatorState st)
    {
        if (st.clip == null) return null;
        if (st.index >= _bindings.Length) Array.Resize(ref _bindings, _controller.states.Count);
        var sb = _bindings[st.index];
        if (sb != null && sb.clip == st.clip && sb.trackVersion == st.clip.trackVersion) return sb.items;
        sb = new StateBindings { clip = st.clip, trackVersion = st.clip.trackVersion };
        var tracks = st.clip.tracks;
        sb.items = new Binding[tracks.Count];
        for (int i = 0; i < tracks.Count; i++) sb.items[i] = Bind(tracks[i], st.clip);
        _bindings[st.index] = sb;
        return sb.items;
    }

    /// <summary>
    /// Any early return leaves valid false, its default, and only a fully resolved track reaches
    /// the end.
    /// </summary>
    Binding Bind(AnimationTrack track, AnimationClip clip)
    {
        var b = new Binding { track = track };
        var tr = track.path.Length == 0 || track.path == "." ? transform : transform.Find(track.path);
        if (tr == null)
        {
            Log.ErrorOnce($"Clip {clip.name} on {gameObject.name}: there is no child \"{track.path}\"");
            return b;
        }
        b.transform = tr;
        if (track.property is AnimatedProperty.Float or AnimatedProperty.Color)
        {
            b.component = tr.gameObject.GetComponent(track.componentType);
            if (b.component == null)
            {
                Log.ErrorOnce($"Clip {clip.name} on {gameObject.name}: \"{track.path}\" has no {track.componentType.Name}");
                return b;
            }
            if (track.property == AnimatedProperty.Float)
            {
                b.setFloat = MemberSetters.Setter<float>(track.componentType, track.memberName);
                b.getFloat = MemberSetters.Getter<float>(track.componentType, track.memberName);
                // Both accessors are needed: the getter for fade snapshots and the setter for each
                // sample.
                if (b.setFloat == null || b.getFloat == null) return b;
            }
            else
            {
                b.setColor = MemberSetters.Setter<Color>(track.componentType, track.memberName);
                b.getColor = MemberSetters.Getter<Color>(track.componentType, track.memberName);
                if (b.setColor == null || b.getColor == null) return b;
            }
        }
        b.valid = true;
        return b;
    }
}
