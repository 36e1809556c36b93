using System.Text;
using System.Text.Json;
using Orvane.Engine;

namespace Orvane.Drenna;

/// <summary>
/// Keeps analytics events on this machine: each event is appended to a file as one JSON line
/// {"service":..,"event":..,"params":{..}}. A write that fails is dropped with a warning; play goes on.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    private readonly Log? _log;
    private bool _warned;

    public JsonLinesAnalyticsSink(string folder, Log? log = null)
    {
        path = Path.Combine(folder, FileName);
        _log = log;
    }

    public string path { get; }

    public void send(string service, string eventName, IReadOnlyList<KeyValuePair<string, object?>>? parameters = null)
    {
        string line = format(service, eventName, parameters);
        try
        {
            File.AppendAllText(path, line + "\n", new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One warning per run is enough to notice; repeating it every event would flood the log.
            if (_warned) return;
            _warned = true;
            _log?.warning("analytics events not written to {0}: {1}", path, e.Message);
        }
    }

    internal static string format(string service, string eventName, IReadOnlyList<KeyValuePair<string, object?>>? parameters)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("service", service);
            w.WriteString("event", eventName);
            if (parameters != null && parameters.Count > 0)
            {
                w.WriteStartObject("params");
                foreach (var (key, value) in parameters) _writeValue(w, key, value);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void _writeValue(Utf8JsonWriter w, string key, object? value)
    {
        switch (value)
        {
            case null: w.WriteNull(key); break;
            case bool b: w.WriteBoolean(key, b); break;
            case int i: w.WriteNumber(key, i); break;
            case long l: w.WriteNumber(key, l); break;
            case float f when float.IsFinite(f): w.WriteNumber(key, f); break;
            case double d when double.IsFinite(d): w.WriteNumber(key, d); break;
            default: w.WriteString(key, value.ToString()); break;
        }
    }
}
