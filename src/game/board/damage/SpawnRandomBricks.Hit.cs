using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

// Damage and breaking (BrickHits): the effect and sound references the board's rules use.
public sealed partial class SpawnRandomBricks
{
    public ICellEffect? tileExplosionEffect;
    public ICellEffect? brickExplosionEffect;
    public ICellEffect? brickBreakEffect;
    public ICellEffect? iceBreakEffect;
    public IBeamEffect? laserBeams;
    public ISplitEffect? splitBrickEffects;
    public IIcySpikes? icySpikes;
    public ICameraShake? cameraShake;
    public string impactSfxKey = BoardSounds.Impact;
    public string explosionSfxKey = BoardSounds.Explosion;
    public string magmaMultiplySfxKey = BoardSounds.MagmaMultiply;

    /// <summary>
    /// Applies damage to a brick and breaks it when its health is used up. <paramref name="killShot"/> is
    /// true when this call broke a brick other than the boss.
    /// </summary>
    public void handleBrickHit(SceneObject brickObj, BrickTypeComponent typeComponent, out bool killShot, int damage) =>
        _hits.handleBrickHit(brickObj, typeComponent, out killShot, damage);

    public bool BossKillStarted => _hits.bossKillStarted;

    /// <summary>Destroys every brick broken since the last clean-up and removes its slot.</summary>
    public void destroyBrokenBricks() => _hits.destroyBrokenBricks();

    /// <summary>A ball struck a cloud brick. Cloud bricks behave as regular bricks: the hit point drives nothing.</summary>
    public void addCloudCounter(SceneObject brickObj, Vector3 hitPt) { }

    /// <summary>Nothing has to happen before a slide; the turn controller goes on at once.</summary>
    public void preSlideTasks() => turnSteps?.onPreSlideWorkDone();
}
