using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// A two-point line the renderer draws while its object is active: from <see cref="fromPos"/> to
/// <see cref="toPos"/> (world positions), <see cref="width"/> world units wide, drawn in <see cref="style"/>.
/// </summary>
public sealed class BeamLine : Component
{
    public Vector3 fromPos;
    public Vector3 toPos;
    public float width;
    public BeamStyle style = BeamStyle.Default;
    public Color color => style.color;
}
