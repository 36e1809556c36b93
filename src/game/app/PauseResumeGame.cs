using Orvane.Engine;

namespace Orvane.Drenna;

/// <summary>
/// Pausing freezes game time by setting the time scale to 0. Pauses do not nest: one resume ends any
/// number of pauses and brings back the scale in force before the first.
/// </summary>
internal static class PauseResumeGame
{
    private static GameClock? _clock;
    private static bool _paused;
    private static float _oldScale = 1f;

    public static bool IsPaused => _paused;

    /// <summary>The clock whose time scale pausing sets; the root attaches its host's clock at creation.</summary>
    public static void attach(GameClock? clock)
    {
        _clock = clock;
        _paused = false;
        _oldScale = 1f;
    }

    public static void pause()
    {
        if (_paused || _clock == null) return;
        _oldScale = _clock.timeScale;
        _clock.timeScale = 0f;
        _paused = true;
    }

    public static void resume()
    {
        if (!_paused || _clock == null) return;
        _clock.timeScale = _oldScale;
        _paused = false;
    }
}
