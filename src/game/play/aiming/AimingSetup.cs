using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Play;

/// <summary>
/// Builds the aiming of a level under its root: the ground the touches are projected onto (a thin box whose
/// top is the board plane), the reference axes, the charge effect and touch marker, and the
/// <see cref="PlayerTapInput"/> itself, which starts disabled until a turn may be shot.
/// </summary>
internal static class AimingSetup
{
    /// <summary>The 3D layer of the ground under the aim.</summary>
    public const int GroundLayer = 11;
    /// <summary>How far the ground reaches around the board: touches well off the board still aim.</summary>
    public const float GroundSize = 400f;

    /// <summary>
    /// The aim of a level of world <paramref name="theme"/>; <paramref name="progress"/> says whether the player owns
    /// the golden aim.
    /// </summary>
    public static PlayerTapInput build(SceneObject levelRoot, SceneCamera camera, CentralConfig settings, ThemeDef theme, GameSave? progress,
        Transform anchorTr, IBallShooter shooter)
    {
        var aiming = levelRoot.createChild("Aiming");

        var ground = aiming.createChild("AimGround");
        ground.layer = GroundLayer;
        // bricks stand along -z towards the camera: the box lies behind the board plane, its face on it
        ground.transform.localPosition = new Vector3(BoardFootprint.Centre.X, BoardFootprint.Centre.Y, 0.5f);
        ground.addComponent<BoxCollider3D>().size = new Vector3(GroundSize, GroundSize, 1f);

        var axes = aiming.createChild("AimAxes");
        axes.transform.rotation = Rotations.lookRotation(Vector3.UnitY, -Vector3.UnitZ);

        var charge = anchorTr.sceneObject.createChild("ChargeEffect");
        charge.setActive(false);
        var touch = aiming.createChild("TouchPoint");
        touch.setActive(false);

        var input = aiming.addComponent(new PlayerTapInput
        {
            viewCam = camera,
            groundLayer = 1 << GroundLayer,
            settings = settings,
            progress = progress,
            goldenAimColor = theme.goldenAimColor,
            anchorTr = anchorTr,
            chargeEffectObj = charge,
            touchPtTr = touch.transform,
            forwardRefTr = axes.transform,
            shooter = shooter,
        });
        input.enabled = false;
        return input;
    }
}
