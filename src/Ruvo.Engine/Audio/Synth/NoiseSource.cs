namespace Ruvo.Engine.Synth;

/// <summary>Seeded noise (white, pink, brown): the same seed gives the same sound every run.</summary>
public struct NoiseSource
{
    uint _state;
    float _b0, _b1, _b2, _b3, _b4, _b5, _b6, _brown;

    public NoiseSource(int seed)
    {
        _state = (uint)seed * 2654435761u + 0x9E3779B9u;
        if (_state == 0) _state = 1;
        _b0 = _b1 = _b2 = _b3 = _b4 = _b5 = _b6 = _brown = 0;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next01()
    {
        uint x = _state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    /// <summary>Uniform in [a, b].</summary>
    public float Range(float a, float b) => a + (b - a) * Next01();

    public float White() => Next01() * 2f - 1f;

    /// <summary>Equal energy per octave (softer, like rain or air), about ±1.</summary>
    public float Pink()
    {
        float w = White();
        _b0 = 0.99886f * _b0 + w * 0.0555179f;
        _b1 = 0.99332f * _b1 + w * 0.0750759f;
        _b2 = 0.96900f * _b2 + w * 0.1538520f;
        _b3 = 0.86650f * _b3 + w * 0.3104856f;
        _b4 = 0.55000f * _b4 + w * 0.5329522f;
        _b5 = -0.7616f * _b5 - w * 0.0168980f;
        float p = _b0 + _b1 + _b2 + _b3 + _b4 + _b5 + _b6 + w * 0.5362f;
        _b6 = w * 0.115926f;
        return p * 0.11f;
    }

    /// <summary>Deep rumbling noise (a random walk), about ±1.</summary>
    public float Brown()
    {
        _brown = (_brown + 0.02f * White()) / 1.02f;
        return _brown * 3.5f;
    }
}
