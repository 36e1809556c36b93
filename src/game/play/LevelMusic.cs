using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.Play;

/// <summary>
/// A level's music: its world's boss piece on a boss level, else the world's own piece, looping on the
/// music output from the level's start until it is left. The music switch acts on the output, so a piece
/// started while music is off is heard the moment it is turned on.
/// </summary>
internal static class LevelMusic
{
    /// <summary>The sound name of the level's music; null when its theme names none.</summary>
    public static string? keyOf(LevelConfig level) =>
        level.isBossLevel ? level.theme.bossBgmKey : level.theme.bgmKey;

    public static void start(GameHost? host, string? key)
    {
        if (!string.IsNullOrEmpty(key)) ScreenSounds.playMusic(host, key);
    }

    public static void stop(GameHost? host, string? key)
    {
        if (!string.IsNullOrEmpty(key)) ScreenSounds.stopMusic(host, key);
    }
}
