namespace Orvane;

/// <summary>A mixer with named volume parameters in decibels; 0 dB is full volume, -80 dB and below is silence.</summary>
public sealed class AudioMixer
{
    public const float SilentDecibels = -80f;

    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);

    public AudioMixer(string name, params string[] exposedParameters)
    {
        this.name = name;
        foreach (var p in exposedParameters) _parameters[p] = 0f;
    }

    public string name { get; }

    /// <summary>Sets an exposed parameter; false (and no change) when the mixer does not expose it.</summary>
    public bool setFloat(string parameter, float decibels)
    {
        if (!_parameters.ContainsKey(parameter) || float.IsNaN(decibels)) return false;
        _parameters[parameter] = decibels;
        return true;
    }

    public bool getFloat(string parameter, out float decibels) => _parameters.TryGetValue(parameter, out decibels);

    public static float decibelsToLinear(float decibels) =>
        decibels <= SilentDecibels ? 0f : MathF.Pow(10f, decibels / 20f);
}
