using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Feeds a script's commands into the input as run time passes, as the events a player's hands would make.
/// A click presses on one frame and releases on the next; a tap presses and releases within one frame, as
/// a quick real click does; a key goes down and up within one frame (SHIFT+TAB: shift first, up last);
/// a drag presses, moves every frame, then releases, and later commands wait for it. Key-down, key-up and
/// wheel lines, as recordings write them, act on the frame they fall in.
/// </summary>
public sealed class ScriptPlayer
{
    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly Key[] _chord = new Key[InputScript.MaxChordKeys];
    private int _next;
    private bool _releasePending;
    private Vector2 _pointer;
    private ScriptCommand? _drag;
    private double _dragStart;

    public ScriptPlayer(InputScript script) { _commands = script.commands; }

    /// <summary>Screenshot paths due this frame; the host writes them after drawing.</summary>
    public readonly List<string> screenshotsDue = new();
    public bool quitRequested { get; private set; }
    public bool finished => _next >= _commands.Count && _drag == null && !_releasePending;
    /// <summary>Where the scripted pointer is, in 540x960 window space.</summary>
    public Vector2 pointer => _pointer;

    /// <summary>Feeds everything due at <paramref name="now"/> seconds into <paramref name="input"/>.</summary>
    public void advance(double now, InputState input, in FrameMapping mapping)
    {
        screenshotsDue.Clear();
        input.movePointer(mapping.fromReference(_pointer)); // the window may have changed size
        if (_releasePending)
        {
            input.releasePointer(mapping.fromReference(_pointer));
            _releasePending = false;
        }
        if (_drag is { } d)
        {
            float t = (float)Math.Clamp((now - _dragStart) / d.duration, 0, 1);
            _pointer = Vector2.Lerp(d.from, d.to, t);
            input.movePointer(mapping.fromReference(_pointer));
            if (t < 1f) return; // a drag owns the pointer until it ends; later commands wait
            input.releasePointer(mapping.fromReference(_pointer));
            _drag = null;
            return;
        }
        while (_next < _commands.Count && _commands[_next].time <= now)
        {
            var c = _commands[_next++];
            var at = mapping.fromReference(c.from);
            switch (c.action)
            {
                case ScriptAction.Click:
                    _pointer = c.from;
                    input.pressPointer(at);
                    _releasePending = true;
                    return; // the release needs its own frame
                case ScriptAction.Tap:
                    _pointer = c.from;
                    input.pressPointer(at);
                    input.releasePointer(at);
                    break;
                case ScriptAction.Press:
                    _pointer = c.from;
                    input.pressPointer(at);
                    break;
                case ScriptAction.Move:
                    _pointer = c.from;
                    input.movePointer(at);
                    break;
                case ScriptAction.Release:
                    _pointer = c.from;
                    input.releasePointer(at);
                    break;
                case ScriptAction.Drag:
                    _pointer = c.from;
                    input.pressPointer(at);
                    _drag = c;
                    _dragStart = now;
                    return;
                case ScriptAction.Key:
                    _pressChord(c.text!, input);
                    break;
                case ScriptAction.KeyDown:
                    if (KeyNames.tryParse(c.text!, out var down)) input.pressKey(KeyNames.toGameKey(down));
                    break;
                case ScriptAction.KeyUp:
                    if (KeyNames.tryParse(c.text!, out var up)) input.releaseKey(KeyNames.toGameKey(up));
                    break;
                case ScriptAction.Wheel:
                    input.wheel += c.notches;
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

    // Keys of a chord go down in order and come up in reverse, all within the frame.
    private void _pressChord(string names, InputState input)
    {
        int count = 0;
        foreach (var range in names.AsSpan().Split('+'))
        {
            if (count == _chord.Length) break;
            if (!KeyNames.tryParse(names[range], out var k)) continue;
            var game = KeyNames.toGameKey(k);
            if (game == Key.None) continue;
            _chord[count++] = game;
            input.pressKey(game);
        }
        for (int i = count - 1; i >= 0; i--) input.releaseKey(_chord[i]);
    }
}
