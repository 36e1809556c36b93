/*
 * Checks that the aiming keys get past the interface's focus handling, using an aim built by the
 * test itself. AimingSetup.build joins it to the loaded level's board, camera and settings, with a
 * launch point made here and a recorder for the shots.
 */
using System.Numerics;
using Orvane.Drenna.Tests.App;
using Orvane.Engine;

namespace Orvane.Drenna.Tests.Play.Aiming;

/// <summary>In a level with its interface up, the aiming keys reach the aim: the focus layer leaves them alone.</summary>
[Collection(RootStateCollection.Name)]
public sealed class LevelKeyAimTests : IDisposable
{
    private readonly RootFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void arrows_turn_the_aim_and_space_shoots_with_the_level_interface_up()
    {
        var root = _f.createAndShow();
        root.settings.levelConfigIdx = 0;
        root.reloadControlScene(DrennaScenes.LevelIndex);
        var board = _f.waitForScreen<LevelView>().board!;
        // The interface scene must be loaded before any key is tapped; without it there would be
        // no focus layer to compete for the arrows.
        Assert.True(_f.host.stepUntil(() => _f.loadedCount("GameSceneUI") == 1, 30));
        _f.host.stepFrames(2);
        var anchor = board.root.createChild("LaunchPoint");
        anchor.transform.localPosition = new Vector3(1f, -14f, 0f);
        var shooter = new RecordingShooter();
        var aim = AimingSetup.build(board.root, board.camera, root.settings, anchor.transform, shooter);
        aim.enabled = true;

        _f.tapKey(Key.Right);
        _f.tapKey(Key.Right);
        _f.tapKey(Key.Left);
        // Two right and one left leave one step.
        Assert.Equal(1, aim.keyAimSteps);
        Assert.Null(_f.host.ui.focus.focused);
        _f.tapKey(Key.Up);
        _f.tapKey(Key.Space);
        Assert.Equal(Vector3.UnitY, Assert.Single(shooter.shots));
    }
}
