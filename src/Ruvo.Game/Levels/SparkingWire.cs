using Ruvo.Engine;

namespace Ruvo.Game.Levels;

/// <summary>
/// A cut live wire: now and then, at no steady beat, its frayed end spits a burst of sparks and a
/// cold flash lights the wall around it for a few hundredths of a second; sometimes twice in a row.
/// It stops when its object goes (the panel mended).
/// </summary>
public sealed class SparkingWire : MonoBehaviour
{
    public ParticleSystem sparks;
    public Light flash;
    public float minGap = 0.8f, maxGap = 4f, flashSeconds = 0.07f, flashIntensity = 1.4f;

    float _wait = 1f, _flashLeft;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (_flashLeft > 0f)
        {
            _flashLeft -= dt;
            if (flash != null) flash.intensity = _flashLeft > 0f ? flashIntensity * (0.5f + 0.5f * _flashLeft / flashSeconds) : 0f;
        }
        _wait -= dt;
        if (_wait > 0f) return;
        var rng = World.Require().Random;
        // A double spit follows quickly; otherwise a longer, uneven wait.
        _wait = rng.Range(0, 4) == 0 ? rng.Range(0.08f, 0.2f) : rng.Range(minGap, maxGap);
        if (sparks != null) sparks.Play();
        _flashLeft = flashSeconds;
    }
}
