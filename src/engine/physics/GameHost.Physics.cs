namespace Orvane.Engine;

public sealed partial class GameHost
{
    /// <summary>The 2D collision world: circle casts, overlaps and trigger contacts.</summary>
    public PhysicsWorld2D physics2D { get; private set; } = null!;

    /// <summary>The 3D ray-cast world: ground, map buttons and the like.</summary>
    public PhysicsWorld3D physics3D { get; private set; } = null!;

    partial void _initPhysics()
    {
        physics2D = new PhysicsWorld2D();
        physics3D = new PhysicsWorld3D();
        // Triggers are reported after each fixed step's updates; transforms moved by per-frame work are
        // re-read by the first query that follows it.
        addFixedHook(physics2D.fixedStep);
        addFrameHook(physics2D.markTransformsMoved);
    }
}
