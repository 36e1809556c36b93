/*
 * Checks the way from the JSON text of a sound set to audio objects, and how faulty sets are
 * refused. Small builders assemble the JSON, SoundSetLoader turns it into audios whose clips
 * render on first use, and the samples are compared with those Synthesizer makes directly from the
 * recipes of SoundRecipeReader. A refused set throws one SoundDataException, whose errors begin
 * with the file name and the path of the field. The tables therefore pair a JSON text with the
 * expected beginning of an error line.
 */
namespace Orvane.Tests;

public class SoundSetLoaderTests
{
    private const string Voice = "{\"wave\": \"sine\", \"frequency\": 440}";

    /// <summary>
    /// At 8000 samples a second, lengths turn into round counts: 0.1 seconds is 800 samples.
    /// </summary>
    private static string _set(string sounds) => "{ \"sampleRate\": 8000, \"sounds\": [" + sounds + "] }";

    /// <summary>
    /// The clip text goes unescaped between the brackets of the array, so a caller can pass several
    /// clip objects separated by commas.
    /// </summary>
    private static string _sound(string name, string clip = "{\"length\": 0.1, \"voices\": [" + Voice + "]}") =>
        "{\"name\": \"" + name + "\", \"clips\": [" + clip + "]}";

    [Fact]
    public void ids_follow_file_order_and_several_clips_make_a_variant_sound()
    {
        var json = _set(_sound("One") + "," + _sound("Two", "{\"length\": 0.1, \"voices\": [" + Voice + "]}, {\"length\": 0.2, \"voices\": [" + Voice + "]}"));
        var result = SoundSetLoader.loadText(json, "t.json");
        // The ids count from 0 in file order and match the positions in audios used below.
        Assert.Equal((0, 1), (result.keyOf("One")!.id, result.keyOf("Two")!.id));
        var two = Assert.IsType<MultiClipAudio>(result.audios[1]);
        // 0.1 and 0.2 seconds at 8000 samples a second give 800 and 1600.
        Assert.Equal(new[] { 800, 1600 }, two.clips.Select(c => c.samples.Length));
        Assert.IsType<SingleClipAudio>(result.audios[0]);
    }

    [Fact]
    public void loading_synthesises_nothing_and_a_deferred_clip_renders_the_samples_of_an_eager_one_once()
    {
        var json = _set(_sound("Hit", "{\"length\": 0.3, \"voices\": [{\"wave\": \"noise\", \"frequency\": 900}, " + Voice + "]}")
            + "," + _sound("Music", "{\"length\": 5, \"loop\": true, \"tempo\": 140, \"voices\": [{\"wave\": \"square\", \"notes\": [\"C4:1\", \"E4:1\", \"R:1\", \"G4:2\"]}]}"));
        var result = SoundSetLoader.loadText(json, "t.json");
        // Each sound here has one clip, so the flattened list lines up with the recipes and
        // clips[i] belongs to recipes[i].clips[0]. The expected counts are 0.3 * 8000 = 2400 and 5
        // * 8000 = 40000.
        var clips = result.audios.SelectMany(a => a.allClips).ToList();
        Assert.All(clips, c => Assert.False(c.isRendered, c.name));
        // lengths are known before any synthesis: a silent backend tracks playback by them alone
        Assert.Equal(new[] { 2400, 40000 }, clips.Select(c => c.sampleCount));

        var (recipes, rate) = SoundRecipeReader.read(json, "t.json");
        for (int i = 0; i < clips.Count; i++)
        {
            // The first read of samples renders the clip; the second must hand back the same
            // array.
            var first = clips[i].samples;
            Assert.True(clips[i].isRendered);
            Assert.Same(first, clips[i].samples);
            // The first sound uses noise, so this equality also requires that two renders of one
            // recipe give the same samples.
            Assert.Equal(Synthesizer.render(recipes[i].clips[0], rate, recipes[i].name).samples, first);
        }
    }

