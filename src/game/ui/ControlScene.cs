using Orvane.Engine;

namespace Orvane.Drenna.UI;

/// <summary>
/// The one control object of a control scene (title, map, level). It reports to the root when it is
/// created and makes its scene the active one when it first starts.
/// </summary>
public abstract class ControlScene : Component
{
    /// <summary>The scene this control object lives in.</summary>
    public Scene scene = null!;
    protected IDrennaRoot _app = null!;

    /// <summary>One of <see cref="ControlSceneTypes"/>.</summary>
    public abstract int Type { get; }

    /// <summary>Called by the root just before the control scene is unloaded.</summary>
    public virtual void cleanUp() { }

    protected override void awake()
    {
        scene = sceneObject.scene!;
        _app = DrennaRoot.require(host);
        _app.onControlSceneLoaded(this);
    }

    protected override void start()
    {
        scene.host.scenes.setActiveScene(scene);
    }

    /// <summary>Clears the root's screen mask, which a screen change left dark; <paramref name="then"/> runs when it is clear.</summary>
    protected void fadeScreenIn(float duration = FadingMask.ScreenFadeInTime, Action? then = null)
    {
        if (_app.fadingMask != null) _app.fadingMask.fadeIn(duration, then, true);
        else then?.Invoke();
    }

    /// <summary>Alive and in a loaded scene: a destroyed control object counts as absent.</summary>
    public bool isLive => !isDestroyed && scene is { isValid: true, isLoaded: true };
}
