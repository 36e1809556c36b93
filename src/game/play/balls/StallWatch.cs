namespace Orvane.Drenna.Play;

/// <summary>
/// Game time since a ball last struck a brick in this turn's flight. Balls that circle where they strike
/// nothing would keep a turn going for ever: past the limit the turn's balls are recalled, and from half of it
/// the recall control is pointed out.
/// </summary>
internal sealed class StallWatch
{
    private float _sinceHit;
    private float _limitSeconds;

    public StallWatch(float limitSeconds) => _limitSeconds = limitSeconds;

    public float sinceHit => _sinceHit;
    public float limitSeconds => _limitSeconds;
    /// <summary>Half the limit has passed without a strike: the recall control pulses.</summary>
    public bool hintDue => _sinceHit >= 0.5f * _limitSeconds;
    /// <summary>The whole limit has passed without a strike: the balls are to be recalled.</summary>
    public bool recallDue => _sinceHit >= _limitSeconds;

    /// <summary>A flight starts, or a ball struck a brick.</summary>
    public void restart() => _sinceHit = 0f;

    public void advance(float gameSeconds) => _sinceHit += gameSeconds;
}
