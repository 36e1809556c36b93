using Orvane.Drenna.Board;
using Orvane.Drenna.Economy;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.Content;

/// <summary>Checks of the sound set against the sounds the game plays by name.</summary>
internal static class SoundChecks
{
    /// <summary>Every sound the code plays by a fixed name; a name the set lacks would play silence.</summary>
    public static readonly string[] PlayedByName = [.. BoardSounds.All, .. PlaySounds.All, .. RewardBoxSounds.All, ScreenSounds.Click, ScreenSounds.TitleMusic];

    /// <summary>The sounds the code plays in a loop.</summary>
    public static readonly string[] LoopedByName = [PlaySounds.Warning, PlaySounds.AddBalls, ScreenSounds.TitleMusic];

    public static void loopedSoundsLoop(IReadOnlySet<string>? soundNames, IReadOnlySet<string>? loopingSounds, Action<string> emitError)
    {
        foreach (string name in LoopedByName) checkLooping("sounds", name, soundNames, loopingSounds, emitError);
    }

    /// <summary>
    /// A sound played in a loop must be written as one: a one-shot would be cut and restarted at its end,
    /// its tail faded out rather than carried over to its start.
    /// </summary>
    public static void checkLooping(string field, string? name, IReadOnlySet<string>? soundNames, IReadOnlySet<string>? loopingSounds, Action<string> emitError)
    {
        if (string.IsNullOrEmpty(name) || soundNames == null || loopingSounds == null) return;
        if (soundNames.Contains(name) && !loopingSounds.Contains(name))
            emitError($"{field}: \"{name}\" is played in a loop but its recipe is not a loop (\"loop\": true on every clip)");
    }

    public static void playedSoundsHaveRecipes(IReadOnlySet<string>? soundNames, Action<string> emitError)
    {
        if (soundNames == null) return;
        foreach (string name in PlayedByName)
            if (!soundNames.Contains(name)) emitError($"sounds: no recipe named \"{name}\", which the game plays");
    }
}
