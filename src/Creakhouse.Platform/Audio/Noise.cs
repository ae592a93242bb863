namespace Creakhouse.Platform;

/// <summary>Seeded noise: white, pink (−3 dB per octave) and brown (−6 dB per octave), in about −1..1.</summary>
public struct Noise
{
    uint _state;
    float _b0, _b1, _b2, _brown;

    public Noise(int seed)
    {
        _state = (uint)seed * 747796405u + 2891336453u;
        if (_state == 0) _state = 0x9E3779B9u;
        _b0 = _b1 = _b2 = _brown = 0f;
    }

    /// <summary>Uniform in 0..1.</summary>
    public float NextUnit()
    {
        uint x = _state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _state = x;
        return (x >> 8) / 16777216f;
    }

    public float White() => NextUnit() * 2f - 1f;

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * NextUnit();

    public float Pink()
    {
        float w = White();
        _b0 = 0.99765f * _b0 + w * 0.0990460f;
        _b1 = 0.96300f * _b1 + w * 0.2965164f;
        _b2 = 0.57000f * _b2 + w * 1.0526913f;
        return (_b0 + _b1 + _b2 + w * 0.1848f) * 0.25f;
    }

    public float Brown()
    {
        _brown = (_brown + White() * 0.04f) * 0.996f;
        return Math.Clamp(_brown * 3.5f, -1f, 1f);
    }
}
