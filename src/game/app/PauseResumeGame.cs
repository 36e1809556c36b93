using Orvane.Drenna.UI;

namespace Orvane.Drenna.App;

/// <summary>
/// The pause of the game running in this flow of execution (<see cref="DrennaContext.current"/>); each game
/// keeps its own <see cref="PauseState"/>, which code with a host should use directly. With no game running
/// here, nothing is paused and the calls do nothing.
/// </summary>
internal static class PauseResumeGame
{
    public static bool IsPaused => DrennaContext.current?.pause.isPaused ?? false;

    public static void pause() => DrennaContext.current?.pause.pause();

    public static void resume() => DrennaContext.current?.pause.resume();
}
