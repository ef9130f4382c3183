namespace Ruvo.Engine;

/// <summary>A state of a controller: it plays one clip (or holds the pose when it has none).</summary>
public sealed class AnimatorState
{
    public readonly string name;
    public readonly int index;
    public AnimationClip clip;
    /// <summary>Playback speed of this state (times the animator's speed).</summary>
    public float speed = 1f;
    /// <summary>A float parameter that multiplies the speed as well; null for none.</summary>
    public string speedParameter;
    internal int speedParameterIndex = -1;
    internal readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(string name, int index, AnimationClip clip)
    {
        this.name = name;
        this.index = index;
        this.clip = clip;
    }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public float length => clip?.length ?? 0f;
    public bool loop => clip != null && clip.loop && clip.length > 0f;
}
