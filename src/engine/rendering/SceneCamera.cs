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
    /// <summary>
    /// Width over height of the screen the view was framed for; on a narrower screen the view widens so
    /// nothing that fitted the sides is cut off. 0 keeps the field of view as it is.
    /// </summary>
    public float referenceAspect;

    /// <summary>The vertical field of view in degrees (or the orthographic half height) for a screen of <paramref name="aspect"/>.</summary>
    public float fitVertical(float aspect)
    {
        float baseValue = orthographic ? orthographicSize : fieldOfView;
        if (referenceAspect <= 0f || aspect <= 0f || aspect >= referenceAspect) return baseValue;
        if (orthographic) return orthographicSize * referenceAspect / aspect;
        float half = fieldOfView * 0.5f * (MathF.PI / 180f);
        return 2f * MathF.Atan(MathF.Tan(half) * referenceAspect / aspect) * (180f / MathF.PI);
    }

    /// <summary>False for cameras whose background must not clear what was drawn before.</summary>
    public bool clearBackground = true;
}
