/*
 * Checks that a bump takes its size from the scale stored when the component was added, and that a
 * repeated hit restarts the bump instead of stacking on it. The object has its scale set before
 * the component is added, because baseScale is captured from it, and the host's tweens then drive
 * the motion.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Tests.Board.Presentation;

public class BumpEffectTests
{
    private static readonly ResponseCurve _bump = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

    [Fact]
    public void a_hit_swells_from_the_base_scale_and_a_second_hit_starts_over_from_it()
    {
        var host = new GameHost();
        var scene = host.scenes.createScene("Bump");
        var obj = scene.createObject("Bumper");
        obj.transform.localScale = new Vector3(2f, 2f, 1f);
        var bump = obj.addComponent(new BumpEffectComponent { scaleCurve = _bump });
        var baseScale = new Vector3(2f, 2f, 1f);
        Assert.Equal(baseScale, bump.baseScale);

        bump.onHit();
        host.stepFrames(7, 1f / 60f); // just past the middle of the bump
        Assert.True(obj.transform.localScale.X > 2.3f, $"scale {obj.transform.localScale}");

        bump.onHit();
        // back on the base at once, with one bump running rather than two stacked
        Assert.Equal(baseScale, obj.transform.localScale);
        host.stepFrames(7, 1f / 60f);
        // One bump peaks at 2.4 on a base of 2. A bump begun from the already swollen scale would
        // go beyond that limit.
        Assert.InRange(obj.transform.localScale.X, 2.3f, 2.4001f);
        Assert.Equal(1, host.tweens.runningCount);

        host.stepFrames(10, 1f / 60f);
        Assert.Equal(baseScale, obj.transform.localScale);
        Assert.False(host.tweens.isTweening(obj.transform));
    }
}
