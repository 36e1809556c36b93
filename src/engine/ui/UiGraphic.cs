namespace Orvane.Engine;

/// <summary>
/// Something an interface element draws: an image or a label. Its colour is multiplied by the alpha of the
/// groups above it. A graphic with <see cref="raycastTarget"/> set catches the pointer for its element.
/// </summary>
public abstract class UiGraphic : Component, IColorTarget
{
    public Color color { get; set; } = Color.White;
    /// <summary>Catches pointer events (and so blocks what lies below it).</summary>
    public bool raycastTarget;
}
