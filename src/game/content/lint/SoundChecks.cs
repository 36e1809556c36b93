namespace Orvane.Drenna;

/// <summary>Checks of the sound set against the sounds the game plays by name.</summary>
public static class SoundChecks
{
    /// <summary>Every sound the code plays by a fixed name; a name the set lacks would play silence.</summary>
    public static readonly string[] PlayedByName = [.. BoardSounds.All, .. PlaySounds.All, ScreenSounds.Click, ScreenSounds.TitleMusic];

    public static void playedSoundsHaveRecipes(IReadOnlySet<string>? soundNames, Action<string> emitError)
    {
        if (soundNames == null) return;
        foreach (string name in PlayedByName)
            if (!soundNames.Contains(name)) emitError($"sounds: no recipe named \"{name}\", which the game plays");
    }
}
