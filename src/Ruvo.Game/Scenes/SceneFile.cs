namespace Ruvo.Game.Scenes;

/// <summary>
/// Scene data as code: one class per scene, building its objects the way a level designer would
/// in an editor. Every non-abstract subclass with a parameterless constructor is found and put in
/// the build list under <see cref="Name"/>.
/// </summary>
public abstract class SceneFile
{
    public abstract string Name { get; }
    public abstract void Build();
}
