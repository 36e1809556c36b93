using Orvane.Engine;
using Orvane.Drenna.UI;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.App;

/// <summary>
/// Base of the screens that stand in for parts still to come: they say what they are, offer their ways
/// out, and answer Esc with their back command. Each leaves at most once.
/// </summary>
internal abstract class PlaceholderScreen : ControlScene
{
    private bool _leaving;

    /// <summary>Where Esc and the back button go.</summary>
    public int backSceneIndex;

    /// <summary>Set once the screen has asked to move on.</summary>
    public bool isLeaving => _leaving;

    /// <summary>The canvas holding the screen's title, text and buttons.</summary>
    protected static SceneObject screen(Scene scene, string name, string heading, string body)
    {
        var canvas = ScreenStyle.canvas(scene, name, 0);
        canvas.addComponent<UiFocusScope>(); // the arrow keys move between its buttons
        ScreenStyle.label(canvas, "Heading", heading, 220f, 110f, 64f, ScreenStyle.TitleText, bold: true);
        ScreenStyle.label(canvas, "Body", body, 350f, 140f, 30f, ScreenStyle.BodyText, width: 440f);
        return canvas;
    }

    protected void wire(UiButton button, int sceneIndex) => button.onClick += () => leaveTo(sceneIndex);

    /// <summary>Moves to another screen; later requests on this screen are ignored.</summary>
    public void leaveTo(int sceneIndex)
    {
        if (_leaving) return;
        _leaving = true;
        _app.fadeToControlScene(sceneIndex);
    }

    protected override void start()
    {
        base.start();
        fadeScreenIn();
    }

    protected override void update()
    {
        if (host!.input.wasKeyPressed(Key.Escape)) leaveTo(backSceneIndex);
    }
}
