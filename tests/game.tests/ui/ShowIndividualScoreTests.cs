/*
 * Checks the small score numbers that pop up over the board: their release from a queue, their
 * pool, their movement and their spacing. Tests enqueue scores at a position, then step the host
 * in frames of 1/60 s, since a number starts running only in a step. Running numbers are read back
 * by index, and the waiting ones through pendingCount.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Tests.Ui;

public class ShowIndividualScoreTests
{
    private const float Frame = 1f / 60f;
    private readonly GameHost _host = new(seed: 1);
    private readonly ShowIndividualScore _numbers;

    public ShowIndividualScoreTests()
    {
        _numbers = GameSceneUIBuilder.build(_host.scenes.createScene("Interface")).individualScore;
        _host.stepFrames(100, Frame); // a long idle wait first: it must not let a burst through at once
    }

    [Fact]
    public void queued_numbers_come_one_interval_apart_on_real_time_and_go_after_their_life()
    {
        // With the time scale at zero game time stands still, so numbers that still appear and
        // expire must be running on real time.
        _host.clock.timeScale = 0f;
        for (int i = 0; i < 10; i++) _numbers.enqueueScore(10 * (i + 1), new Vector3(100f, 400f, 0f), 0);
        _host.step(Frame);
        Assert.Equal(1, _numbers.runningScoreCount);
        _host.stepFrames(30, Frame); // 0.5 s more
        // One number came out in the first step and the rest follow at intervals; the range leaves
        // room for an interval that ends just before or after a frame.
        Assert.InRange(_numbers.runningScoreCount, 5, 7);
        // Index 0 still holds the first number queued, so none has expired by now.
        Assert.Equal("10", _numbers.running(0).component.label.text);

        _host.stepFrames(120, Frame);
        Assert.Equal(0, _numbers.runningScoreCount);
        Assert.Equal(0, _numbers.pendingCount);
    }

    [Fact]
    public void the_pool_grows_by_its_batch_rather_than_dropping_a_number()
    {
        Assert.Equal(5, _numbers.madeCount);
        // This lets six numbers out in one step. Five entries exist already, so the sixth needs
        // another batch: 5 + 5 = 10 made.
        _numbers.overrideParameters(6, 0.1f);
        for (int i = 0; i < 6; i++) _numbers.enqueueScore(5, new Vector3(100f, 400f, 0f), 1);
        _host.step(Frame);
        Assert.Equal(6, _numbers.runningScoreCount);
        Assert.Equal(10, _numbers.madeCount);
        _numbers.restoreParameters();
        Assert.Equal(1, _numbers.showStep);
    }

    [Fact]
    public void a_number_rises_from_where_it_was_released_and_clear_all_hides_everything()
    {
        _numbers.enqueueScore(40, new Vector3(120f, 500f, 0f), 0);
        _host.step(Frame);
        var entry = _numbers.running(0);
        // The queued position counts y downwards and anchoredPosition counts it upwards, so 500
        // becomes -500.
        Assert.Equal(new Vector2(120f, -500f), entry.fromPt);
        Assert.Equal(entry.fromPt + new Vector2(0f, _numbers.moveUpDistance), entry.toPt);
        _host.stepFrames(30, Frame);
        Assert.True(_numbers.running(0).tr.anchoredPosition.Y > entry.fromPt.Y);

        // No step follows, so this number is still waiting and clearAll has to empty both the
        // queue and the running list.
        _numbers.enqueueScore(50, Vector3.Zero, 0);
        _numbers.clearAll();
        Assert.Equal((0, 0), (_numbers.runningScoreCount, _numbers.pendingCount));
        Assert.False(entry.tr.sceneObject.activeSelf);
    }

    // The digits' box of number i where it stands now, in screen units (y down).
    private Rect _box(int i)
    {
        var r = _numbers.running(i);
        var at = r.tr.anchoredPosition;
        // The anchored position is the centre of the digits, so half the size is taken off each
        // way, and y changes sign to point down.
        return new Rect(at.X - r.size.X * 0.5f, -at.Y - r.size.Y * 0.5f, r.size.X, r.size.Y);
    }

    [Theory]
    [InlineData(170f, 0f)] // a burst from one brick just below the top panel
    [InlineData(150f, 40f)] // a row of neighbouring bricks under the panel's edge
    [InlineData(600f, 30f)] // a row in the middle of the board
    public void numbers_on_screen_never_cover_each_other_nor_slide_under_the_top_panel(float y, float step)
    {
        float panelBottom = GameSceneUIBuilder.TopPanelHeight;
        // The twelve numbers fall into four columns of three; with a step of 0 they all start from
        // the same point.
        for (int i = 0; i < 12; i++) _numbers.enqueueScore(10 * (i + 1), new Vector3(200f + step * (i % 4), y, 0f), 0);
        for (int frame = 0; frame < 180; frame++)
        {
            _host.step(Frame);
            for (int i = 0; i < _numbers.runningScoreCount; i++)
            {
                var a = _box(i);
                Assert.True(a.y >= panelBottom - 0.5f, $"frame {frame}: number {i} at {a} rises under the top panel (its edge at {panelBottom})");
                for (int j = i + 1; j < _numbers.runningScoreCount; j++)
                {
                    var b = _box(j);
                    // The shared area of both boxes. Boxes that are apart give a negative width or
                    // height; touching by up to one unit is allowed.
                    var overlap = new Rect(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y), MathF.Min(a.xMax, b.xMax) - MathF.Max(a.x, b.x), MathF.Min(a.yMax, b.yMax) - MathF.Max(a.y, b.y));
                    Assert.False(overlap.width > 1f && overlap.height > 1f, $"frame {frame}: number {i} {a} covers number {j} {b}");
                }
            }
        }
    }
}
