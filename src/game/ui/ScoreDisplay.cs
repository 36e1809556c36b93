using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.UI;

/// <summary>
/// The score bar at the top of a level: it counts the shown score up to each new score on game time, fills
/// the bar towards the third threshold, pops a star as the count passes each threshold, and decides the
/// attempt's star rank (<see cref="StarRank"/>) at once, before the count shows it.
/// </summary>
public sealed class ScoreDisplay : Component
{
    public const int StarCount = 3;
    /// <summary>Seconds of game time a star takes to pop to full size.</summary>
    public const float StarPopTime = 0.3f;

    public UiLabel scoreLabel = null!;
    public UiImage fillerImage = null!;
    public UiRect barFrameTr = null!;
    public UiRect[] starAnchors = new UiRect[StarCount];
    public UiRect[] starFillerTrs = new UiRect[StarCount];
    public float updateTime = 1f;
    /// <summary>Least distance between two stars' centres on the bar, so close rank scores keep their stars apart.</summary>
    public float minStarGap = 48f;
    public ResponseCurve updateCurve = ResponseCurve.easeInOut;

    private int _starIdx;
    private readonly int[] _scoreThresholds = new int[StarCount];
    private float _currentValue, _fromValue, _targetValue;
    private int _targetScore;
    private int _nextStarRank = 1;
    private bool _counting;
    private float _countElapsed;
    private readonly float[] _starPop = new float[StarCount];
    private readonly float[] _starX = new float[StarCount];

    /// <summary>The rank the last requested score earns: 1 to 3, lower again when the score is lowered.</summary>
    public int StarRank => _nextStarRank;
    public int targetScore => _targetScore;
    public float shownValue => _currentValue;
    public bool isCounting => _counting;
    public int threshold(int i) => _scoreThresholds[i];
    public bool starShown(int i) => starFillerTrs[i].sceneObject.activeSelf;

    public void setup(int min, int mid, int max, bool trackBox)
    {
        _scoreThresholds[0] = min;
        _scoreThresholds[1] = mid;
        _scoreThresholds[2] = max;
        _placeStars(barFrameTr.width);
        for (int i = 0; i < StarCount; i++)
        {
            var anchor = starAnchors[i];
            anchor.anchoredPosition = new Vector2(_starX[i], anchor.anchoredPosition.Y);
            starFillerTrs[i].sceneObject.setActive(false);
            _starPop[i] = 1f;
        }
        _starIdx = 0;
        _nextStarRank = 1;
        _currentValue = _fromValue = _targetValue = 0f;
        _targetScore = 0;
        _counting = false;
        fillerImage.fillAmount = 0f;
        scoreLabel.setNumber(0);
    }

    // Each star sits where its threshold lies on the bar, but never nearer than the least gap to its neighbour:
    // the last stays put and those before it give way towards the bar's start, then forward again if they ran
    // off it. A bar too short for the gaps spreads the stars evenly instead.
    private void _placeStars(float width)
    {
        // thresholds of 0 (a level without scores) put the stars at the bar's end instead of dividing by 0
        float top = Math.Max(1, _scoreThresholds[2]);
        for (int i = 0; i < StarCount; i++) _starX[i] = width * Math.Clamp(_scoreThresholds[i] / top, 0f, 1f);
        float gap = Math.Min(minStarGap, width / StarCount);
        for (int i = StarCount - 2; i >= 0; i--) _starX[i] = Math.Min(_starX[i], _starX[i + 1] - gap);
        _starX[0] = Math.Max(_starX[0], gap * 0.5f);
        for (int i = 1; i < StarCount; i++) _starX[i] = Math.Max(_starX[i], _starX[i - 1] + gap);
    }

    /// <summary>Where star <paramref name="i"/> sits along the bar since the last set-up.</summary>
    public float starPosition(int i) => _starX[i];

    public void updateScore(int targetScore)
    {
        _targetScore = targetScore;
        _fromValue = _currentValue;
        _targetValue = targetScore;
        // the rank follows the score asked for, also down: a retried turn takes its points and their stars back
        _nextStarRank = 1;
        for (int i = 0; i < StarCount; i++)
            if (targetScore >= _scoreThresholds[i]) _nextStarRank = i + 1;
        _counting = true;
        _countElapsed = 0f;
        if (!(updateTime > 0f)) _count(1f);
    }

    protected override void update()
    {
        float dt = clock.frameDeltaTime;
        if (_counting)
        {
            _countElapsed += dt;
            _count(Math.Min(1f, _countElapsed / updateTime));
        }
        for (int i = 0; i < StarCount; i++)
        {
            if (_starPop[i] >= 1f) continue;
            _starPop[i] = Math.Min(1f, _starPop[i] + dt / StarPopTime);
            _setStarScale(i, Easing.evaluate(Ease.OutBack, _starPop[i]));
        }
    }

    private void _count(float progress)
    {
        _currentValue = _fromValue + (_targetValue - _fromValue) * updateCurve.evaluate(progress);
        if (progress >= 1f)
        {
            _currentValue = _targetValue;
            _counting = false;
        }
        fillerImage.fillAmount = _scoreThresholds[2] > 0 ? Math.Clamp(_currentValue / _scoreThresholds[2], 0f, 1f) : 1f;
        int rounded = (int)MathF.Round(_currentValue);
        scoreLabel.setNumber(rounded);
        while (_starIdx < StarCount && rounded >= _scoreThresholds[_starIdx])
        {
            starFillerTrs[_starIdx].sceneObject.setActive(true);
            _starPop[_starIdx] = 0f;
            _setStarScale(_starIdx, 0f);
            _starIdx++;
        }
        while (_starIdx > 0 && rounded < _scoreThresholds[_starIdx - 1])
        {
            _starIdx--;
            starFillerTrs[_starIdx].sceneObject.setActive(false);
        }
    }

    private void _setStarScale(int i, float s) => starFillerTrs[i].transform.localScale = new Vector3(s, s, 1f);
}
