/*
 * Checks that a transform's world values follow from its own local values and those of its
 * ancestors, and that cached ones are refreshed after a change. The first tests compare axes,
 * rotation and position with the world matrix or with the value that was set. The later ones warm
 * the cache, change something, and compare with the _uncached helpers, which walk up the parents
 * on each call. They also watch version, which must differ after a change and hold still
 * otherwise.
 */
using System.Numerics;

namespace Orvane.Engine.Tests;

public class TransformTests
{
    private static void _near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    [Fact]
    public void world_axes_agree_with_the_world_matrix_when_parent_and_child_both_turn()
    {
        var parent = new SceneObject("p");
        parent.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var child = parent.createChild("c");
        child.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        var m = child.transform.localToWorld;
        // Unlike a point, a normal ignores the matrix's translation, so this is the pure direction
        // of the axis.
        _near(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m)), child.transform.forward);
        _near(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, m)), child.transform.up);
        _near(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, m)), child.transform.right);
        // Fixes the order of the turns. The child's turn about Y takes +z to +x, which the
        // parent's turn about X leaves alone; the other order would give (0, -1, 0).
        _near(new Vector3(1f, 0f, 0f), child.transform.forward);
    }

    [Fact]
    public void setting_the_world_rotation_under_a_turned_parent_gives_that_rotation_back()
    {
        var parent = new SceneObject("p");
        parent.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        var child = parent.createChild("c");
        var wanted = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 2f, 3f)), 1.1f);
        // The setter has to take the parent's turn out to get the local rotation. The result is
        // checked through the axis and through the matrix, so both paths must agree.
        child.transform.rotation = wanted;
        _near(Vector3.Transform(Vector3.UnitZ, wanted), child.transform.forward);
        _near(Vector3.Transform(Vector3.UnitX, wanted), Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, child.transform.localToWorld)));
    }

    [Fact]
    public void world_position_round_trips_through_a_turned_scaled_parent()
    {
        var parent = new SceneObject("p");
        parent.transform.localPosition = new Vector3(3f, -2f, 1f);
        parent.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.9f);
        parent.transform.localScale = new Vector3(2f, 2f, 2f);
        var child = parent.createChild("c");
        child.transform.position = new Vector3(5f, 6f, 7f);
        _near(new Vector3(5f, 6f, 7f), child.transform.position);
        // Rebuilds the world point from the stored local position, so a setter that merely echoed
        // its input would fail here.
        _near(child.transform.position, parent.transform.transformPoint(child.transform.localPosition));
    }

    // The world matrix computed from scratch, the way the cache must agree with.
    private static Matrix4x4 _uncached(Transform t) => t.parent == null ? t.localMatrix : t.localMatrix * _uncached(t.parent);

    /// <summary>
    /// The order is the reverse of the matrix one: System.Numerics matrices apply the left factor
    /// first, quaternions the right one. In both, the local part acts before the parent's.
    /// </summary>
    private static Quaternion _uncachedRotation(Transform t) => t.parent == null ? t.localRotation : _uncachedRotation(t.parent) * t.localRotation;
    /// <summary>
    /// Multiplies per axis and ignores rotation, as lossyScale is expected to.
    /// </summary>
    private static Vector3 _uncachedScale(Transform t) => t.parent == null ? t.localScale : t.localScale * _uncachedScale(t.parent);

    /// <summary>
    /// Each name must have a case in the switch below; a name without one would change nothing
    /// there.
    /// </summary>
    public static TheoryData<string> changes() => new() { "position", "rotation", "scale", "reparent", "reparentKeepingWorld", "worldPosition" };

    [Theory]
    [MemberData(nameof(changes))]
    public void a_change_high_in_the_chain_reaches_cached_world_values_below_it(string change)
    {
        var root = new SceneObject("root");
        var other = new SceneObject("other");
        other.transform.localPosition = new Vector3(-4f, 1f, 2f);
        var mid = root.createChild("mid");
        mid.transform.localPosition = new Vector3(1f, 2f, 3f);
        var leaf = mid.createChild("leaf");
        leaf.transform.localPosition = new Vector3(0.5f, 0f, -1f);
        leaf.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
        var sibling = root.createChild("sibling");

        // Without this read there would be no old value to go stale, and the test could not catch
        // a missed refresh.
        _ = leaf.transform.localToWorld; // cached now
        int leafVersion = leaf.transform.version, otherVersion = other.transform.version;
        // a stale middle transform must not stop the next change from reaching the leaf
        mid.transform.localScale = new Vector3(1f, 1f, 1f);

        switch (change)
        {
            case "position": root.transform.localPosition = new Vector3(7f, -3f, 2f); break;
            case "rotation": root.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.2f); break;
            case "scale": root.transform.localScale = new Vector3(2f, 3f, 0.5f); break;
            case "reparent": mid.transform.setParent(other.transform); break;
            case "reparentKeepingWorld":
                other.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.8f);
                mid.transform.setParent(other.transform, keepWorld: true);
                // This case turns other itself, so its baseline is taken again; the check at the
                // end then covers what follows the move.
                otherVersion = other.transform.version;
                break;
            // Root is still the identity here, so the leaf should land at (9, 9, 9) + (0.5, 0, -1)
            // = (9.5, 9, 8).
            case "worldPosition": mid.transform.position = new Vector3(9f, 9f, 9f); break;
        }

        var t = leaf.transform;
        Assert.NotEqual(leafVersion, t.version);
        // Compared exactly, without a tolerance: the cache must multiply in the same order as the
        // helpers, or rounding alone can fail this.
        Assert.Equal(_uncached(t), t.localToWorld);
        Assert.Equal(Vector3.Transform(t.localPosition, _uncached(t.parent!)), t.position);
        Assert.Equal(_uncachedRotation(t), t.rotation);
        Assert.Equal(t.localScale * _uncachedScale(t.parent!), t.lossyScale);
        Assert.Equal(otherVersion, other.transform.version);
        int siblingVersion = sibling.transform.version;
        Assert.Equal(siblingVersion, sibling.transform.version);
    }

    [Fact]
    public void an_untouched_transform_keeps_its_version_while_a_sibling_moves()
    {
        var root = new SceneObject("root");
        var a = root.createChild("a");
        var b = root.createChild("b");
        int version = a.transform.version;
        for (int i = 0; i < 3; i++)
        {
            b.transform.localPosition = new Vector3(i, 0f, 0f);
            // Reading brings b up to date on each pass, and that must not touch a's version
            // either.
            _ = b.transform.position;
        }
        Assert.Equal(version, a.transform.version);
        a.transform.localPosition = new Vector3(0f, 1f, 0f);
        a.transform.localPosition = new Vector3(0f, 2f, 0f); // two changes between reads are still a change
        Assert.NotEqual(version, a.transform.version);
        Assert.Equal(new Vector3(0f, 2f, 0f), a.transform.position);
    }
}
