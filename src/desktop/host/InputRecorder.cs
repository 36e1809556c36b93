using System.Numerics;
using System.Text;
using Orvane.Engine;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Writes the input the game received as a script (<see cref="InputScript"/>), frame by frame: each event at the
/// time of the frame it arrived in, in the order it arrived, so <c>--script</c> with the same seed and frame rate
/// plays the same game. Writes into one reused line buffer and a buffered file, allocating nothing per frame.
/// The recording stops, with a warning, where a script would stop being readable (an hour, or its size limit).
/// It is written whole or not at all: into a temporary file beside the path, moved over it when the recording ends,
/// so a file already at the path is untouched until then and a full disk leaves no torn recording.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private const int LineChars = 160;
    // the most one frame can write (every event the input keeps, the wheel and the quit), kept free below the size limit
    private const int FrameRoom = (InputState.EventCapacity + 2) * LineChars;
    private const double FlushEverySeconds = 1.0;

    private readonly AtomicFile.PendingFile _file;
    private readonly StreamWriter _writer;
    private readonly char[] _line = new char[LineChars];
    private readonly Action<string> _warn;
    private readonly string _press = ScriptFormat.wordOf(ScriptAction.Press), _move = ScriptFormat.wordOf(ScriptAction.Move),
        _release = ScriptFormat.wordOf(ScriptAction.Release), _keyDown = ScriptFormat.wordOf(ScriptAction.KeyDown),
        _keyUp = ScriptFormat.wordOf(ScriptAction.KeyUp), _wheel = ScriptFormat.wordOf(ScriptAction.Wheel);
    private RecordingSetup? _setup;
    private long _charsWritten;
    private double _lastTime, _lastFlush;
    private bool _started, _stopped, _closed;
    private string? _failure;
    private (int width, int height) _windowSize = (DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight);

    private InputRecorder(string path, AtomicFile.PendingFile file, Action<string> warn)
    {
        this.path = path;
        _file = file;
        _writer = new StreamWriter(file.stream, new UTF8Encoding(false), 1 << 16);
        _warn = warn;
    }

    public string path { get; }

    /// <summary>
    /// Starts the recording in a temporary file beside <paramref name="path"/>; throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the folder cannot take it.
    /// </summary>
    public static InputRecorder create(string path, Action<string> warn) => new(path, AtomicFile.begin(path), warn);

    /// <summary>
    /// What the session starts from. The header is written with the first input (or at the end), so it names the
    /// window size that input was mapped in: a window placed at start reports its new size only a frame later.
    /// </summary>
    public void begin(RecordingSetup setup) => _setup = setup;

    /// <summary>Records the frame's input, after the host has fed it and before the game steps.</summary>
    public void capture(double time, InputState input, in FrameMapping mapping)
    {
        if (_stopped) return;
        try { _capture(time, input, mapping); }
        catch (IOException e)
        {
            // a full disk: what was recorded cannot be kept whole, so nothing of it is
            _failure = e.Message;
            _stopped = true;
            _warn($"the recording {path} stopped at {time:0.###} s and will not be kept: {e.Message}");
        }
    }

    private void _capture(double time, InputState input, in FrameMapping mapping)
    {
        _windowSize = (mapping.pixelWidth, mapping.pixelHeight);
        if (!_started && (input.eventCount > 0 || input.wheel != 0f)) _writeHeader();
        if (time > InputScript.MaxTime || _charsWritten > InputScript.MaxFileChars - FrameRoom)
        {
            _stop(time > InputScript.MaxTime ? $"a script runs at most {InputScript.MaxTime} s" : $"a script holds at most {InputScript.MaxFileChars} characters");
            return;
        }
        _lastTime = time;
        int count = input.eventCount;
        for (int i = 0; i < count; i++)
        {
            var e = input.eventAt(i);
            switch (e.kind)
            {
                case InputEventKind.PointerMove:
                    // a press or release at the same place moves the pointer there itself
                    if (i + 1 < count && input.eventAt(i + 1) is { kind: InputEventKind.PointerDown or InputEventKind.PointerUp } next
                        && next.position == e.position) break;
                    _writePoint(time, _move, e.position, mapping);
                    break;
                case InputEventKind.PointerDown: _writePoint(time, _press, e.position, mapping); break;
                case InputEventKind.PointerUp: _writePoint(time, _release, e.position, mapping); break;
                case InputEventKind.KeyDown: _writeWord(time, _keyDown, KeyNames.nameOf(e.key)); break;
                case InputEventKind.KeyUp: _writeWord(time, _keyUp, KeyNames.nameOf(e.key)); break;
            }
        }
        if (input.wheel != 0f)
        {
            int n = _start(time, _wheel);
            n += ScriptFormat.writeNumber(input.wheel, _line.AsSpan(n));
            _end(n);
        }
        if (time - _lastFlush >= FlushEverySeconds)
        {
            _writer.Flush();
            _lastFlush = time;
        }
    }

    /// <summary>
    /// Ends the recording with a quit at the last recorded frame, so the replay stops where the session did, and moves
    /// it to its path. False, with the reason, when it could not be written whole: no file of it is left then.
    /// </summary>
    public bool finish(out string? error)
    {
        error = null;
        if (_closed) return _failure == null;
        _closed = true;
        try
        {
            if (_failure == null)
            {
                if (_setup != null && !_started) _writeHeader();
                if (_started && !_stopped) _writeQuit(_lastTime);
                _writer.Flush();
                _file.commit();
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failure = e.Message;
        }
        _file.Dispose();
        error = _failure;
        return false;
    }

    /// <summary>Finishes a recording that began; one whose session never started (refused at start) leaves no file, and whatever stood at its path stays.</summary>
    public void Dispose()
    {
        if (_setup != null)
        {
            finish(out _);
            return;
        }
        _closed = true;
        _file.Dispose();
    }

    private void _stop(string why)
    {
        if (!_started) _writeHeader();
        _stopped = true;
        _writeQuit(_lastTime);
        _writer.Flush();
        _warn($"the recording {path} stopped at {_lastTime:0.###} s: {why}");
    }

    private void _writeHeader()
    {
        _started = true;
        var setup = _setup ?? throw new InvalidOperationException("begin() gives the recording its setup before the first frame");
        foreach (var line in setup.headerLines(path, _windowSize.width, _windowSize.height))
        {
            _writer.WriteLine(line);
            _charsWritten += line.Length + 1;
        }
    }

    private void _writeQuit(double time) => _end(_start(time, ScriptFormat.wordOf(ScriptAction.Quit)) - 1);

    private void _writePoint(double time, string word, Vector2 logical, in FrameMapping mapping)
    {
        // a pointer held outside the window still reports; a script's points lie within the reference area
        var p = Vector2.Clamp(mapping.toReference(logical), Vector2.Zero, ReferenceScreen.Size);
        int n = _start(time, word);
        n += ScriptFormat.writeNumber(p.X, _line.AsSpan(n));
        _line[n++] = ' ';
        n += ScriptFormat.writeNumber(p.Y, _line.AsSpan(n));
        _end(n);
    }

    private void _writeWord(double time, string word, string argument)
    {
        int n = _start(time, word);
        argument.AsSpan().CopyTo(_line.AsSpan(n));
        _end(n + argument.Length);
    }

    // "T word " into the line buffer; returns its length
    private int _start(double time, string word)
    {
        int n = ScriptFormat.writeTime(time, _line);
        _line[n++] = ' ';
        word.AsSpan().CopyTo(_line.AsSpan(n));
        n += word.Length;
        _line[n++] = ' ';
        return n;
    }

    private void _end(int length)
    {
        _line[length++] = '\n';
        _writer.Write(_line, 0, length);
        _charsWritten += length;
    }
}
