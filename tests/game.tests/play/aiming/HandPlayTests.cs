using System.Numerics;
using Orvane.Drenna.Tests.App;
using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Board;
using Orvane.Drenna.Play;

namespace Orvane.Drenna.Tests.Play.Aiming;

/// <summary>
/// Levels played to a win by hand, through the frame's input events only: with the keyboard alone and with
/// the pointer alone, the preview's Play included. Nothing here calls the level's shot directly.
/// </summary>
public sealed class HandPlayTests : IDisposable
{
    private readonly LevelFixture _f = new();
    private readonly SceneCameraView _view = new();

    public void Dispose() => _f.Dispose();

    private static readonly int[] _spread = [-40, 35, -20, 15, -60, 55, 0, -30, 25, -70, 70, -10, 45];

    // A player's way: aim at one of the bricks nearest the launcher, a different one each turn, and every
    // third turn somewhere across the board so the stream reaches round the front row.
    private int _aimFor(int turn)
    {
        var level = _f.level;
        var from = level.anchorTr.position;
        var near = new List<Vector3>();
        float nearest = float.MaxValue;
        for (int i = 0; i < level.spawner.SpawnedBrickCount; i++)
        {
            var obj = level.spawner.SpawnedBricks[i];
            var type = obj?.getComponent<BrickTypeComponent>();
            if (obj == null || !obj.activeSelf || type == null || type.shape == BrickShapes.Item || !type.destructible) continue;
            var p = obj.transform.position;
            if (p.Y < nearest - 0.5f) { near.Clear(); nearest = p.Y; }
            if (p.Y < nearest + 0.5f) near.Add(p);
        }
        if (near.Count == 0 || turn % 3 == 2) return _spread[turn / 3 % _spread.Length];
        var d = near[turn * 7 % near.Count] - from;
        return (int)MathF.Round(MathF.Atan2(d.X, d.Y) * 180f / MathF.PI);
    }

    private void _frame(Action<InputState> feed)
    {
        _f.host.input.beginFrame();
        feed(_f.host.input);
        _f.host.step(1f / 60f);
    }

    // Up straightens the aim, then Shift+Right or Shift+Left in tens and single steps reach the angle; Space shoots.
    private void _shootByKeys(int degreesFromUp)
    {
        var aim = _f.level.playerInput;
        int steps = (int)MathF.Round(degreesFromUp / KeyAim.stepDegrees(_f.level.settings.quantizeBuckets));
        _frame(i => i.tapKey(Key.Up));
        for (int tens = Math.Abs(steps) / KeyAim.ShiftSteps; tens > 0; tens--)
            _frame(i =>
            {
                i.pressKey(Key.Shift);
                i.tapKey(steps > 0 ? Key.Right : Key.Left);
                i.releaseKey(Key.Shift);
            });
        for (int ones = Math.Abs(steps) % KeyAim.ShiftSteps; ones > 0; ones--) _frame(i => i.tapKey(steps > 0 ? Key.Right : Key.Left));
        Assert.Equal(steps, aim.keyAimSteps);
        Assert.True(aim.line.activeDotCount > 0, "the key aim shows no line");
        _frame(i => i.tapKey(Key.Space));
    }

    // A press on the board, a move to a point along the angle, and the release there.
    private void _shootByPointer(int degreesFromUp)
    {
        var level = _f.level;
        float a = degreesFromUp * MathF.PI / 180f;
        var from = level.gridBoard[7, 5];
        var to = level.anchorTr.position + new Vector3(MathF.Sin(a), MathF.Cos(a), 0f) * 8f;
        _frame(i => i.pressPointer(_screenOf(from)));
        Assert.True(level.playerInput.isPressed, "the press on the board began no aim");
        _frame(i => i.movePointer(_screenOf(to)));
        Assert.True(level.playerInput.line.activeDotCount > 0, "the held aim shows no line");
        _frame(i => i.releasePointer(_screenOf(to)));
    }

    private Vector2 _screenOf(Vector3 world)
    {
        var p = _view.worldToScreenPoint(_f.level.viewCam!, world, _f.host.input.screenSize);
        return new Vector2(p.X, p.Y);
    }

    // every shipped level by keys, the first two (with and without a preview) by pointer as well
    public static TheoryData<int, bool> hands => new() { { 0, true }, { 0, false }, { 1, true }, { 1, false }, { 2, true }, { 3, true }, { 4, true }, { 5, true }, { 6, true }, { 7, true } };

    [Theory]
    [MemberData(nameof(hands))]
    public void a_level_is_won_by_hand_with_the_keys_alone_or_the_pointer_alone(int levelIdx, bool keys)
    {
        _f.holdPreview = true;
        var level = _f.open(levelIdx, waitForTurn: false);
        Assert.True(_f.host.stepUntil(() => level.levelStage != LevelStages.ShowPreview || _f.hub.previewDlgToggle.isShown, 120));
        if (level.levelStage == LevelStages.ShowPreview)
        {
            // the preview's Play, by the key its focus starts on or by a click on it
            Assert.True(_f.host.stepUntil(() => !_f.hub.previewDlgToggle.isOpening, 120));
            if (keys) _frame(i => i.tapKey(Key.Enter));
            else
            {
                var play = _f.hub.previewPlayButton.sceneObject.getComponent<UiRect>()!.screenRect.center;
                _frame(i => i.pressPointer(play));
                _frame(i => i.releasePointer(play));
            }
        }
        Assert.True(_f.host.stepUntil(() => level.levelStage == LevelStages.PreShoot, 600), $"no first turn; stage {level.levelStage}");
        int turns = 0;
        while (level.levelStage != LevelStages.LevelEnding)
        {
            Assert.True(turns < 80, $"the level was not won in 80 turns; stage {level.levelStage} {level.spawner.SpawnedBrickCount} bricks left");
            Assert.Equal(LevelStages.PreShoot, level.levelStage);
            Assert.True(level.playerInput.enabled, "a turn began with the aim off");
            if (keys) _shootByKeys(_aimFor(turns));
            else _shootByPointer(_aimFor(turns));
            Assert.Equal(LevelStages.Simulation, level.levelStage);
            Assert.False(level.playerInput.enabled, "the aim stayed on while the balls fly");
            Assert.True(_f.host.stepUntil(() => level.levelStage is LevelStages.PreShoot or LevelStages.LevelEnding, 60 * 120),
                $"the turn did not end; stage {level.levelStage}");
            turns++;
        }
        Assert.True(_f.hub.completeDlgToggle.isShown, "the level ended without the complete dialog");
        Assert.Equal(LevelResults.Completed, level.levelStats.result);
        Assert.True(LocalSaveGame.load().levelRanks[levelIdx] >= 1);
    }
}
