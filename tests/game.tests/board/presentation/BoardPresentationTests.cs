/*
 * Exercises the presentation of a complete level scene through one LevelSceneFixture, whose
 * spawner is already linked to the effect managers, health numbers, laser beams and danger
 * warning. A test places bricks, hits them or starts effects directly, steps the fixture's host
 * and reads counts, colours and active flags. The time scale separates two groups: the warning
 * keeps pulsing at scale zero, while highlights, cell effects and beams wait for game time to
 * resume.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Tests.Board.Presentation;

/// <summary>The presentation of a level scene as the game builds it: what the spawner is linked to and what a frame shows.</summary>
public class BoardPresentationTests
{
    private readonly LevelSceneFixture _f = new();

    [Fact]
    public void the_level_scene_links_its_presentation_to_the_spawner()
    {
        var p = _f.presentation;
        var s = _f.spawner;
        Assert.Same(p.numbers, s.showHealth);
        Assert.Same(p.tileExplosions, s.tileExplosionEffect);
        Assert.Same(p.brickExplosions, s.brickExplosionEffect);
        Assert.Same(p.brickBreaks, s.brickBreakEffect);
        Assert.Same(p.iceBreaks, s.iceBreakEffect);
        Assert.Same(p.laserBeams, s.laserBeams);
        Assert.Same(p.splitEffects, s.splitBrickEffects);
        Assert.False(p.dangerWarning.activeSelf);
        // beams are drawn above the bricks, not beside them
        Assert.True(Vector3.Dot(s.beamOffset, _f.up) > 1f);
        // No part of the offset may run along the board's forward axis, or a beam would be drawn
        // shifted away from the row or column it belongs to.
        Assert.Equal(0f, Vector3.Dot(s.beamOffset, _f.grid.Forward), 4);
    }

    /// <summary>
    /// The second value is looked up among the manager names in the theory. A value that matches
    /// none of them demands that no manager runs an effect.
    /// </summary>
    public static TheoryData<BrickTypes, string> BreakKinds => new()
    {
        { BrickTypes.Regular, nameof(BoardPresentation.brickBreaks) },
        { BrickTypes.Ice, nameof(BoardPresentation.iceBreaks) },
        { BrickTypes.Dynamite, nameof(BoardPresentation.brickExplosions) },
        // a magma brick erupts instead
        { BrickTypes.Magma, "" },
    };

    [Theory]
    [MemberData(nameof(BreakKinds))]
    public void a_broken_brick_plays_its_kinds_effect_on_top_of_its_cell(BrickTypes type, string expected)
    {
        // One health makes the default hit of one damage break the brick at once.
        var brick = _f.place(type, 6, 4, hp: 1);
        var managers = new Dictionary<string, TileEffectManager>
        {
            [nameof(BoardPresentation.brickBreaks)] = _f.presentation.brickBreaks,
            [nameof(BoardPresentation.iceBreaks)] = _f.presentation.iceBreaks,
            [nameof(BoardPresentation.brickExplosions)] = _f.presentation.brickExplosions,
            [nameof(BoardPresentation.tileExplosions)] = _f.presentation.tileExplosions,
        };

        _f.hit(brick);

        // The managers that should stay idle are checked too, so an effect started by the wrong
        // one, or by two at once, fails the test.
        foreach (var (name, m) in managers) Assert.Equal(name == expected ? 1 : 0, m.runningEffectCount);
        if (expected == "") return;
        // playing the same cell again hands back the running effect
        var effect = managers[expected].play(_f.grid[6, 4], -1f)!;
        Assert.True(effect.sceneObject.activeInHierarchy);
        Assert.True(effect.particlesPlaying);
        // The effect must sit above the cell centre by EffectLift along the board's up axis,
        // compared by distance because the position is computed in floats.
        var expectedAt = _f.grid[6, 4] + _f.up * BoardPresentation.EffectLift;
        Assert.True(Vector3.Distance(expectedAt, effect.transform.position) < 1e-3f, $"effect at {effect.transform.position}, expected {expectedAt}");
    }

    [Fact]
    public void a_hit_that_leaves_health_redraws_the_number_and_highlights_it()
    {
        var brick = _f.place(BrickTypes.Regular, 3, 3, hp: 12);
        var numbers = brick.getComponent<HealthNumbers>()!;

        // 12 less 2 is 10, so the number stays in the two-digit group while both digits change, to
        // 1 and 0. The brick survives, which is why no break effect may run.
        _f.hit(brick, 2);

        Assert.True(numbers.twoDigitGroup!.activeSelf);
        Assert.False(numbers.oneDigitGroup!.activeSelf);
        Assert.All(numbers.tensImages, d => Assert.Equal(1, d.digit));
        Assert.All(numbers.onesImages, d => Assert.Equal(0, d.digit));
        Assert.True(numbers.highlighted);
        Assert.True(numbers.highlightObj!.activeSelf);
        Assert.Equal(0, _f.presentation.brickBreaks.runningEffectCount);
    }

    [Fact]
    public void the_danger_warning_pulses_on_real_time_and_gives_the_walls_back_their_colour()
    {
        const float frame = 0.05f;
        var p = _f.presentation;
        var zone = p.dangerZone.zoneImg!;
        _f.host.clock.timeScale = 0f; // a paused game still shows its warning pulsing

        p.dangerWarning.setActive(true);
        Assert.Equal(Color.White, zone.color);
        Assert.All(p.walls, w => Assert.Equal(p.dangerZone.redColor, w.propertyColor));

        // seconds since shown → share of the way from full to clear: up in one interval, back in the next
        var samples = new (float at, float p)[] { (0.25f, 0.25f), (0.5f, 0.5f), (1f, 1f), (1.5f, 0.5f), (2f, 0f), (2.75f, 0.75f) };
        float shown = 0f;
        foreach (var (at, share) in samples)
        {
            // The sample times count from the moment of showing, so each pass steps the difference
            // alone: from 0.5 s to 1 s is 0.5 s, or ten frames of 0.05 s.
            _f.stepSeconds(at - shown, frame);
            shown = at;
            // Alpha is the complement of the share: 0.75 at 0.25 s, 0 at 1 s, and 1 again at 2 s.
            Assert.Equal(1f - share, zone.color.a, 2);
            Assert.All(p.walls, w =>
            {
                Assert.Equal(HighlightDangerZone.EmissionColor, w.colorProperty);
                Assert.Equal(1f - share, w.propertyColor.a, 2);
                // The red channel has to stay at 1 while alpha falls, so the walls fade out
                // instead of darkening.
                Assert.Equal(1f, w.propertyColor.r, 3);
            });
        }

        p.dangerWarning.setActive(false);
        // Hiding happens in the middle of a pulse, at 2.75 s, so the walls must be given their
        // stored colour back whatever alpha they had reached.
        Assert.All(p.walls, w => Assert.Equal(p.dangerZone.oldColor, w.propertyColor));
        // shown again, the pulse starts over at full red
        p.dangerWarning.setActive(true);
        // One frame after a fresh start alpha is 0.95. A pulse carried on from 2.75 s would be
        // near 0.2 instead.
        _f.stepSeconds(frame, frame);
        Assert.Equal(1f - frame, zone.color.a, 2);
    }

    [Fact]
    public void a_paused_game_holds_number_highlights_cell_effects_and_beams_until_it_resumes()
    {
        var tough = _f.place(BrickTypes.Regular, 2, 2, hp: 9);
        var weak = _f.place(BrickTypes.Regular, 2, 5, hp: 1);
        var numbers = tough.getComponent<HealthNumbers>()!;
        var p = _f.presentation;
        // The two hits start different things: the brick with 9 health survives and is
        // highlighted, the one with 1 health breaks and starts a cell effect.
        _f.hit(tough);
        _f.hit(weak);
        p.laserBeams.play(_f.grid[4, 0], _f.grid[4, 10]);
        _f.host.clock.timeScale = 0f;

        // Three seconds is longer than any of the three lasts in game time, as the steps after the
        // resume show, so what still runs here was truly held.
        _f.stepSeconds(3f);
        Assert.True(numbers.highlighted);
        Assert.Equal(1, p.brickBreaks.runningEffectCount);
        Assert.Equal(1, p.laserBeams.activeBeamCount);

        _f.host.clock.timeScale = 1f;
        // Highlight and beam are over within 0.35 s of resumed time, while the break effect gets a
        // further second to finish.
        _f.stepSeconds(0.35f);
        Assert.False(numbers.highlighted);
        Assert.False(numbers.highlightObj!.activeSelf);
        Assert.Equal(0, p.laserBeams.activeBeamCount);
        _f.stepSeconds(1f);
        Assert.Equal(0, p.brickBreaks.runningEffectCount);
    }

    [Fact]
    public void frames_with_every_presentation_part_running_allocate_nothing()
    {
        var p = _f.presentation;
        // The very high health keeps the measured hits on the path that redraws the number; a
        // break would remove the brick the bump is attached to.
        var tough = _f.place(BrickTypes.Regular, 5, 5, hp: 999_999);
        var host = _f.place(BrickTypes.Magma, 8, 2, hp: 9);
        var split = _f.place(BrickTypes.Regular, 8, 3, hp: 4);
        var bump = tough.addComponent(new BumpEffectComponent { scaleTr = tough.transform, scaleCurve = new ResponseCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f)) });
        // The warning is switched on before measuring, so the probe covers its running pulse and
        // not its activation.
        p.dangerWarning.setActive(true);

        Assert.Equal(0, AllocationProbe.measure(() =>
        {
            _f.hit(tough);
            bump.onHit();
            // Each kind of cell effect gets a row of its own, 10 to 13, and fills all 11 columns.
            // The beams run along rows 0 to 10, from column 0 to column 10.
            for (int c = 0; c < 11; c++)
            {
                p.brickBreaks.play(_f.grid[10, c], -1f);
                p.iceBreaks.play(_f.grid[11, c], 0.3f);
                p.brickExplosions.play(_f.grid[12, c], -1f);
                p.tileExplosions.play(_f.grid[13, c], -1f);
                p.laserBeams.play(_f.grid[c, 0], _f.grid[c, 10]);
            }
            p.splitEffects.addPair(host.transform, split.transform);
            _f.parts.cameraShake.shakeOnce(5f, 5f, 0.05f, 0.15f);
            // Stepping inside the probe measures the per-frame updates as well as the calls that
            // start the effects.
            _f.host.stepFrames(4, LevelSceneFixture.Frame);
        }));
        // Confirms that work was still going on when the measurement ended, so that a zero result
        // does not come from effects that had already stopped.
        Assert.True(p.splitEffects.RunningEffect);
        Assert.True(_f.parts.cameraShake.runningCount > 0);
    }
}
