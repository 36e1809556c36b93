using System.Numerics;

namespace Orvane.Drenna.Play;

/// <summary>One contact of a cast: the hits at the nearest distance taken together.</summary>
internal struct HitInfoSummary
{
    public int startPtr;
    /// <summary>Hits of the buffer (from the first) that belong to the contact.</summary>
    public int infoCount;
    public Vector3 point;
    /// <summary>Sum of the contact's surface normals, not normalised: two bricks side by side give length 2.</summary>
    public Vector3 normal;
    /// <summary>How far the ball may travel: the nearest hit's distance less the cast's extra radius.</summary>
    public float distance;
}
