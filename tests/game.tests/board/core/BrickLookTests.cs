/*
 * Checks how bricks look and sound on a board built by BoardFixture: number colours, body tint by
 * health, the warning for an object without looks, and the sounds items make. Bricks are placed
 * with put before start, whose callback adjusts the spawner first, so colours and audio set there
 * already apply to the starting bricks. The tests then read renderer state, the host log or the
 * recorded sounds.
 */
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Tests.Board.Core;

public class BrickLookTests
{
    /// <summary>
    /// Only playOnceUnique leaves a trace, so a sound sent through playOnce or play would be
    /// missing from the list and fail the comparison.
    /// </summary>
    private sealed class RecordingAudio : IBoardAudio
    {
        public readonly List<(string key, float threshold, float pitch)> unique = new();
        public void playOnce(string key, float pitch) { }
        public void playOnceUnique(string key, float repeatThreshold, float pitch) => unique.Add((key, repeatThreshold, pitch));
        public void play(string key) { }
    }

    private static readonly Color _low = new(0.1f, 0.2f, 0.3f), _mid = new(0.4f, 0.5f, 0.6f), _high = new(0.7f, 0.8f, 0.9f);

    [Fact]
    public void numbers_are_coloured_by_kind_and_bodies_tinted_by_fifty_point_health_bands()
    {
        var f = new BoardFixture();
        f.withBoss(5, 5, 3, 20);
        // Healths sit on both sides of a band edge: 49 / 50 gives band 0, 50 / 50 gives 1 and 120
        // / 50 gives 2.
        f.put(9, 0, 'R', 49).put(9, 1, 'R', 50).put(9, 2, 'D', 120).put(9, 3, 'H');
        var s = f.start(sp => { sp.ignoreMeshColor = false; sp.healthColors = [_low, _mid, _high]; });

        Color number(int r, int c) => f.brickAt(r, c).getComponent<HealthNumbers>()!.onesImages[0].color;
        Assert.Equal(s.regularHealthColor, number(9, 0));
        Assert.Equal(s.dynamiteColor, number(9, 2));
        Assert.Equal(s.bossColor, number(5, 5));

        // the band is floor(health / 50), clamped to the last colour; items keep their own look
        foreach (var (col, expected) in new[] { (0, _low), (1, _mid), (2, _high) })
        {
            var part = f.brickAt(9, col).getComponent<RenderingComponent>()!.renderers[0];
            Assert.Equal(("_EmissionColor", expected), (part.colorProperty, part.propertyColor));
        }
        // The item goes through both the visual switch and a recolouring of every slot, and its
        // colour property must still be null afterwards.
        var item = f.brickAt(9, 3);
        s.switchVisual(item, 0);
        s.updateMeshColor(0, s.SpawnedBrickCount);
        Assert.Null(item.getComponent<RenderingComponent>()!.renderers[0].colorProperty);
    }

    [Fact]
    public void tinting_is_off_by_default_and_a_brick_without_looks_is_reported()
    {
        var f = new BoardFixture();
        f.put(9, 0, 'R', 120);
        var s = f.start(sp => sp.healthColors = [_low, _mid, _high]);
        Assert.Null(f.brickAt(9, 0).getComponent<RenderingComponent>()!.renderers[0].colorProperty);

        s.switchVisual(new SceneObject("Bare"), 3);
        Assert.Contains("[WARNING] null candidate list for Bare", f.host.log.recent);
    }

    [Fact]
    public void balls_entering_items_fire_lasers_and_add_balls_with_their_sounds()
    {
        var f = new BoardFixture();
        f.put(9, 0, 'H').put(9, 5, 'R', 3).put(11, 2, 'A');
        var audio = new RecordingAudio();
        f.start(sp => sp.audio = audio);
        f.showAll();

        f.ballEnters(9, 0);
        Assert.Equal(2, f.health(9, 5));
        f.ballEnters(11, 2);
        Assert.Equal(1, f.listener.count("addBall"));
        // The order matters too: the laser item was entered first, so its sound comes first.
        Assert.Equal(new[] { (BoardSounds.Laser, 0.5f, 1f), (BoardSounds.AddBall, 0.1f, 1f) }, audio.unique);
    }
}
