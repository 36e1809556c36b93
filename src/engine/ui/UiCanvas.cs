namespace Orvane.Engine;

/// <summary>
/// The root of an interface tree. Only elements below a canvas are drawn and receive the pointer. Canvases
/// draw in <see cref="sortOrder"/> order (higher above), then in the order their scenes were loaded, then in
/// the order they were first enabled; inside a canvas, hierarchy order (depth first) is draw order.
/// A canvas nested inside another draws as part of its parent's tree.
/// </summary>
public sealed class UiCanvas : Component
{
    internal int registration = -1;

    public int sortOrder;

    protected internal override void awake()
    {
        // a canvas covers the screen unless its own rectangle says otherwise
        if (getComponent<UiRect>() == null) sceneObject.addComponent<UiRect>().stretch();
    }

    protected internal override void onEnable() => host?.ui.registerCanvas(this);

    protected internal override void onDisable() => host?.ui.unregisterCanvas(this);
}