    [Fact]
    public void a_clip_rendering_on_a_worker_and_asked_for_at_once_by_many_threads_renders_once_and_right()
    {
        var recipe = SoundRecipeReader.read(_set(_sound("Music", "{\"length\": 4, \"loop\": true, \"voices\": [{\"wave\": \"saw\", \"notes\": [\"A3:2\", \"C4:2\"]}]}")), "t.json");
        // Rendered up front to supply both the length the clip has to announce and the samples to
        // compare with.
        var eager = Synthesizer.render(recipe.sounds[0].clips[0], recipe.sampleRate, "Music").samples;
        int renders = 0;
        var clip = new AudioClip("Music", recipe.sampleRate, eager.Length, () =>
        {
            // The callback may run on a worker or on any reading thread, so the counter is raised
            // atomically; a plain increment could lose a second render.
            Interlocked.Increment(ref renders);
            return Synthesizer.render(recipe.sounds[0].clips[0], recipe.sampleRate, "Music").samples;
        });

        // Starts a render that the eight readers then race with. Whoever comes first, the others
        // have to wait for that result rather than start their own.
        clip.prepareInBackground();
        var seen = new float[8][];
        // Each iteration writes only its own slot, so the array needs no lock.
        Parallel.For(0, seen.Length, i => seen[i] = clip.samples);
        // Asking again once the samples exist must not start another render, which the count below
        // would show.
        clip.prepareInBackground();

        Assert.Equal(1, renders);
        Assert.All(seen, s => Assert.Same(seen[0], s));
        Assert.Equal(eager, seen[0]);
    }

    [Fact]
    public void a_render_that_breaks_its_announced_length_is_refused()
    {
        // Announces 10 samples but delivers 9. Since sampleCount is relied on before rendering, a
        // mismatch has to throw, and the clip must not pass as rendered afterwards.
        var clip = new AudioClip("c", 8000, 10, () => new float[9]);
        Assert.Throws<InvalidOperationException>(() => clip.samples);
        Assert.False(clip.isRendered);
    }

