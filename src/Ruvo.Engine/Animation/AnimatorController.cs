namespace Ruvo.Engine;

/// <summary>
/// The states, parameters and transitions an <see cref="Animator"/> runs. A controller is data
/// and may be shared by many animators (every door can use one "Open" controller).
/// The first state added is the default state unless another is chosen.
/// </summary>
public sealed class AnimatorController
{
    public string name;
    readonly List<AnimatorState> _states = new();
    readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    readonly List<AnimatorParameter> _parameters = new();
    readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    internal readonly List<AnimatorTransition> anyStateTransitions = new();

    public AnimatorState defaultState { get; set; }

    public AnimatorController(string name = "controller") { this.name = name; }

    public IReadOnlyList<AnimatorState> states => _states;
    public IReadOnlyList<AnimatorParameter> parameters => _parameters;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>Bumped when states or parameters are added, so animators size themselves again.</summary>
    internal int version { get; private set; }

    public AnimatorState AddState(string stateName, AnimationClip clip = null, bool isDefault = false)
    {
        if (_stateIndex.ContainsKey(stateName)) { Log.Error($"Controller {name}: a second state named \"{stateName}\" is ignored"); return GetState(stateName); }
        var s = new AnimatorState(stateName, _states.Count, clip);
        _states.Add(s);
        _stateIndex[stateName] = s.index;
        if (isDefault || defaultState == null) defaultState = s;
        version++;
        return s;
    }

    public AnimatorState GetState(string stateName) => _stateIndex.TryGetValue(stateName ?? "", out int i) ? _states[i] : null;

    internal int StateIndexOf(string stateName) => stateName != null && _stateIndex.TryGetValue(stateName, out int i) ? i : -1;

    public int AddParameter(string parameterName, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (_parameterIndex.TryGetValue(parameterName, out int existing)) return existing;
        _parameters.Add(new AnimatorParameter(parameterName, type, defaultValue));
        _parameterIndex[parameterName] = _parameters.Count - 1;
        version++;
        return _parameters.Count - 1;
    }

    public AnimatorController Trigger(string parameterName) { AddParameter(parameterName, AnimatorParameterType.Trigger); return this; }
    public AnimatorController Float(string parameterName, float value = 0f) { AddParameter(parameterName, AnimatorParameterType.Float, value); return this; }
    public AnimatorController Bool(string parameterName, bool value = false) { AddParameter(parameterName, AnimatorParameterType.Bool, value ? 1 : 0); return this; }
    public AnimatorController Int(string parameterName, int value = 0) { AddParameter(parameterName, AnimatorParameterType.Int, value); return this; }

    public int IndexOf(string parameterName) => parameterName != null && _parameterIndex.TryGetValue(parameterName, out int i) ? i : -1;

    /// <summary>A transition from one state to another.</summary>
    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        var t = new AnimatorTransition(this, to);
        from.transitions.Add(t);
        return t;
    }

    /// <summary>A transition taken from whatever state plays (checked before the state's own).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        var t = new AnimatorTransition(this, to);
        anyStateTransitions.Add(t);
        return t;
    }

    /// <summary>The usual one-shot: from any state, the trigger plays <paramref name="to"/>.</summary>
    public AnimatorTransition OnTrigger(string trigger, AnimatorState to, float fadeSeconds = 0f)
        => AddAnyStateTransition(to).When(trigger).Fade(fadeSeconds);

    /// <summary>From <paramref name="from"/>, the trigger plays <paramref name="to"/>.</summary>
    public AnimatorTransition OnTrigger(AnimatorState from, string trigger, AnimatorState to, float fadeSeconds = 0f)
        => AddTransition(from, to).When(trigger).Fade(fadeSeconds);

    /// <summary>When <paramref name="from"/>'s clip ends, <paramref name="to"/> plays.</summary>
    public AnimatorTransition AfterEnd(AnimatorState from, AnimatorState to, float fadeSeconds = 0f)
        => AddTransition(from, to).ExitTime(1f).Fade(fadeSeconds);

    internal void Prepare()
    {
        foreach (var s in _states)
            s.speedParameterIndex = s.speedParameter == null ? -1 : IndexOf(s.speedParameter);
    }
}
