namespace Orvane.Drenna;

/// <summary>The sounds of the shared screens, played by name through the root's audio player.</summary>
public static class ScreenSounds
{
    public const string Click = "ButtonClick";
    public const string TitleMusic = "TitleMusic";

    public static void click() => playOnce(Click);

    public static void playOnce(string sound)
    {
        if (!DrennaGame.hasInstance) return;
        var app = DrennaGame.Instance;
        var key = app.audioSet.keyOf(sound);
        if (key != null) app.audioPlayer?.playOnce(key, 1f);
    }

    /// <summary>Starts a piece of music on the music output; false when the sound set has no such sound.</summary>
    public static bool playMusic(string sound)
    {
        if (!DrennaGame.hasInstance) return false;
        var app = DrennaGame.Instance;
        var key = app.audioSet.keyOf(sound);
        if (key == null || app.audioPlayer == null) return false;
        app.audioPlayer.playLooping(key, 0f, true);
        return true;
    }

    public static void stopMusic(string sound)
    {
        if (!DrennaGame.hasInstance) return;
        var app = DrennaGame.Instance;
        var key = app.audioSet.keyOf(sound);
        if (key != null) app.audioPlayer?.stopLooping(key);
    }
}
