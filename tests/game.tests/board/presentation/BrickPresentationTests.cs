/*
 * Tests the brick effects one system at a time on a plain BoardFixture: health digits, hit
 * highlights, cell effects, laser beams, split bricks and cracking lights. A test adds the system
 * it needs, since the fixture does not link them, starts the effect and steps game time to points
 * before and after its end. Loose ranges are used in the middle of an animation and exact values
 * at its start and end.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Tests;

public class BrickPresentationTests
{
    private readonly BoardFixture _f = new();

    /// <summary>
    /// A value of -1 for hundreds or tens means that digit is not checked, because its group is
    /// hidden. The 1500 case shows the upper limit: the display stops at 999.
    /// </summary>
    [Theory]
    [InlineData(7, "one", -1, -1, 7)]
    [InlineData(0, "one", -1, -1, 0)]
    [InlineData(10, "two", -1, 1, 0)]
    [InlineData(99, "two", -1, 9, 9)]
    [InlineData(105, "three", 1, 0, 5)]
    [InlineData(1500, "three", 9, 9, 9)]
    public void health_numbers_pick_their_digit_group(int health, string group, int hundreds, int tens, int ones)
    {
        var show = _f.addSystem(new ShowBrickHealthNumbers());
        var numbers = _f.place(BrickTypes.Regular, 3, 3).getComponent<HealthNumbers>()!;

        show.showHealth(numbers, health);

        Assert.Equal(group == "one", numbers.oneDigitGroup!.activeSelf);
        Assert.Equal(group == "two", numbers.twoDigitGroup!.activeSelf);
        Assert.Equal(group == "three", numbers.threeDigitGroup!.activeSelf);
        Assert.All(numbers.onesImages, d => Assert.Equal(ones, d.digit));
        if (tens >= 0) Assert.All(numbers.tensImages, d => Assert.Equal(tens, d.digit));
        if (hundreds >= 0) Assert.Equal(hundreds, numbers.hundredImage!.digit);
    }

    [Fact]
    public void a_hit_highlight_shows_for_its_duration_of_game_time()
    {
        var show = _f.addSystem(new ShowBrickHealthNumbers());
        // The fixture's spawner has no number display until this link is made, and handleBrickHit
        // needs it to redraw 9 as 8 and start the highlight.
        _f.spawner.showHealth = show;
        var brick = _f.place(BrickTypes.Regular, 3, 3, hp: 9);
        var numbers = brick.getComponent<HealthNumbers>()!;

        _f.spawner.handleBrickHit(brick, brick.getComponent<BrickTypeComponent>()!, out _, 1);
        Assert.Equal(8, numbers.onesImages[0].digit);
        Assert.True(numbers.highlightObj!.activeSelf);
        _f.stepSeconds(0.2f);
        Assert.True(numbers.highlighted);
        // The highlight is still on after 0.2 s and must be gone after 0.35 s in total, so its
        // duration lies between the two.
        _f.stepSeconds(0.15f);
        Assert.False(numbers.highlighted);
        Assert.False(numbers.highlightObj.activeSelf);
    }

    [Fact]
    public void a_second_break_in_a_running_cell_restarts_its_effect()
    {
        var effects = _f.addSystem(new TileEffectManager { gridBoard = _f.board, startRow = 0, endRow = 14, kind = CellEffectKind.BrickBreak });
        var first = effects.play(_f.board[5, 5], 0.5f)!;
        Assert.True(first.sceneObject.activeSelf);
        _f.stepSeconds(0.4f);
        // The second play comes 0.4 s into the first effect and must return the same object with
        // its full time restored, keeping the count at one.
        var again = effects.play(_f.board[5, 5], 0.2f);

        Assert.Same(first, again);
        Assert.Equal(1, effects.runningEffectCount);
        Assert.Equal(first.duration, first.remaining);
        // This is 0.9 s after the restart but 1.3 s after the first play. Without the restart the
        // effect would be over, since it ends within 1.05 s.
        _f.stepSeconds(0.9f);
        Assert.True(first.sceneObject.activeSelf);
        _f.stepSeconds(0.15f);
        Assert.False(first.sceneObject.activeSelf);
        Assert.Equal(-1, first.runningIndex);
        // A point 40 units away along Y lies outside the covered cells, so play gives back null
        // and callers must expect that.
        Assert.Null(effects.play(_f.board[5, 5] + new Vector3(0f, 40f, 0f), -1f));
    }

    [Fact]
    public void beams_beyond_the_pool_are_dropped_and_lines_fade_out()
    {
        var beams = _f.addSystem(new LaserBeamEffects());
        // The pool holds 32 beams, so the 33rd call is ignored without an error and without
        // replacing a running beam.
        for (int i = 0; i < 33; i++) beams.play(Vector3.Zero, new Vector3(i, 0f, 0f));

        Assert.Equal(32, beams.activeBeamCount);
        Assert.Equal(0.8f, beams.activeBeams[0].line.width);
        _f.stepSeconds(0.1f);
        Assert.InRange(beams.activeBeams[0].line.width, 0.01f, 0.79f);
        _f.stepSeconds(0.1f);
        Assert.Equal(0, beams.activeBeamCount);
        // A new beam is accepted once the others have ended, which shows that finished beams
        // return their places to the pool.
        beams.play(Vector3.Zero, Vector3.One);
        Assert.Equal(1, beams.activeBeamCount);
    }

    [Fact]
    public void split_bricks_grow_out_of_their_host_and_a_destroyed_one_ends_its_record()
    {
        var split = _f.addSystem(new SplitBrickEffects());
        var host = _f.place(BrickTypes.Magma, 5, 5);
        var grown = _f.place(BrickTypes.Regular, 5, 6);
        var doomed = _f.place(BrickTypes.Regular, 4, 5);
        // The resting position is noted before pairing, so the end of the growth can be compared
        // with the cell the brick was placed on.
        var target = grown.transform.position;
        var number = grown.getComponent<HealthNumbers>()!;
        Assert.True(number.groupTr!.sceneObject.activeSelf);
        split.addPair(host.transform, grown.transform);
        split.addPair(host.transform, doomed.transform);
        Assert.Equal(Vector3.Zero, grown.transform.localScale);
        Assert.False(number.groupTr.sceneObject.activeSelf); // no number over a body not yet there

        _f.stepSeconds(0.25f);
        Assert.InRange(grown.transform.localScale.X, 0.2f, 0.8f);
        Assert.False(number.groupTr.sceneObject.activeSelf);
        // Destroying one brick while it grows must drop its record on the next step without
        // disturbing the other, which goes on to full size.
        _f.host.destroyImmediate(doomed);
        _f.stepSeconds(0.05f);
        Assert.Equal(1, split.activeEffectCount);
        _f.stepSeconds(0.25f);

        Assert.False(split.RunningEffect);
        Assert.Equal(Vector3.One, grown.transform.localScale);
        Assert.True(number.groupTr.sceneObject.activeSelf);
        Assert.Equal(target, grown.transform.position);
    }

    [Fact]
    public void a_cracking_light_bursts_then_fades_and_hides()
    {
        var light = new SceneObject("Light");
        var part = light.addComponent<ImagePart>();
        // The light starts hidden, so finding it active afterwards can be credited to show.
        light.setActive(false);
        _f.scene.add(light);
        var lights = _f.addSystem(new CrackingLights { lightObjects = new[] { light }, scales = new[] { 3f } });

        lights.show(0);
        Assert.True(light.activeSelf);
        Assert.Equal(Vector3.Zero, light.transform.localScale);
        _f.stepSeconds(0.05f);
        // The light starts from zero and after 0.05 s is about halfway to its entry in scales, 3.
        // By 0.57 s it is shrinking and half faded, and by 1.07 s it is hidden.
        Assert.InRange(light.transform.localScale.X, 1.2f, 1.8f);
        _f.stepSeconds(0.52f);
        Assert.InRange(light.transform.localScale.X, 1f, 2f);
        Assert.InRange(part.propertyColor.a, 0.3f, 0.7f);
        _f.stepSeconds(0.5f);
        Assert.False(light.activeSelf);
        Assert.Equal(0f, part.propertyColor.a);
        Assert.Equal(0, lights.runningCount);
    }
}
