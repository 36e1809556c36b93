using System.Numerics;

namespace Orvane.Engine.Tests;

public class TransformTests
{
    private static void near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    [Fact]
    public void world_axes_agree_with_the_world_matrix_when_parent_and_child_both_turn()
    {
        var parent = new SceneObject("p");
        parent.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var child = parent.createChild("c");
        child.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        var m = child.transform.localToWorld;
        near(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m)), child.transform.forward);
        near(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, m)), child.transform.up);
        near(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, m)), child.transform.right);
        near(new Vector3(1f, 0f, 0f), child.transform.forward);
    }

    [Fact]
    public void setting_the_world_rotation_under_a_turned_parent_gives_that_rotation_back()
    {
        var parent = new SceneObject("p");
        parent.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        var child = parent.createChild("c");
        var wanted = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 2f, 3f)), 1.1f);
        child.transform.rotation = wanted;
        near(Vector3.Transform(Vector3.UnitZ, wanted), child.transform.forward);
        near(Vector3.Transform(Vector3.UnitX, wanted), Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, child.transform.localToWorld)));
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
        near(new Vector3(5f, 6f, 7f), child.transform.position);
        near(child.transform.position, parent.transform.transformPoint(child.transform.localPosition));
    }
}
