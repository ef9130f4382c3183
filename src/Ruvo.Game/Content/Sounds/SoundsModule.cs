using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Content;

/// <summary>Registers every clip of the sound library under its resource path; each is made when first loaded.</summary>
public sealed class SoundsModule : IGameModule
{
    public void Register(World world)
    {
        foreach (var (name, make) in SoundLibrary.Clips)
        {
            var n = name; var m = make;
            world.Resources.Register(SoundLibrary.Prefix + n, () => SoundLibrary.Make(n, m));
        }
        SoundLibrary.WarmUp();
    }
}
