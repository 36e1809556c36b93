using Orvane.Engine;

namespace Orvane.Drenna.Play;

/// <summary>How a ball is drawn: a sphere of its skin's colour, with the ice overlay shown while it is frozen.</summary>
public sealed class BallTextureComponent : Component
{
    public float radius = 0.3f;
    public Color color = Color.White;
    /// <summary>The ice overlay; inactive unless the ball is frozen or falling after a freeze.</summary>
    public SceneObject frozenSprite = null!;
    /// <summary>Index into the ice effect's images, chosen when the ball freezes.</summary>
    public int frozenImage;
    /// <summary>The fixed-step pose, so the ball is drawn between steps.</summary>
    public InterpolatedPose pose = null!;
}