    /// <summary>
    /// Expected texts are only beginnings of error lines. In the first row the text is 13
    /// characters long, so the parser reports its sudden end at column 14. Indexes in the paths
    /// count from 0, so sounds[1] is the second sound.
    /// </summary>
    public static TheoryData<string, string> BadData => new()
    {
        { "{ \"sounds\": [", "t.json: line 1, column 14: not valid JSON" },
        { "[]", "t.json: expected an object" },
        { "{ \"sampleRate\": 100, \"sounds\": [] }", "t.json: sampleRate: 100 is outside 8000..96000" },
        { "{ \"sampleRate\": 8000 }", "t.json: sounds: required field is missing" },
        { _set(_sound("A") + "," + _sound("A")), "t.json: sounds[1].name: \"A\" is already the name of an earlier sound" },
        { _set("{\"clips\": []}"), "t.json: sounds[0].name: required field is missing" },
        { _set(_sound("A", "{\"length\": 0.1, \"voices\": [{\"wave\": \"sqare\", \"frequency\": 440}]}")),
            "t.json: sounds[0].clips[0].voices[0].wave: unknown waveform \"sqare\"" },
        { _set(_sound("A", "{\"voices\": [" + Voice + "]}")), "t.json: sounds[0].clips[0].length: required field is missing" },
        { _set(_sound("A", "{\"length\": \"long\", \"voices\": [" + Voice + "]}")), "t.json: sounds[0].clips[0].length: expected a number, found string \"long\"" },
        { _set(_sound("A", "{\"length\": 0.1, \"voices\": [{\"wave\": \"sine\", \"frequency\": 440, \"notes\": [\"C4:1\"]}]}")),
            "t.json: sounds[0].clips[0].voices[0]: needs exactly one of \"frequency\"" },
        { _set(_sound("A", "{\"length\": 0.1, \"voices\": [{\"wave\": \"sine\", \"notes\": [\"C4:1\", \"X9:1\"]}]}")),
            "t.json: sounds[0].clips[0].voices[0].notes[1]: \"X9\" is not a note name" },
        { _set(_sound("A", "{\"length\": 0.1, \"voices\": [{\"wave\": \"sine\", \"frequency\": 440, \"envelope\": {\"sustain\": 2}}]}")),
            "t.json: sounds[0].clips[0].voices[0].envelope.sustain: 2 is outside 0..1" },
        { _set(_sound("A", "{\"length\": 0.1, \"loop\": 1, \"voices\": [" + Voice + "]}")), "t.json: sounds[0].clips[0].loop: expected true or false" },
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void bad_data_names_file_field_and_reason(string json, string expected)
    {
        var e = Assert.Throws<SoundDataException>(() => SoundSetLoader.loadText(json, "t.json"));
        // One text may cause further errors, so the expected line only has to be among them.
        Assert.Contains(e.errors, line => line.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void several_faults_make_one_line_that_lists_the_first_and_counts_the_rest()
    {
        // Three more than the message lists, so that there is a rest to count.
        int faults = SoundDataException.ListedErrors + 3;
        // Every sound has the misspelt field and also lacks clips, and the set lacks sampleRate,
        // so there are more errors than sounds. Doubled braces stand for single ones in an
        // interpolated string.
        string json = "{ \"sounds\": [" + string.Join(",", Enumerable.Range(0, faults).Select(i => $"{{\"name\": \"S{i}\", \"volme\": 1}}")) + "] }";

        var e = Assert.Throws<SoundDataException>(() => SoundSetLoader.loadText(json, "t.json"));

        Assert.True(e.errors.Count > faults);
        Assert.DoesNotContain('\n', e.Message);
        Assert.StartsWith($"{e.errors.Count} errors in sound data: {e.errors[0]}; {e.errors[1]}; ", e.Message);
        // The rest is the total minus the listed errors, so listed and counted ones together make
        // up the number at the start.
        Assert.EndsWith($"; and {e.errors.Count - SoundDataException.ListedErrors} more", e.Message);
    }

    /// <summary>
    /// One row for each level, from the set through sound, clip and voice down to the envelope, and
    /// a last row that gives a known field twice.
    /// </summary>
    public static TheoryData<string, string> UnknownFields => new()
    {
        { "{ \"sampleRate\": 8000, \"sonds\": 1, \"sounds\": [" + _sound("A") + "] }", "t.json: sonds: unknown field" },
        { _set("{\"name\": \"A\", \"volme\": 1, \"clips\": [{\"length\": 0.1, \"voices\": [" + Voice + "]}]}"), "t.json: sounds[0].volme: unknown field" },
        { _set(_sound("A", "{\"length\": 0.1, \"lenght\": 2, \"voices\": [" + Voice + "]}")), "t.json: sounds[0].clips[0].lenght: unknown field" },
        { _set(_sound("A", "{\"length\": 0.1, \"voices\": [{\"wave\": \"sine\", \"frequency\": 440, \"gian\": 1}]}")),
            "t.json: sounds[0].clips[0].voices[0].gian: unknown field" },
        { _set(_sound("A", "{\"length\": 0.1, \"voices\": [{\"wave\": \"sine\", \"frequency\": 440, \"envelope\": {\"atack\": 0.1}}]}")),
            "t.json: sounds[0].clips[0].voices[0].envelope.atack: unknown field" },
        { _set(_sound("A", "{\"length\": 0.1, \"length\": 0.2, \"voices\": [" + Voice + "]}")), "t.json: sounds[0].clips[0].length: given more than once" },
    };

    [Theory]
    [MemberData(nameof(UnknownFields))]
    public void a_misspelt_or_repeated_field_is_refused_at_every_level(string json, string expected)
    {
        var e = Assert.Throws<SoundDataException>(() => SoundSetLoader.loadText(json, "t.json"));
        Assert.Contains(e.errors, line => line.StartsWith(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// In the first row, length and rate both sit exactly at their upper limits, so only the total
    /// can be refused: 10 * 120 * 96000 = 115200000 samples. The other rows break a single limit
    /// each, such as 17 voices where 16 are allowed.
    /// </summary>
    public static TheoryData<string, string> OverBudget => new()
    {
        // ten sounds of two minutes at a high rate would take seconds and gigabytes to synthesise
        { "{ \"sampleRate\": 96000, \"sounds\": [" + string.Join(",", Enumerable.Range(0, 10).Select(i =>
            _sound("S" + i, "{\"length\": 120, \"voices\": [" + Voice + "]}"))) + "] }", "t.json: sounds: the clips add up to 115200000 samples" },
        { "{ \"sampleRate\": 192000, \"sounds\": [" + _sound("A") + "] }", "t.json: sampleRate: 192000 is outside 8000..96000" },
        { _set(_sound("A", "{\"length\": 121, \"voices\": [" + Voice + "]}")), "t.json: sounds[0].clips[0].length: 121 is outside 0.005..120" },
        { _set(_sound("A", "{\"length\": 1, \"voices\": [" + string.Join(",", Enumerable.Repeat(Voice, 17)) + "]}")),
            "t.json: sounds[0].clips[0].voices: 17 voices; at most 16" },
    };

    [Theory]
    [MemberData(nameof(OverBudget))]
    public void a_set_over_its_budget_is_refused_before_any_synthesis(string json, string expected)
    {
        var e = Assert.Throws<SoundDataException>(() => SoundSetLoader.loadText(json, "t.json"));
        Assert.Contains(e.errors, line => line.StartsWith(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each escape is one half of a surrogate pair, which JSON syntax allows but which is no text.
    /// A bad value is reported under its field name; a bad key has no printable name, so it is
    /// given by its position, counted from 1.
    /// </summary>
    [Theory]
    [InlineData("{ \"sampleRate\": 8000, \"sounds\": [{\"name\": \"A\\ud800\", \"clips\": []}] }", "t.json: sounds[0].name: string is not valid text")]
    [InlineData("{ \"sampleRate\": 8000, \"sounds\": [{\"na\\udc00me\": \"A\"}] }", "t.json: sounds[0]: key number 1 is not valid text")]
    public void text_that_does_not_decode_is_refused_by_field(string json, string expected)
    {
        var e = Assert.Throws<SoundDataException>(() => SoundSetLoader.loadText(json, "t.json"));
        // Single also demands that the undecodable text is the only error reported, even though
        // the second sound lacks its name and clips.
        Assert.Equal(expected, Assert.Single(e.errors)[..expected.Length]);
    }

    [Fact]
    public void every_problem_is_reported_at_once()
    {
        // Two faults at different depths: an unknown field on the sound, and a voice without a
        // wave.
        var json = _set("{\"name\": \"A\", \"volume\": 3, \"clips\": [{\"length\": 0.1, \"voices\": [{\"frequency\": 440}]}]}");
        var e = Assert.Throws<SoundDataException>(() => SoundSetLoader.loadText(json, "t.json"));
        // The search for ": " starts behind the file name, so the cut falls after the field path.
        // Comparing whole sequences also fixes the number and order of the errors.
        Assert.Equal(new[] { "t.json: sounds[0].volume", "t.json: sounds[0].clips[0].voices[0].wave" },
            e.errors.Select(line => line[..line.IndexOf(": ", "t.json: ".Length, StringComparison.Ordinal)]));
    }

    [Fact]
    public void a_missing_file_is_reported_with_its_path()
    {
        // The folder is not created here, so the read fails before there is any JSON to judge.
        // That failure must arrive as the same exception type as bad data.
        var path = Path.Combine(Path.GetTempPath(), "no-such-dir-fw", "soundset.json");
        var e = Assert.Throws<SoundDataException>(() => SoundSetLoader.loadFile(path));
        Assert.StartsWith(path + ": cannot be read", e.Message);
    }
}
