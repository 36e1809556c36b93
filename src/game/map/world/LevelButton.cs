using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Map;

/// <summary>
/// One level on the world map: its number, its best stars, its lock, a boss mark on boss levels, and the
/// whirlpool and light beam shown while it is pressed and when it unlocks. A locked button ignores presses.
/// </summary>
internal sealed class LevelButton : Component
{
    public const float IndicatorGrowSeconds = 0.3f;
    public const float BeamGrowSeconds = 0.3f;
    public const float UnlockEffectSeconds = 1f;
    public const float UnlockIndicatorSeconds = 0.2f;
    /// <summary>How far a locked level's shake swings its button sideways, in world units.</summary>
    public const float ShakeDistance = 0.3f;

    /// <summary>The button's node; its position defines the button's focus value on the trail.</summary>
    public Transform btnTr = null!;
    public SceneObject whirlpoolObj = null!;
    public SceneObject lightBeamObj = null!;
    /// <summary>Hidden while the button is locked, shown again at the end of the unlock effect.</summary>
    public SceneObject lockedIndicator = null!;
    /// <summary>Where the ball marker stands when on this level.</summary>
    public Transform ballAnchor = null!;
    public SceneObject starGroup = null!;
    public MapStarMark[] stars = [];
    public Color onColor = Color.White;
    public Color offColor = Color.Black;
    /// <summary>Shown on boss levels only.</summary>
    public SceneObject? bossMark;
    public IWorldMapControl? control;
    public int levelIdx;
    /// <summary>The level number shown on the button.</summary>
    public string levelLabel = "";
    /// <summary>Raised when the button is selected (the map wires it to <see cref="gotoLevel"/>).</summary>
    public event Action? OnSelectionEvent;

    private bool _locked;
    private bool _cancelPending;
    private readonly Action _finishUnlock;
    private LockShake _shake = new();
    private Vector3 _restPosition;
    private Vector3 _shakeAxis;

    public LevelButton() => _finishUnlock = _endUnlockEffect;

    public bool locked => _locked;
    public bool cancelPending => _cancelPending;
    /// <summary>The stars shown: 0 when the star group is hidden.</summary>
    public int shownRank { get; private set; }
    public bool shaking => _shake.running;

    public void onPress()
    {
        if (_locked) return;
        whirlpoolObj.setActive(true);
        lightBeamObj.setActive(true);
    }

    public void onRelease()
    {
        if (_locked) return;
        _cancelPending = true;
    }

    public void onSelect()
    {
        if (_locked) return;
        // the effects stay on while the map fades out
        _cancelPending = false;
        OnSelectionEvent?.Invoke();
    }

    /// <summary>Marks the press effects to go off at the next frame (a press that became a drag).</summary>
    public void cancelPress()
    {
        if (_locked) return;
        _cancelPending = true;
    }

    /// <summary>
    /// Shakes the button for a moment along <paramref name="sideways"/> (a world direction, the view's right
    /// so the shake reads from wherever the camera looks): its level was asked for while locked.
    /// </summary>
    public void shake(Vector3 sideways)
    {
        if (!_shake.running) _restPosition = btnTr.position;
        _shakeAxis = sideways;
        _shake.start(0);
    }

    protected override void update()
    {
        if (_shake.running)
        {
            _shake.step(clock.deltaTime);
            btnTr.position = _restPosition + _shakeAxis * (ShakeDistance * _shake.offset(0));
        }
        if (!_cancelPending) return;
        _cancelPending = false;
        whirlpoolObj.setActive(false);
        lightBeamObj.setActive(false);
    }

    public void gotoLevel() => control?.gotoLevel(levelIdx);

    public void lockButton()
    {
        _locked = true;
        lockedIndicator.setActive(false);
    }

    public void unlockButton()
    {
        _locked = false;
        lockedIndicator.setActive(true);
        var tr = lockedIndicator.transform;
        tr.localScale = Vector3.Zero;
        host?.tweens.scale(tr, Vector3.One, IndicatorGrowSeconds).setEase(Ease.OutBack);
    }

    /// <summary>The beam rises over the button; a second later the indicator pops back and the button opens.</summary>
    public void playUnlockEffect()
    {
        lockedIndicator.setActive(false);
        whirlpoolObj.setActive(true);
        lightBeamObj.setActive(true);
        var beam = lightBeamObj.transform;
        beam.localScale = new Vector3(1f, 0f, 1f);
        var tweens = host!.tweens;
        tweens.scale(beam, Vector3.One, BeamGrowSeconds);
        tweens.delayedCall(UnlockEffectSeconds, _finishUnlock, this);
    }

    private void _endUnlockEffect()
    {
        lockedIndicator.setActive(true);
        var tr = lockedIndicator.transform;
        tr.localScale = Vector3.Zero;
        host?.tweens.scale(tr, Vector3.One, UnlockIndicatorSeconds).setEase(Ease.OutBack);
        whirlpoolObj.setActive(false);
        lightBeamObj.setActive(false);
        _locked = false;
    }

    /// <summary>Shows the stars only when some are earned, the first <paramref name="rank"/> lit.</summary>
    public void setScoreRanks(int rank)
    {
        starGroup.setActive(rank > 0);
        shownRank = Math.Max(0, rank);
        for (int i = 0; i < stars.Length; i++) stars[i].color = i < rank ? onColor : offColor;
    }
}
