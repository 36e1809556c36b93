namespace Orvane;

/// <summary>
/// Builds the game's sound set from the recipe file, keys numbered in file order. Reading checks the whole
/// file; the clips are synthesised later, each when first needed. No sound files are shipped.
/// </summary>
public static class SoundSetLoader
{
    public const string FileName = "soundset.json";
    /// <summary>The largest recipe file read; the game's own is under a tenth of this.</summary>
    public const int MaxFileBytes = 4 << 20;

    /// <summary>Loads <c>sounds/soundset.json</c> under the data folder.</summary>
    public static AudioSet loadFromDataDirectory(string dataDirectory, Engine.IRandomSource? variantRandom = null) =>
        loadFile(Path.Combine(dataDirectory, "sounds", FileName), variantRandom);

    public static AudioSet loadFile(string path, Engine.IRandomSource? variantRandom = null)
    {
        byte[] bytes;
        try
        {
            bytes = Engine.LimitedFile.readAllBytes(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SoundDataException(new[] { $"{path}: cannot be read: {e.Message}" });
        }
        return _load(bytes, path, variantRandom);
    }

    /// <summary>Builds the set from recipe JSON; <paramref name="file"/> names the source in error messages.</summary>
    public static AudioSet loadText(string json, string file, Engine.IRandomSource? variantRandom = null) =>
        _load(System.Text.Encoding.UTF8.GetBytes(json), file, variantRandom);

    private static AudioSet _load(byte[] utf8, string file, Engine.IRandomSource? variantRandom)
    {
        try
        {
            return _build(utf8, file, variantRandom);
        }
        catch (Exception e) when (e is not (SoundDataException or OutOfMemoryException))
        {
            // A fault while reading or synthesising is still bad data to the player: one line, not a stack trace.
            throw new SoundDataException(new[] { $"{file}: cannot be used ({e.GetType().Name}: {e.Message})" });
        }
    }

    private static AudioSet _build(byte[] utf8, string file, Engine.IRandomSource? variantRandom)
    {
        var (recipes, sampleRate) = SoundRecipeReader.read(utf8, file);
        var keys = new ResourceKey[recipes.Count];
        var audios = new AudioDef[recipes.Count];
        for (int i = 0; i < recipes.Count; i++)
        {
            var recipe = recipes[i];
            keys[i] = new ResourceKey(recipe.name);
            audios[i] = _build(recipe, sampleRate, variantRandom);
        }
        return new AudioSet(audios, new ResourceKeySet(keys));
    }

    // Every clip is deferred: nothing is synthesised until a sound is heard (or a device asks ahead, AudioSet.prepareClipsShorterThan).
    private static AudioDef _build(SoundRecipe recipe, int sampleRate, Engine.IRandomSource? variantRandom)
    {
        if (recipe.clips.Count == 1)
        {
            return new SingleClipAudio
            {
                volume = recipe.volume,
                pitch = recipe.pitch,
                clip = Synthesizer.deferred(recipe.clips[0], sampleRate, recipe.name),
            };
        }
        var clips = new AudioClip[recipe.clips.Count];
        for (int i = 0; i < clips.Length; i++) clips[i] = Synthesizer.deferred(recipe.clips[i], sampleRate, $"{recipe.name}#{i}");
        var multi = new MultiClipAudio { volume = recipe.volume, pitch = recipe.pitch, clips = clips };
        if (variantRandom != null) multi.random = variantRandom;
        return multi;
    }
}
