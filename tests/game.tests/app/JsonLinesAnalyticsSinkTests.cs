using System.Text.Json;
using Orvane.Engine;

namespace Orvane.Drenna.Tests.App;

public sealed class JsonLinesAnalyticsSinkTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "drenna-analytics-" + Guid.NewGuid().ToString("N"));

    public JsonLinesAnalyticsSinkTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void each_event_is_appended_as_one_json_line_with_its_values()
    {
        var sink = new JsonLinesAnalyticsSink(_folder);
        sink.send(AnalyticsServices.Game, "Level_3:Played");
        sink.send(AnalyticsServices.Social, "Say \"hi\"\n", [new("Stage", "Title"), new("count", 4), new("ratio", float.NaN), new("none", null)]);

        string[] lines = File.ReadAllText(Path.Combine(_folder, JsonLinesAnalyticsSink.FileName)).Split('\n');
        Assert.Equal(3, lines.Length);
        Assert.Equal("", lines[2]);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("game", first.RootElement.GetProperty("service").GetString());
        Assert.False(first.RootElement.TryGetProperty("params", out _));
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("Say \"hi\"\n", second.RootElement.GetProperty("event").GetString());
        var p = second.RootElement.GetProperty("params");
        Assert.Equal("Title", p.GetProperty("Stage").GetString());
        Assert.Equal(4, p.GetProperty("count").GetInt32());
        Assert.Equal("NaN", p.GetProperty("ratio").GetString());
        Assert.Equal(JsonValueKind.Null, p.GetProperty("none").ValueKind);
    }

    [Fact]
    public void a_failed_write_is_dropped_with_one_warning()
    {
        var log = new Log();
        Directory.CreateDirectory(Path.Combine(_folder, JsonLinesAnalyticsSink.FileName));
        var sink = new JsonLinesAnalyticsSink(_folder, log);

        sink.send(AnalyticsServices.Game, "a");
        sink.send(AnalyticsServices.Game, "b");

        Assert.Single(log.recent, l => l.StartsWith("[WARNING] analytics events not written"));
    }
}
