/*
 * Sets up the host, scene and canvas that the interface tests share, and turns short calls into
 * frames of input. The builders hang elements below the canvas object, which root exposes. The
 * input helpers open an input frame, report the input and then step the host, so callbacks have
 * run by the time a helper returns. Gestures such as tap and drag are sequences of these single
 * frames.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.Ui;

/// <summary>A host with one scene and one canvas, and pointer helpers that step frames like the window host.</summary>
internal sealed class UiFixture
{
    public readonly GameHost host = new();
    public readonly Scene scene;
    public readonly UiCanvas canvas;

    public UiFixture(int sortOrder = 0)
    {
        scene = host.scenes.createScene("ui");
        canvas = scene.createObject("Canvas").addComponent<UiCanvas>();
        canvas.sortOrder = sortOrder;
    }

    public SceneObject root => canvas.sceneObject;

    /// <summary>An element with a rectangle placed by its top-left corner in screen units (y down).</summary>
    public static UiRect box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var r = parent.createChild(name).addComponent<UiRect>();
        // Offsets count y up from the top-left anchor, so the sign is turned: y 100 is passed as
        // -100.
        r.place(new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(w, h));
        return r;
    }

    /// <summary>
    /// The image gives the button a graphic to draw and hit. With a log, callbacks append entries
    /// such as "ok:press", which lets a test compare the order of events across several buttons.
    /// </summary>
    public UiButton button(SceneObject parent, string name, float x, float y, float w, float h, List<string>? log = null)
    {
        var r = box(parent, name, x, y, w, h);
        r.sceneObject.addComponent<UiImage>();
        var b = r.sceneObject.addComponent<UiButton>();
        if (log != null)
        {
            b.onPress += () => log.Add(name + ":press");
            b.onRelease += () => log.Add(name + ":release");
            b.onClick += () => log.Add(name + ":click");
        }
        return b;
    }

    public static void assertRect(Rect expected, Rect actual)
    {
        // Absorbs float rounding; x, y, width and height must each differ by less than this.
        const float tolerance = 1e-3f;
        bool near = MathF.Abs(expected.x - actual.x) < tolerance && MathF.Abs(expected.y - actual.y) < tolerance
            && MathF.Abs(expected.width - actual.width) < tolerance && MathF.Abs(expected.height - actual.height) < tolerance;
        Assert.True(near, $"expected {expected}, got {actual}");
    }

    public void pointer(Vector2 at, bool down)
    {
        // The input frame is opened before the pointer is set, and the step comes last because it
        // is what routes the input.
        host.input.beginFrame();
        host.input.setPointer(at, down);
        host.step(1f / 60f);
    }

    /// <summary>One frame whose input <paramref name="feed"/> reports, in order.</summary>
    public void frame(Action<InputState> feed)
    {
        host.input.beginFrame();
        feed(host.input);
        host.step(1f / 60f);
    }

    public void key(Key key) => frame(i => i.tapKey(key));

    /// <summary>The tint the last layout gave the graphic on <paramref name="obj"/>.</summary>
    public Color tintOf(SceneObject obj)
    {
        // Refreshes first, so a state changed since the last step shows in the tint.
        host.ui.refresh();
        for (int i = 0; i < host.ui.itemCount; i++)
            if (host.ui.item(i).graphic.sceneObject == obj) return host.ui.item(i).tint;
        // An object without an item, such as an inactive one, fails loudly instead of yielding a
        // default colour.
        throw new InvalidOperationException(obj.name + " is not drawn");
    }

    public void tap(Vector2 at)
    {
        // Press and release fall in two separate frames.
        pointer(at, true);
        pointer(at, false);
    }

    public void drag(Vector2 from, Vector2 to, int steps = 4)
    {
        pointer(from, true);
        // Starts at 1 because the press already reported the start: a 40 unit drag in 4 steps
        // moves 10 a frame and reaches the end before the release.
        for (int i = 1; i <= steps; i++) pointer(Vector2.Lerp(from, to, i / (float)steps), true);
        pointer(to, false);
    }
}
