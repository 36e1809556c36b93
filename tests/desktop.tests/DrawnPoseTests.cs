/*
 * Checks where a child of a moving object is drawn when the object moves on the fixed step but
 * frames are drawn in between. _moverWithPart builds a mover with one child, with or without an
 * InterpolatedPose; the tests step the host and ask DrawnPose for the child's matrix, passing the
 * host's registry of poses.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Desktop.Tests;

public class DrawnPoseTests
{
    /// <summary>Moves its object along x on the fixed step, as a ball in flight moves.</summary>
    private sealed class FixedMover : Component
    {
        protected override void fixedUpdate() => transform.localPosition += new Vector3(10f * clock.deltaTime, 0f, 0f);
    }

    private static (GameHost host, SceneObject mover, SceneObject part) _moverWithPart(bool withPose)
    {
        var host = new GameHost(seed: 1);
        var scene = host.scenes.createScene("s");
        var mover = scene.createObject("mover");
        mover.addComponent<FixedMover>();
        if (withPose) mover.addComponent<InterpolatedPose>();
        // The quarter turn makes the mover's rotation matter: the child's offset (0, 2, 0) becomes
        // (-2, 0, 0) in the world, so code that carried over only the mover's position would fail.
        mover.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var part = scene.createObject("part");
        part.transform.setParent(mover.transform);
        part.transform.localPosition = new Vector3(0f, 2f, 0f);
        return (host, mover, part);
    }

    [Fact]
    public void a_part_of_a_fixed_step_mover_is_drawn_between_the_movers_last_two_poses()
    {
        var (host, mover, part) = _moverWithPart(withPose: true);
        var pose = mover.getComponent<InterpolatedPose>()!;
        var poses = host.registry<InterpolatedPose>();
        int between = 0;
        for (int frame = 0; frame < 30; frame++)
        {
            host.step(1f / 60f);
            var drawn = DrawnPose.localToWorld(part.transform, poses).Translation;
            // the part keeps its place on the mover: two units along the mover's turned y, that is -x
            var expected = pose.position + new Vector3(-2f, 0f, 0f);
            Assert.True(Vector3.Distance(expected, drawn) < 1e-4f, $"frame {frame}: drawn at {drawn}, the mover's pose puts it at {expected}");
            // Counts the frames in which the drawn place differs from the simulated one. Without
            // the count the test could pass with a pose that merely repeats the current transform.
            if (Vector3.Distance(drawn, part.transform.position) > 1e-3f) between++;
        }
        Assert.True(between > 10, $"only {between} frames drawn between poses; the case does not show interpolation");
    }

    [Fact]
    public void without_poses_a_part_is_drawn_where_it_stands()
    {
        var (host, _, part) = _moverWithPart(withPose: false);
        host.stepFrames(5);
        // With no pose registered the matrices must be exactly equal, with no tolerance as in the
        // test above.
        Assert.Equal(part.transform.localToWorld, DrawnPose.localToWorld(part.transform, host.registry<InterpolatedPose>()));
    }
}
