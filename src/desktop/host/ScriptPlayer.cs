using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Feeds a script's commands into the input state as run time passes. A click presses on one frame and
/// releases on the next, so the interface sees both edges; a drag presses, moves every frame, then releases.
/// </summary>
public sealed class ScriptPlayer
{
    private readonly IReadOnlyList<ScriptCommand> _commands;
    private int _next;
    private bool _releasePending;
    private Vector2 _pointer;
    private bool _down;
    private ScriptCommand? _drag;
    private double _dragStart;

    public ScriptPlayer(InputScript script) { _commands = script.commands; }

    /// <summary>Screenshot paths due this frame; the host writes them after drawing.</summary>
    public readonly List<string> screenshotsDue = new();
    public bool quitRequested { get; private set; }
    public bool finished => _next >= _commands.Count && _drag == null && !_releasePending;
    /// <summary>Where the scripted pointer is, in 540x960 window space.</summary>
    public Vector2 pointer => _pointer;
    public bool pointerDown => _down;

    /// <summary>Applies everything due at <paramref name="now"/> seconds; returns the pointer state to feed.</summary>
    public void advance(double now, Action<Key> tapKey)
    {
        screenshotsDue.Clear();
        if (_releasePending)
        {
            _down = false;
            _releasePending = false;
        }
        if (_drag is { } d)
        {
            float t = (float)Math.Clamp((now - _dragStart) / d.duration, 0, 1);
            _pointer = Vector2.Lerp(d.from, d.to, t);
            if (t >= 1f)
            {
                _down = false;
                _drag = null;
            }
            return; // a drag owns the pointer until it ends; later commands wait
        }
        while (_next < _commands.Count && _commands[_next].time <= now)
        {
            var c = _commands[_next++];
            switch (c.action)
            {
                case ScriptAction.Click:
                    _pointer = c.from;
                    _down = true;
                    _releasePending = true;
                    return; // the release needs its own frame
                case ScriptAction.Press:
                    _pointer = c.from;
                    _down = true;
                    break;
                case ScriptAction.Move:
                    _pointer = c.from;
                    break;
                case ScriptAction.Release:
                    _pointer = c.from;
                    _down = false;
                    break;
                case ScriptAction.Drag:
                    _pointer = c.from;
                    _down = true;
                    _drag = c;
                    _dragStart = now;
                    return;
                case ScriptAction.Key:
                    if (KeyNames.tryParse(c.text!, out var k))
                    {
                        var game = KeyNames.toGameKey(k);
                        if (game != Key.None) tapKey(game);
                    }
                    break;
                case ScriptAction.Screenshot:
                    screenshotsDue.Add(c.text!);
                    break;
                case ScriptAction.Quit:
                    quitRequested = true;
                    return;
            }
        }
    }
}
