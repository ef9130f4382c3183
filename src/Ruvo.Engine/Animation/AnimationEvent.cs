namespace Ruvo.Engine;

/// <summary>A moment on a clip that calls an operation by name on the components of the animator's object.</summary>
public sealed class AnimationEvent
{
    /// <summary>Seconds from the clip's start; <see cref="atEnd"/> pins it to the clip's length.</summary>
    public float time;
    public bool atEnd;
    public string functionName;
    /// <summary>The one argument handed to the operation (a number, text, clip, object…); null for none.</summary>
    public object parameter;

    internal float TimeIn(AnimationClip clip) => atEnd ? clip.length : time;
}
