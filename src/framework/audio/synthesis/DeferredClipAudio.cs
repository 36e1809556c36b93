namespace Orvane;

/// <summary>
/// A sound whose clip is synthesised the first time it is asked for and kept from then on. Music is long:
/// rendering every piece at start-up would cost half a second and tens of megabytes for worlds the player
/// may never open.
/// </summary>
public sealed class DeferredClipAudio : AudioDef
{
    private readonly ClipRecipe _recipe;
    private readonly int _sampleRate;
    private readonly string _name;
    private AudioClip? _clip;

    public DeferredClipAudio(ClipRecipe recipe, int sampleRate, string name)
    {
        _recipe = recipe;
        _sampleRate = sampleRate;
        _name = name;
    }

    public bool isRendered => _clip != null;
    public ClipRecipe recipe => _recipe;
    public int sampleRate => _sampleRate;
    /// <summary>Length in seconds the clip will have, known before it is rendered.</summary>
    public float length => _recipe.length;

    public override AudioClip? Clip => _clip ??= Synthesizer.render(_recipe, _sampleRate, _name);
}
