using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

// Building a new brick's state from its kind, and the colours and tint by health (BrickDressing).
public sealed partial class SpawnRandomBricks
{
    public const int VisualRegular = 0, VisualDynamite = 1, VisualSolid = 2, VisualStable = 3, VisualBoss = 4,
        VisualMagma = 5, VisualIce = 6, VisualBinary = 7, VisualToggle = 8;

    public string laserSfxKey = BoardSounds.Laser;
    public string addBallSfxKey = BoardSounds.AddBall;
    public IBoardAudio? audio;

    /// <summary>Sets up the brick of a slot from a kind; <paramref name="hp"/> -1 asks for a picked health.</summary>
    internal void setupBrick(int slot, BlockDef kind, int hp) => _dressing.setupBrick(slot, kind, hp);

    /// <summary>Health for reference rank r by level progress.</summary>
    internal int pickHealth(int r) => _dressing.pickHealth(r);

    /// <summary>Shows look k of a brick and makes its parts the ones tinted by health.</summary>
    public void switchVisual(SceneObject brickObj, int visualIdx) => _dressing.switchVisual(brickObj, visualIdx);

    /// <summary>Number colours of slots start .. start + amount - 1 (the caller applies them to the digits).</summary>
    public void updateColor(int startIdx, int amount) => _dressing.updateColor(startIdx, amount);

    /// <summary>Body tint by health band of slots start .. start + amount - 1.</summary>
    public void updateMeshColor(int startIdx, int amount) => _dressing.updateMeshColor(startIdx, amount);

    /// <summary>Number colours and body tint of every live brick.</summary>
    public void retintAll() => _dressing.retintAll();
}
