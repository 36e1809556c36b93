namespace Orvane.Drenna.Board;

/// <summary>
/// One drawable solid of a brick: a prism with the outline of <see cref="shape"/> (see
/// <see cref="BrickOutline"/>), <see cref="radius"/> in the object's local plane, standing from
/// local z = <see cref="elevation"/> to <see cref="elevation"/> + <see cref="depth"/> (local +z is
/// the board's up, towards the camera). The renderer draws it in <see cref="DrawPart.color"/>,
/// adds <see cref="DrawPart.propertyColor"/> as a glow when health tinting wrote one, and paints
/// <see cref="pattern"/> on its top face. It is drawn only while its object is active in the
/// hierarchy: the shown visual candidate decides which solids a brick shows. A lowered binary brick
/// (<see cref="BrickTypeComponent.lowered"/> on the brick's root) is drawn sunk and faded, as it can
/// be passed.
/// </summary>
public sealed class BrickVisual : DrawPart
{
    public BrickShapes shape = BrickShapes.Square;
    /// <summary>Corner radius of polygons, radius of circles, local units.</summary>
    public float radius = 0.9f;
    public float depth = 1f;
    public float elevation;
    public BrickPattern pattern;
    /// <summary>Colour of the marking.</summary>
    public Engine.Color patternColor = Engine.Color.White;
}
