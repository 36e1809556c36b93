using Orvane.Engine;

namespace Orvane.Drenna.Widgets;

/// <summary>
/// The sounds of the shared screens, played by name through the audio player of the root that runs on the
/// given host, so a screen never needs to know the root's type and two games side by side stay apart.
/// </summary>
internal static class ScreenSounds
{
    public const string Click = "ButtonClick";
    public const string TitleMusic = "TitleMusic";

    public static void click(GameHost? host) => playOnce(host, Click);

    /// <summary>Makes <paramref name="button"/> click when it is clicked.</summary>
    public static void clickWhenPressed(UiButton button) => button.onClick += () => click(button.host);

    public static void playOnce(GameHost? host, string sound)
    {
        var player = FrameworkRoot.of(host)?.audioPlayer;
        var key = player?.audioSet.keyOf(sound);
        if (key != null) player!.playOnce(key, 1f);
    }

    /// <summary>Starts a piece of music on the music output; false when the sound set has no such sound.</summary>
    public static bool playMusic(GameHost? host, string sound)
    {
        var player = FrameworkRoot.of(host)?.audioPlayer;
        var key = player?.audioSet.keyOf(sound);
        if (key == null) return false;
        player!.playLooping(key, 0f, true);
        return true;
    }

    public static void stopMusic(GameHost? host, string sound)
    {
        var player = FrameworkRoot.of(host)?.audioPlayer;
        var key = player?.audioSet.keyOf(sound);
        if (key != null) player!.stopLooping(key);
    }
}
