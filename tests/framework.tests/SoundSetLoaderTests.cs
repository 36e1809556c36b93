namespace Orvane.Tests;

public class SoundSetLoaderTests
{
    private const string Voice = "{\"wave\": \"sine\", \"frequency\": 440}";

    private static string set(string sounds) => "{ \"sampleRate\": 8000, \"sounds\": [" + sounds + "] }";

    private static string sound(string name, string clip = "{\"length\": 0.1, \"voices\": [" + Voice + "]}") =>
        "{\"name\": \"" + name + "\", \"clips\": [" + clip + "]}";

    [Fact]
    public void ids_follow_file_order_and_several_clips_make_a_variant_sound()
    {
        var json = set(sound("One") + "," + sound("Two", "{\"length\": 0.1, \"voices\": [" + Voice + "]}, {\"length\": 0.2, \"voices\": [" + Voice + "]}"));
        var result = SoundSetLoader.loadText(json, "t.json");
        Assert.Equal((0, 1), (result.keyOf("One")!.id, result.keyOf("Two")!.id));
        var two = Assert.IsType<MultiClipAudio>(result.audios[1]);
        Assert.Equal(new[] { 800, 1600 }, two.clips.Select(c => c.samples.Length));
        Assert.IsType<SingleClipAudio>(result.audios[0]);
    }

    public static TheoryData<string, string> BadData => new()
    {
        { "{ \"sounds\": [", "t.json: (document): not valid JSON" },
        { "[]", "t.json: (document): expected an object" },
        { "{ \"sampleRate\": 100, \"sounds\": [] }", "t.json: sampleRate: 100 is outside 8000 to 192000" },
        { "{ \"sampleRate\": 8000 }", "t.json: sounds: missing or not an array" },
        { set(sound("A") + "," + sound("A")), "t.json: sounds[1].name: \"A\" is already the name of an earlier sound" },
        { set("{\"clips\": []}"), "t.json: sounds[0].name: missing" },
        { set(sound("A", "{\"length\": 0.1, \"voices\": [{\"wave\": \"sqare\", \"frequency\": 440}]}")),
            "t.json: sounds[0].clips[0].voices[0].wave: unknown waveform \"sqare\"" },
        { set(sound("A", "{\"voices\": [" + Voice + "]}")), "t.json: sounds[0].clips[0].length: missing" },
        { set(sound("A", "{\"length\": \"long\", \"voices\": [" + Voice + "]}")), "t.json: sounds[0].clips[0].length: must be a number, found \"long\"" },
        { set(sound("A", "{\"length\": 0.1, \"lenght\": 2, \"voices\": [" + Voice + "]}")), "t.json: sounds[0].clips[0].lenght: unknown field" },
        { set(sound("A", "{\"length\": 0.1, \"voices\": [{\"wave\": \"sine\", \"frequency\": 440, \"notes\": [\"C4:1\"]}]}")),
            "t.json: sounds[0].clips[0].voices[0]: needs exactly one of \"frequency\"" },
        { set(sound("A", "{\"length\": 0.1, \"voices\": [{\"wave\": \"sine\", \"notes\": [\"C4:1\", \"X9:1\"]}]}")),
            "t.json: sounds[0].clips[0].voices[0].notes[1]: \"X9\" is not a note name" },
        { set(sound("A", "{\"length\": 0.1, \"voices\": [{\"wave\": \"sine\", \"frequency\": 440, \"envelope\": {\"sustain\": 2}}]}")),
            "t.json: sounds[0].clips[0].voices[0].envelope.sustain: 2 is outside 0 to 1" },
        { set(sound("A", "{\"length\": 0.1, \"loop\": 1, \"voices\": [" + Voice + "]}")), "t.json: sounds[0].clips[0].loop: must be true or false" },
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void bad_data_names_file_field_and_reason(string json, string expected)
    {
        var e = Assert.Throws<SoundDataException>(() => SoundSetLoader.loadText(json, "t.json"));
        Assert.Contains(e.errors, line => line.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void every_problem_is_reported_at_once()
    {
        var json = set("{\"name\": \"A\", \"volume\": 3, \"clips\": [{\"length\": 0.1, \"voices\": [{\"frequency\": 440}]}]}");
        var e = Assert.Throws<SoundDataException>(() => SoundSetLoader.loadText(json, "t.json"));
        Assert.Equal(new[] { "t.json: sounds[0].volume", "t.json: sounds[0].clips[0].voices[0].wave" },
            e.errors.Select(line => line[..line.IndexOf(": ", "t.json: ".Length, StringComparison.Ordinal)]));
    }

    [Fact]
    public void a_missing_file_is_reported_with_its_path()
    {
        var path = Path.Combine(Path.GetTempPath(), "no-such-dir-fw", "soundset.json");
        var e = Assert.Throws<SoundDataException>(() => SoundSetLoader.loadFile(path));
        Assert.StartsWith(path + ": (file): cannot be read", e.Message);
    }
}
