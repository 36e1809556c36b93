/*
 * _begin sets both groups to their starting state, update advances the time, and _step sets the
 * alphas and ends the fade. A non-null _endGroup marks a running fade.
 */
using Orvane.Engine;

namespace Orvane.Drenna.UI;

/// <summary>
/// Cross-fades two interface groups on real time: the one fading in takes the pointer only once the fade
/// has ended, and neither takes it during the fade.
/// </summary>
public sealed class SwitchCanvasGroups : Component
{
    public UiGroup groupA = null!;
    public UiGroup groupB = null!;

    public event Action? A2BCompleteEvent;
    public event Action? B2ACompleteEvent;

    private UiGroup? _startGroup, _endGroup;
    private float _duration, _elapsed;

    public bool isFading => _endGroup != null;

    public void transitA2B(float duration) => _begin(groupA, groupB, duration);

    public void transitB2A(float duration) => _begin(groupB, groupA, duration);

    /// <summary>
    /// Stops a running fade without raising its event and leaves A shown.
    /// </summary>
    public void reset()
    {
        _startGroup = _endGroup = null;
        _set(groupA, 1f, true);
        _set(groupB, 0f, false);
    }

    /// <summary>
    /// Starting during a fade replaces it: the alphas jump to 1 and 0, and the replaced fade raises
    /// no event.
    /// </summary>
    private void _begin(UiGroup from, UiGroup to, float duration)
    {
        _set(from, 1f, false);
        _set(to, 0f, false);
        (_startGroup, _endGroup, _duration, _elapsed) = (from, to, duration, 0f);
        // Without a positive duration the fade ends inside this call, so the event is raised
        // before the caller gets control back.
        if (!(duration > 0f)) _step(1f);
    }

    protected override void update()
    {
        if (_endGroup == null) return;
        _elapsed += clock.unscaledDeltaTime;
        _step(Math.Min(1f, _elapsed / _duration));
    }

    private void _step(float t)
    {
        _startGroup!.alpha = 1f - t;
        _endGroup!.alpha = t;
        if (t < 1f) return;
        var end = _endGroup;
        // Cleared before the event, so a handler can start the next fade without having it wiped
        // here.
        _startGroup = _endGroup = null;
        end.blocksInput = true;
        end.interactable = true;
        if (end == groupB) A2BCompleteEvent?.Invoke();
        else B2ACompleteEvent?.Invoke();
    }

    private static void _set(UiGroup group, float alpha, bool input)
    {
        group.alpha = alpha;
        group.blocksInput = input;
        group.interactable = input;
    }
}
