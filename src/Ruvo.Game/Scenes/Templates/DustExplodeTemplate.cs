using Ruvo.Engine;

namespace Ruvo.Game.Scenes.Templates;

/// <summary>A pop-up figure vanishing: a grey puff of dust that settles and removes itself.</summary>
static class DustExplodeTemplate
{
    [Template("Dust_Explode")]
    static GameObject Build()
    {
        var root = new GameObject("Dust_Explode");
        root.AddComponent<ParticleSystem>(p =>
        {
            ParticleSystem.SetUpDust(p);
            p.burstCount = 80;
            p.maxParticles = 100;
            p.shapeRadius = 0.5f;
            p.stopAction = ParticleStopAction.Destroy;
        });
        return root;
    }
}
