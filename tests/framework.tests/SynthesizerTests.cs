/*
 * Checks the sounds in the data folder and the synthesizer that turns a ClipRecipe into samples.
 * The first tests share one lazily loaded set and look at loudness, range, endings and variety.
 * The next ones render small recipes at 8000 samples a second and measure level, zero crossings or
 * the match between stretches, rather than comparing with stored samples. The last ones cover note
 * text and envelope levels without rendering.
 */
namespace Orvane.Tests;

public class SynthesizerTests
{
    /// <summary>
    /// Static because xUnit makes a new class instance for each test. Lazy also keeps an exception
    /// from its factory, so faulty data fails the tests that use the set.
    /// </summary>
    private static readonly Lazy<AudioSet> _shipped = new(() => SoundSetLoader.loadFromDataDirectory(RepoData.directory));

    /// <summary>
    /// Covers from up to but not including to; a negative to means the end of the array. The Max
    /// gives an empty range 0 instead of a division by zero.
    /// </summary>
    private static float _rms(float[] s, int from = 0, int to = -1)
    {
        if (to < 0) to = s.Length;
        double sum = 0;
        for (int i = from; i < to; i++) sum += s[i] * s[i];
        return (float)Math.Sqrt(sum / Math.Max(1, to - from));
    }

    private static IEnumerable<AudioClip> _clipsOf(AudioDef def) =>
        def is MultiClipAudio m ? m.clips : new[] { def.Clip! };

    // Which names the game plays is checked with the game's data; here every shipped sound must be fit to play.
    [Fact]
    public void shipped_sounds_are_found_by_exact_name_with_audible_clips_inside_full_scale()
    {
        var set = _shipped.Value;
        Assert.Equal(set.keySet.keys.Length, set.audios.Length);
        Assert.NotNull(set.keyOf("BrickHit"));
        Assert.Null(set.keyOf("brickhit"));

        foreach (var def in set.audios)
        foreach (var clip in _clipsOf(def))
        {
            Assert.True(_rms(clip.samples) > 0.02f, $"{clip.name} is nearly silent");
            Assert.All(clip.samples, s => Assert.InRange(s, -1f, 1f));
            // A clip that stops on a nonzero sample can click. Music is exempt by the end of its
            // name, not by a loop flag, so a looping sound named otherwise must still end on 0.
            if (!clip.name.EndsWith("Music", StringComparison.Ordinal)) Assert.Equal(0f, clip.samples[^1]);
        }
    }

    [Fact]
    public void shipped_sounds_differ_from_each_other()
    {
        var clips = _shipped.Value.audios.SelectMany(_clipsOf).ToList();
        // Compare a coarse signature: loudness and zero crossings per 10 ms over the first 80 ms.
        string signature(AudioClip c)
        {
            int window = c.sampleRate / 100;
            var parts = new List<string>();
            // Only whole 10 ms windows count, so a clip under 10 ms has an empty signature, which
            // would clash with another such clip.
            for (int w = 0; w < 8 && (w + 1) * window <= c.samples.Length; w++)
            {
                int crossings = 0;
                for (int i = w * window + 1; i < (w + 1) * window; i++)
                    if ((c.samples[i - 1] < 0) != (c.samples[i] < 0)) crossings++;
                parts.Add($"{_rms(c.samples, w * window, (w + 1) * window):F2}/{crossings / 4}");
            }
            return string.Join(" ", parts);
        }
        var signatures = clips.Select(signature).ToList();
        Assert.Equal(signatures.Count, signatures.Distinct().Count());
    }

    [Fact]
    public void title_music_is_a_long_loop_with_sound_throughout()
    {
        var set = _shipped.Value;
        var clip = set.audios[set.keyOf("TitleMusic")!.id].Clip!;
        Assert.InRange(clip.length, 8f, 16.01f);
        int second = clip.sampleRate;
        for (int s = 0; s + second <= clip.samples.Length; s += second)
            Assert.True(_rms(clip.samples, s, s + second) > 0.05f, $"quiet second at {s / second}");
    }

