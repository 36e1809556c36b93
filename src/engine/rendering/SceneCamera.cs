namespace Orvane.Engine;

/// <summary>
/// A camera in the scene: looks along its transform's forward axis (+Z local), up is local +Y.
/// The window host draws the 3D world through the enabled camera with the highest <see cref="depth"/>.
/// </summary>
public sealed class SceneCamera : Component
{
    public bool orthographic;
    /// <summary>Half the view's height in world units, when orthographic.</summary>
    public float orthographicSize = 10f;
    /// <summary>Vertical field of view in degrees, when perspective.</summary>
    public float fieldOfView = 60f;
    public float nearClip = 0.3f;
    public float farClip = 1000f;
    public Color backgroundColor = new(0.05f, 0.06f, 0.12f);
    /// <summary>Cameras draw in increasing depth; the deepest one gives the background.</summary>
    public float depth;
    /// <summary>False for cameras whose background must not clear what was drawn before.</summary>
    public bool clearBackground = true;
}
