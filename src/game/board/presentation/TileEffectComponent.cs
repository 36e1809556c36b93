using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>Which cell effect a <see cref="TileEffectManager"/> plays; the renderer draws each its own way.</summary>
public enum CellEffectKind
{
    TileExplosion,
    BrickExplosion,
    BrickBreak,
    IceBreak,
}

/// <summary>
/// One cell's effect. The renderer draws it while its object is active: a burst of
/// <see cref="kind"/> at the object's position, <see cref="progress"/> 0 at the start and 1 at its end,
/// with particles while <see cref="particlesPlaying"/> is set.
/// </summary>
public sealed class TileEffectComponent : Component
{
    /// <summary>Slot in the manager's running list; -1 while idle.</summary>
    public int runningIndex = -1;
    public bool useParticle = true;
    /// <summary>The effect's own length in seconds.</summary>
    public float duration = 1f;
    public CellEffectKind kind;
    public bool particlesPlaying;
    /// <summary>Seconds this run lasts in total and seconds left (the manager counts them down).</summary>
    public float runLength;
    public float remaining;

    public float progress => runLength > 0f ? Math.Clamp(1f - remaining / runLength, 0f, 1f) : 1f;
}