    [Fact]
    public void clips_have_the_recipe_length_and_rendering_is_deterministic()
    {
        var recipe = new ClipRecipe
        {
            length = 0.25f,
            voices = { new VoiceRecipe { wave = Waveform.Noise, frequency = 3000, frequencyEnd = 200, lowpass = 2000 } },
        };
        var a = Synthesizer.render(recipe, 8000, "n");
        var b = Synthesizer.render(recipe, 8000, "n");
        Assert.Equal(2000, a.samples.Length);
        Assert.Equal(0.25f, a.length);
        Assert.Equal(a.samples, b.samples);
    }

    /// <summary>
    /// The levels are the RMS of a wave of height 1: 1/√2 for a sine, 1 for a square, 1/√3 for
    /// triangle and saw. The envelope holds full level, so gain 0.5 simply halves them.
    /// </summary>
    [Theory]
    [InlineData(Waveform.Sine, 0.7071f)]
    [InlineData(Waveform.Square, 1f)]
    [InlineData(Waveform.Triangle, 0.5774f)]
    [InlineData(Waveform.Saw, 0.5774f)]
    public void a_held_tone_has_its_waveform_level_and_pitch(Waveform wave, float expectedRms)
    {
        var recipe = new ClipRecipe
        {
            length = 1f,
            voices = { new VoiceRecipe { wave = wave, gain = 0.5f, frequency = 100, envelope = new Envelope(0, 0, 1, 0) } },
        };
        var s = Synthesizer.render(recipe, 8000, "t").samples;
        Assert.Equal(expectedRms * 0.5f, _rms(s), 2);
        int crossings = 0;
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0 && s[i] >= 0) crossings++;
        // 100 Hz for one second gives 100 rising crossings; the first cycle may start with no
        // negative sample before it, hence the margin.
        Assert.InRange(crossings, 99, 101);
    }

    /// <summary>
    /// At tempo 60 a beat is one second: half a second of rest, then a note ending exactly at the
    /// clip's end. Its 0.2 second release can only be heard at the start, where the first 800
    /// samples (0.1 second) are otherwise the silent rest.
    /// </summary>
    [Fact]
    public void a_looping_clip_wraps_the_tail_of_its_last_note_to_the_start()
    {
        ClipRecipe make(bool loop) => new()
        {
            length = 1f,
            tempo = 60,
            loop = loop,
            voices = { new VoiceRecipe { wave = Waveform.Sine, frequency = 200, notes = new List<Note> { new(0, 0.5f), new(200, 0.5f) },
                gate = 1f, envelope = new Envelope(0.01f, 0, 1, 0.2f) } },
        };
        Assert.True(_rms(Synthesizer.render(make(true), 8000, "l").samples, 0, 800) > 0.05f);
        Assert.Equal(0f, _rms(Synthesizer.render(make(false), 8000, "l").samples, 0, 800));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    [InlineData(0.125f)]
    public void a_pulse_of_any_duty_swings_about_zero_with_its_full_height(float duty)
    {
        var recipe = new ClipRecipe
        {
            length = 1f,
            voices = { new VoiceRecipe { wave = Waveform.Square, gain = 0.5f, duty = duty, frequency = 100, envelope = new Envelope(0, 0, 1, 0) } },
        };
        var s = Synthesizer.render(recipe, 8000, "pulse").samples;
        // 7920 samples are 99 whole periods of 80. For a zero mean with a swing of 1, a duty of
        // 0.25 needs levels of 0.75 and -0.25.
        Assert.Equal(0f, s.Take(7920).Average(), 3);
        Assert.Equal(1f, s.Max() - s.Min(), 3);
    }

    // An unprimed filter starts each loop from rest, so every pass of the loop would begin with a click.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void a_filtered_loop_starts_where_its_end_leaves_off(bool lowpass)
    {
        var recipe = new ClipRecipe
        {
            length = 1f,
            loop = true,
            voices = { new VoiceRecipe { wave = Waveform.Sine, gain = 0.5f, frequency = 100, envelope = new Envelope(0, 0, 1, 0),
                lowpass = lowpass ? 300 : 0, highpass = lowpass ? 0 : 300 } },
        };
        var s = Synthesizer.render(recipe, 8000, "seam").samples;
        const int period = 80;
        float worst = 0f;
        // One second holds 100 whole cycles, so the first period follows on from the last; a
        // settled filter makes it match the second.
        for (int i = 0; i < period; i++) worst = MathF.Max(worst, MathF.Abs(s[i] - s[i + period]));
        Assert.True(worst < 0.01f, $"the first period differs from the next by {worst}");
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(120f)]
    [InlineData(45f)]
    public void a_note_lasts_its_beats_at_the_clips_tempo(float tempo)
    {
        var recipe = new ClipRecipe
        {
            length = 2f,
            tempo = tempo,
            voices = { new VoiceRecipe { wave = Waveform.Square, gain = 0.5f, notes = new List<Note> { new(200, 1f), new(0, 8f) }, gate = 1f, envelope = new Envelope(0, 0, 1, 0) } },
        };
        var s = Synthesizer.render(recipe, 8000, "beat").samples;
        // Gives 8000, 4000 and 10666 for the three tempos. The checks stay 40 samples (5 ms) away
        // from this edge, and the eight-beat rest keeps the remainder of the clip silent.
        int noteEnd = (int)(8000 * 60f / tempo);
        Assert.True(_rms(s, noteEnd - 400, noteEnd - 40) > 0.3f, "the note stops early");
        Assert.True(_rms(s, noteEnd + 40, Math.Min(s.Length, noteEnd + 400)) < 1e-4f, "the note runs on");
    }

    /// <summary>
    /// Pitches are equal-tempered from A4 = 440, so C4, nine semitones lower, is 440 × 2^(-9/12) =
    /// 261.63. R is a rest, with frequency 0.
    /// </summary>
    [Theory]
    [InlineData("A4:1", 440f, 1f)]
    [InlineData("C4:0.5", 261.63f, 0.5f)]
    [InlineData("C#4:2", 277.18f, 2f)]
    [InlineData("Bb2:1", 116.54f, 1f)]
    [InlineData("R:1.5", 0f, 1.5f)]
    public void notes_read_name_octave_and_beats(string text, float frequency, float beats)
    {
        var note = Note.parse(text, out _)!.Value;
        Assert.Equal(frequency, note.frequency, 1);
        Assert.Equal(beats, note.beats);
    }

    [Theory]
    [InlineData("H4:1")]
    [InlineData("C4")]
    [InlineData("C4:0")]
    [InlineData("C10:1")]
    [InlineData("C:1")]
    public void malformed_notes_are_refused_with_a_reason(string text)
    {
        Assert.Null(Note.parse(text, out var reason));
        Assert.Contains(text.Split(':')[0], reason);
    }

    /// <summary>
    /// The note is held until 0.6. Attack is halfway up at 0.05, decay is halfway from 1 to 0.5 at
    /// 0.15, and the 0.2 release is halfway down, at 0.25, by 0.7 and finished at 0.8. A time
    /// before the start gives 0.
    /// </summary>
    [Fact]
    public void envelope_rises_decays_holds_and_releases()
    {
        var env = new Envelope(0.1f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(new[] { 0f, 0.5f, 1f, 0.75f, 0.5f, 0.5f, 0.25f, 0f },
            new[] { -0.01f, 0.05f, 0.1f, 0.15f, 0.3f, 0.6f, 0.7f, 0.9f }.Select(t => MathF.Round(env.level(t, 0.6f), 3)));
    }
}
