using Orvane.Engine;

namespace Orvane.Drenna;

/// <summary>
/// The sounds of the shared screens, played by name through the root's audio player. Code with a host names
/// it; a button's click handler, which has none, plays on the game running in its flow (<see cref="GameHost.current"/>).
/// </summary>
public static class ScreenSounds
{
    public const string Click = "ButtonClick";
    public const string TitleMusic = "TitleMusic";

    public static void click() => playOnce(GameHost.current, Click);

    public static void playOnce(GameHost? host, string sound)
    {
        if (DrennaGame.of(host) is not { } app) return;
        var key = app.audioSet.keyOf(sound);
        if (key != null) app.audioPlayer?.playOnce(key, 1f);
    }

    /// <summary>Starts a piece of music on the music output; false when the sound set has no such sound.</summary>
    public static bool playMusic(GameHost? host, string sound)
    {
        if (DrennaGame.of(host) is not { } app) return false;
        var key = app.audioSet.keyOf(sound);
        if (key == null || app.audioPlayer == null) return false;
        app.audioPlayer.playLooping(key, 0f, true);
        return true;
    }

    public static void stopMusic(GameHost? host, string sound)
    {
        if (DrennaGame.of(host) is not { } app) return;
        var key = app.audioSet.keyOf(sound);
        if (key != null) app.audioPlayer?.stopLooping(key);
    }
}
