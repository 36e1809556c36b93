using System.Numerics;
using Orvane.Drenna.Tests.App;
using Orvane.Engine;

namespace Orvane.Drenna.Tests.Play.Aiming;

/// <summary>
/// The first level played to a win by hand, through the frame's input events only: once with the keyboard
/// alone and once with the pointer alone. Nothing here calls the level's shot directly.
/// </summary>
[Collection(RootStateCollection.Name)]
public sealed class HandPlayTests : IDisposable
{
    private readonly LevelFixture _f = new();
    private readonly SceneCameraView _view = new();

    public void Dispose() => _f.Dispose();

    // Spread over both sides so the streams reach every column.
    private static readonly int[] _aims = [-40, 35, -20, 15, -60, 55, 0, -30, 25, -70, 70, -10, 45];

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

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void the_first_level_is_won_by_hand_with_the_keys_alone_or_the_pointer_alone(bool keys)
    {
        var level = _f.open(0);
        int turns = 0;
        while (level.levelStage != LevelStages.LevelEnding)
        {
            Assert.True(turns < 60, $"the level was not won in 60 turns; {level.spawner.SpawnedBrickCount} bricks left");
            Assert.Equal(LevelStages.PreShoot, level.levelStage);
            Assert.True(level.playerInput.enabled, "a turn began with the aim off");
            if (keys) _shootByKeys(_aims[turns % _aims.Length]);
            else _shootByPointer(_aims[turns % _aims.Length]);
            Assert.Equal(LevelStages.Simulation, level.levelStage);
            Assert.False(level.playerInput.enabled, "the aim stayed on while the balls fly");
            Assert.True(_f.stepUntil(() => level.levelStage is LevelStages.PreShoot or LevelStages.LevelEnding, 60 * 120),
                $"the turn did not end; stage {level.levelStage}");
            turns++;
        }
        Assert.True(_f.hub.completeDlgToggle.isShown, "the level ended without the complete dialog");
        Assert.Equal(LevelResults.Completed, level.levelStats.result);
        Assert.True(LocalSaveGame.load().levelRanks[0] >= 1);
    }
}
