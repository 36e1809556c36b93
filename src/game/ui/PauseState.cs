using Orvane.Engine;

namespace Orvane.Drenna.UI;

/// <summary>
/// The pause of one game: pausing freezes game time by setting its clock's time scale to 0. Pauses do not
/// nest: one resume ends any number of pauses and brings back the scale in force before the first.
/// </summary>
public sealed class PauseState
{
    private readonly GameClock _clock;
    private bool _paused;
    private float _oldScale = 1f;

    public PauseState(GameClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _clock = clock;
    }

    public bool isPaused => _paused;

    public void pause()
    {
        if (_paused) return;
        _oldScale = _clock.timeScale;
        _clock.timeScale = 0f;
        _paused = true;
    }

    public void resume()
    {
        if (!_paused) return;
        _clock.timeScale = _oldScale;
        _paused = false;
    }

    /// <summary>Drops a pause without touching the clock: the root that held it is gone.</summary>
    internal void forget()
    {
        _paused = false;
        _oldScale = 1f;
    }
}
