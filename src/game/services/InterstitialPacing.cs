namespace Orvane.Drenna.Services;

/// <summary>
/// Keeps full-screen ads from crowding the game: after one has been shown, the next waits until at least
/// <see cref="minInterval"/> seconds of the game's running time have passed and a level has been won since.
/// Running time is real time, so a pause does not hold it back; before the first ad of the run nothing waits.
/// </summary>
public sealed class InterstitialPacing
{
    public const float DefaultMinInterval = 180f;

    /// <summary>Seconds of running time that must pass between two interstitials.</summary>
    public float minInterval = DefaultMinInterval;

    private bool _shownOnce;
    private float _sinceShown;
    private bool _levelWonSince;

    /// <summary>Another interstitial may be shown now.</summary>
    public bool allows => !_shownOnce || (_levelWonSince && _sinceShown >= minInterval);

    /// <summary>Seconds of running time since the last interstitial; 0 before the first.</summary>
    public float secondsSinceShown => _shownOnce ? _sinceShown : 0f;

    public void advance(float realSeconds)
    {
        if (_shownOnce && realSeconds > 0f) _sinceShown += realSeconds;
    }

    public void noteShown()
    {
        _shownOnce = true;
        _sinceShown = 0f;
        _levelWonSince = false;
    }

    public void noteLevelWon() => _levelWonSince = true;
}
