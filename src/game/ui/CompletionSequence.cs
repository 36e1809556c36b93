using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.UI;

/// <summary>
/// What the level-complete dialog plays when it opens: the earned stars pop in one after another on real
/// time. (Reward boxes join it with the rewards.)
/// </summary>
public sealed class CompletionSequence : Component
{
    public const float StarDelay = 0.25f;
    public const float StarPopTime = 0.35f;

    /// <summary>The gold stars of the dialog, hidden until earned.</summary>
    public UiRect[] starTrs = [];

    private int _stars;
    private float _elapsed;
    private bool _playing;

    public int stars => _stars;
    public bool isPlaying => _playing;

    public void play(int starRank, bool checkBox, bool forBoss)
    {
        _stars = Math.Clamp(starRank, 0, starTrs.Length);
        _elapsed = 0f;
        _playing = true;
        for (int i = 0; i < starTrs.Length; i++) starTrs[i].sceneObject.setActive(false);
    }

    public void reset()
    {
        _playing = false;
        for (int i = 0; i < starTrs.Length; i++) starTrs[i].sceneObject.setActive(false);
    }

    protected override void update()
    {
        if (!_playing) return;
        _elapsed += clock.unscaledDeltaTime;
        bool done = true;
        for (int i = 0; i < _stars; i++)
        {
            float p = (_elapsed - StarDelay * (i + 1)) / StarPopTime;
            if (p <= 0f)
            {
                done = false;
                continue;
            }
            var star = starTrs[i];
            star.sceneObject.setActive(true);
            float s = Easing.evaluate(Ease.OutBack, Math.Min(1f, p));
            star.transform.localScale = new Vector3(s, s, 1f);
            if (p < 1f) done = false;
        }
        if (done) _playing = false;
    }
}
