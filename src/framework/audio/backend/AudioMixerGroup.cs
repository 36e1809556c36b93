namespace Orvane;

/// <summary>An output that sources route to; its volume is a parameter of its mixer.</summary>
public sealed class AudioMixerGroup
{
    public AudioMixerGroup(string name, AudioMixer mixer, string volumeParameter)
    {
        this.name = name;
        this.mixer = mixer;
        this.volumeParameter = volumeParameter;
    }

    public string name { get; }
    public AudioMixer mixer { get; }
    public string volumeParameter { get; }

    /// <summary>The group's gain, 0 to 1 (above 1 for positive decibels).</summary>
    public float linearVolume => mixer.getFloat(volumeParameter, out var db) ? AudioMixer.decibelsToLinear(db) : 1f;
}
