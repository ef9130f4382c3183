namespace Ruvo.Engine;

public enum AnimatorConditionMode
{
    /// <summary>A trigger is set or a bool is true.</summary>
    If,
    /// <summary>A bool is false.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>One test of a transition: a parameter against a threshold.</summary>
public readonly struct AnimatorCondition
{
    public readonly AnimatorConditionMode mode;
    public readonly int parameter;
    public readonly float threshold;

    internal AnimatorCondition(AnimatorConditionMode mode, int parameter, float threshold)
    {
        this.mode = mode;
        this.parameter = parameter;
        this.threshold = threshold;
    }

    internal bool Holds(float value) => mode switch
    {
        AnimatorConditionMode.If => value != 0f,
        AnimatorConditionMode.IfNot => value == 0f,
        AnimatorConditionMode.Greater => value > threshold,
        AnimatorConditionMode.Less => value < threshold,
        AnimatorConditionMode.Equals => value == threshold,
        AnimatorConditionMode.NotEqual => value != threshold,
        _ => false,
    };
}

/// <summary>
/// A way from one state (or from any state) to another: taken when all its conditions hold
/// and, with <see cref="hasExitTime"/>, once the state has played to <see cref="exitTime"/>
/// (a fraction of its clip; 1 = the end). Triggers it tests are used up when it is taken.
/// <see cref="duration"/> seconds of cross-fade blend the old pose into the new state.
/// </summary>
public sealed class AnimatorTransition
{
    readonly AnimatorController _controller;
    internal readonly List<AnimatorCondition> conditions = new();

    public readonly AnimatorState destination;
    public bool hasExitTime;
    public float exitTime = 1f;
    public float duration;
    /// <summary>Any-state transitions only: may re-enter the state it leads to.</summary>
    public bool canTransitionToSelf;

    internal AnimatorTransition(AnimatorController controller, AnimatorState destination)
    {
        _controller = controller;
        this.destination = destination;
    }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Adds a condition on a parameter of the controller (added as needed: a trigger for If on an unknown name).</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        int i = _controller.IndexOf(parameter);
        if (i < 0)
            i = _controller.AddParameter(parameter, mode is AnimatorConditionMode.If ? AnimatorParameterType.Trigger
                : mode is AnimatorConditionMode.IfNot ? AnimatorParameterType.Bool : AnimatorParameterType.Float, 0f);
        conditions.Add(new AnimatorCondition(mode, i, threshold));
        return this;
    }

    public AnimatorTransition ExitTime(float normalizedTime)
    {
        hasExitTime = true;
        exitTime = MathF.Max(0f, normalizedTime);
        return this;
    }

    public AnimatorTransition Fade(float seconds)
    {
        duration = MathF.Max(0f, seconds);
        return this;
    }
}
