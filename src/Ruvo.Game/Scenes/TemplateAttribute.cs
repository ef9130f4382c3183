namespace Ruvo.Game.Scenes;

/// <summary>
/// Marks a static, parameterless method returning the root <see cref="Ruvo.Engine.GameObject"/> of an
/// object template; it is registered under the resource path given here ("DeathSplash", "Sounds/…" are clips).
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class TemplateAttribute : Attribute
{
    public readonly string Path;
    public TemplateAttribute(string path) => Path = path;
}
