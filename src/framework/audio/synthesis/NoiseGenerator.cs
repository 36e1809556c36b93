namespace Orvane;

/// <summary>
/// White noise from a seeded xorshift, held for 1/<c>rate</c> seconds per value (sample and hold), so a
/// lower rate gives a darker, rumbling noise. The same seed always gives the same sound.
/// </summary>
public struct NoiseGenerator
{
    private uint _state;
    private float _hold;
    private float _value;

    public NoiseGenerator(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
        _hold = 1f;
        _value = 0f;
    }

    /// <summary>The next sample; <paramref name="holdStep"/> is rate / sample rate (1 or more changes every sample).</summary>
    public float next(float holdStep)
    {
        _hold += holdStep;
        if (_hold >= 1f)
        {
            _hold -= MathF.Floor(_hold);
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            _value = (_state / (float)uint.MaxValue) * 2f - 1f;
        }
        return _value;
    }
}
