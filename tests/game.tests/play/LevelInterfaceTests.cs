using System.Numerics;
using Orvane.Drenna.Tests.App;
using Orvane.Engine;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Tests.Play;

/// <summary>What a real level shows on the level interface through the model it binds.</summary>
public sealed class LevelInterfaceTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    private Rect _screenRectOf(SceneObject obj) => obj.getComponent<UiRect>()!.screenRect;

    [Theory]
    [InlineData(1f)] // balls landed at the right wall
    [InlineData(0.85f)]
    [InlineData(-1f)] // and at the left one, where the control stays on the right
    public void the_slider_control_never_hides_the_launch_ball_or_its_count(float side)
    {
        var level = _f.open(1);
        var hub = _f.hub;
        var start = level.anchorTr.position;
        float wall = MathF.Abs(level.gridBoard[0, level.gridBoard.columns - 1].X - start.X) + level.gridBoard.tileSize * 0.5f;
        level.anchorTr.position = start + new Vector3(side * wall, 0f, 0f);
        _f.host.step(Frame);
        _f.host.ui.refresh();

        var ball = ViewProjection.worldToScreen(level.viewCam!, level.anchorTr.position, _f.host.input.screenSize);
        var count = _screenRectOf(hub.currentBallCount.sceneObject);
        var control = hub.aimModeTr.screenRect;
        Assert.True(hub.currentBallCount.sceneObject.activeInHierarchy);
        Assert.False(control.overlaps(count), $"the slider control {control} covers the ball count {count}");
        Assert.False(control.contains(ball), $"the slider control {control} covers the launch ball at {ball}");
        Assert.False(control.overlaps(hub.goldAimToggleTr.screenRect));
        Assert.True(hub.bottomPanelTr.screenRect.contains(new Vector2(control.center.X, hub.bottomPanelTr.screenRect.y + 1f)));

        // back in the middle, the control returns to its place at the bar's right end
        level.anchorTr.position = start;
        _f.host.step(Frame);
        _f.host.ui.refresh();
        Assert.True(hub.aimModeTr.screenRect.x > hub.bottomPanelTr.screenRect.center.X);
    }

    [Fact]
    public void the_speed_up_prompt_shows_its_factor_and_asks_for_no_tap()
    {
        var level = _f.open(0);
        var hub = _f.hub;
        level.speedUpTimeScale.startTracking();
        Assert.True(_f.host.stepUntil(() => level.speedUpTimeScale.scalingUp, 60 * 7));
        _f.host.step(Frame);
        Assert.True(hub.speedUpPromptObj.activeSelf);
        var labels = new List<UiLabel>();
        hub.speedUpPromptObj.getComponentsInChildren(labels);
        Assert.Contains(labels, l => l.text == "x2");
        // the speed-up comes by itself: a tap does nothing, so the prompt must not ask for one
        Assert.DoesNotContain(labels, l => l.text.Contains("tap", StringComparison.OrdinalIgnoreCase));
        level.speedUpTimeScale.stopTracking();
        _f.host.step(Frame);
        Assert.False(hub.speedUpPromptObj.activeSelf);
    }

    [Fact]
    public void a_level_shows_its_turn_through_its_model_from_the_end_of_the_frame_and_leaving_unbinds_it()
    {
        var level = _f.open(1);
        var hub = _f.hub;
        var model = level.interfaceModel;
        Assert.Same(model, hub.binding.model);
        Assert.Equal("2", hub.levelLabels[0].text);

        // a turn's bar: a power-up in use and the retry without a saved turn, then all back at the next turn
        var game = _f.root.root;
        _f.root.root.itemStore.grant(game.addBallType.idx, 1);
        _f.root.raise(GameEvents.TryAddBalls);
        Assert.True(model.powerUpUsed(game.addBallType.idx));
        var bar = hub.powerUpUIManager;
        var entry = bar.powerUpList[bar.entryOf(game.addBallType.idx)];
        _f.host.step(Frame);
        Assert.False(entry.touchRegion.isInteractable);
        Assert.True(entry.toggle.highlightObj.activeSelf);
        _f.shootAndSettle(10f);
        Assert.False(model.powerUpUsed(game.addBallType.idx));
        _f.host.step(Frame);
        Assert.False(entry.toggle.highlightObj.activeSelf);
        Assert.Equal(_f.level.interfaceModel.score, hub.scoreDisplay.targetScore);

        // leaving unbinds the model: the next level's interface starts clean
        game.reloadControlScene(SceneIndices.Map);
        _f.host.stepFrames(3);
        Assert.Null(hub.binding.model);
        Assert.False(hub.currentBallCount.sceneObject.activeSelf);
    }
}
