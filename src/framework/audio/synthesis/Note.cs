namespace Orvane;

/// <summary>One note of a sequence: a frequency (0 for a rest) held for a number of beats.</summary>
public readonly record struct Note(float frequency, float beats)
{
    public bool isRest => frequency <= 0f;

    private static readonly int[] _semitoneOfLetter = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    /// <summary>
    /// Reads "NAME:BEATS", where NAME is a letter A-G, an optional '#' or 'b' and an octave -1 to 9
    /// ("C#4", "Bb2"; A4 = 440 Hz), or "R" for a rest. Null and a reason when the text is not a note.
    /// </summary>
    public static Note? parse(string text, out string reason)
    {
        reason = "";
        int colon = text.IndexOf(':');
        if (colon <= 0 || colon == text.Length - 1)
        {
            reason = $"\"{text}\" is not NAME:BEATS (for example \"C4:1\" or \"R:0.5\")";
            return null;
        }
        string name = text[..colon].Trim();
        if (!float.TryParse(text[(colon + 1)..], System.Globalization.NumberStyles.Float,
                System.Globalization.CultureInfo.InvariantCulture, out float beats) || !(beats > 0f) || float.IsInfinity(beats))
        {
            reason = $"\"{text}\" has no positive beat count after ':'";
            return null;
        }
        if (name == "R") return new Note(0f, beats);
        float? freq = frequencyOf(name);
        if (freq == null)
        {
            reason = $"\"{name}\" is not a note name (letter A-G, optional # or b, octave -1 to 9) or R";
            return null;
        }
        return new Note(freq.Value, beats);
    }

    public static float? frequencyOf(string name)
    {
        if (name.Length < 2) return null;
        int letter = char.ToUpperInvariant(name[0]) - 'A';
        if (letter < 0 || letter > 6) return null;
        int semitone = _semitoneOfLetter[letter];
        int at = 1;
        if (name[at] == '#') { semitone++; at++; }
        else if (name[at] == 'b') { semitone--; at++; }
        if (!int.TryParse(name[at..], System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int octave) || octave < -1 || octave > 9) return null;
        int midi = (octave + 1) * 12 + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }
}
