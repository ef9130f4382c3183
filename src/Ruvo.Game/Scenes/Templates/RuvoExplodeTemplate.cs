using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Scenes.Templates;

/// <summary>The distant figure bursting away: a cloud of dark ash that drifts down and is gone.</summary>
static class RuvoExplodeTemplate
{
    [Template("Ruvo_Explode")]
    static GameObject Build()
    {
        var root = new GameObject("Ruvo_Explode");
        root.AddComponent<ParticleSystem>(p =>
        {
            ParticleSystem.SetUpDust(p);
            p.maxParticles = 140;
            p.burstCount = 120;
            p.minSpeed = 0.6f; p.maxSpeed = 2.6f;
            p.minLifetime = 1.4f; p.maxLifetime = 3f;
            p.startSize = 0.3f; p.endSize = 0.9f;
            p.shapeRadius = 0.7f;
            // Ash falls through the place where the figure stood.
            p.gravity = new Vector3(0, -0.6f, 0);
            p.startColor = new Color(0.1f, 0.1f, 0.1f, 0.75f);
            p.endColor = new Color(0.05f, 0.05f, 0.05f, 0f);
            p.stopAction = ParticleStopAction.Destroy;
        });
        return root;
    }
}
