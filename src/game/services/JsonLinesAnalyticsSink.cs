using System.Text;
using System.Text.Json;
using Orvane.Engine;

namespace Orvane.Drenna.Services;

/// <summary>
/// Keeps analytics events on this machine: each event is appended to a file as one JSON line
/// {"service":..,"event":..,"params":{..}}. A line is written whole or not at all: it goes out in one write,
/// and a write that fails (a full disk) is cut back off, so the next line never lands on half a line. A torn
/// last line left by a crash is cut off when the sink opens. A failed write is dropped with a warning; play goes on.
/// </summary>
internal sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    private readonly Log? _log;
    private readonly Func<string, Stream> _openForAppend;
    private bool _warned;

    /// <param name="openForAppend">opens the file for reading and writing at its end; a test seam for failing disks.</param>
    public JsonLinesAnalyticsSink(string folder, Log? log = null, Func<string, Stream>? openForAppend = null)
    {
        path = Path.Combine(folder, FileName);
        _log = log;
        _openForAppend = openForAppend ?? _openFile;
        _cutTornLine();
    }

    public string path { get; }

    public void send(string service, string eventName, IReadOnlyList<KeyValuePair<string, object?>>? parameters = null)
    {
        byte[] line = Encoding.UTF8.GetBytes(format(service, eventName, parameters) + "\n");
        try
        {
            using var stream = _openForAppend(path);
            long before = stream.Length;
            stream.Seek(0, SeekOrigin.End);
            try
            {
                stream.Write(line, 0, line.Length);
                stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stream.SetLength(before);
                throw;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _warnOnce(e.Message);
        }
    }

    private static Stream _openFile(string file)
    {
        // a FIFO or a device in its place can be neither searched for its last line nor cut back
        var kind = LimitedFile.kindOf(file);
        if (kind is not (FileKind.Regular or FileKind.Missing)) throw new IOException($"it is {LimitedFile.describe(kind)}, not a regular file");
        return new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
    }

    private void _cutTornLine()
    {
        if (!File.Exists(path)) return;
        try
        {
            using var stream = _openForAppend(path);
            long length = stream.Length;
            if (length == 0) return;
            // Lines are short; the last line break is found by reading back from the end in small blocks.
            var block = new byte[4096];
            long end = length;
            while (end > 0)
            {
                int n = (int)Math.Min(block.Length, end);
                stream.Seek(end - n, SeekOrigin.Begin);
                stream.ReadExactly(block, 0, n);
                int last = Array.LastIndexOf(block, (byte)'\n', n - 1, n);
                if (last >= 0)
                {
                    long keep = end - n + last + 1;
                    if (keep < length) _cut(stream, keep, length);
                    return;
                }
                end -= n;
            }
            _cut(stream, 0, length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _warnOnce(e.Message);
        }
    }

    private void _cut(Stream stream, long keep, long length)
    {
        stream.SetLength(keep);
        _log?.warning("{0}: cut off a torn last line of {1} bytes", path, length - keep);
    }

    // One warning per run is enough to notice; repeating it every event would flood the log.
    private void _warnOnce(string message)
    {
        if (_warned) return;
        _warned = true;
        _log?.warning("analytics events not written to {0}: {1}", path, message);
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
