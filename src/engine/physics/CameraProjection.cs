using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A camera's view and projection, and conversions between the world and the screen. Screen points are in
/// logical units with the origin at the top-left and y growing downwards; a screen point's z is its depth
/// along the camera's forward axis. Perspective uses the vertical field of view <see cref="fovY"/>;
/// orthographic uses <see cref="orthographicSize"/>, the half-height of the view in world units.
/// </summary>
public sealed class CameraProjection
{
    public Vector3 position = new(0f, 0f, 10f);
    public Vector3 target = Vector3.Zero;
    public Vector3 up = Vector3.UnitY;
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float fovY = 45f;
    public bool orthographic;
    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float orthographicSize = 5f;
    public float nearClip = 0.01f;
    public float farClip = 1000f;

    /// <summary>Unit axis the camera looks along.</summary>
    public Vector3 forward
    {
        get
        {
            Vector3 f = target - position;
            float len = f.Length();
            return len > 0f ? f / len : -Vector3.UnitZ;
        }
    }

    /// <summary>Unit axis pointing to the screen's right.</summary>
    public Vector3 right
    {
        get
        {
            Vector3 f = forward, r = Vector3.Cross(f, up);
            if (r.LengthSquared() < 1e-12f)
            {
                // An up axis along the view: any perpendicular keeps the conversions defined.
                r = Vector3.Cross(f, MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ);
            }
            return Vector3.Normalize(r);
        }
    }

    /// <summary>Unit axis pointing to the screen's top, perpendicular to <see cref="forward"/>.</summary>
    public Vector3 screenUp => Vector3.Cross(right, forward);

    /// <summary>World to view space (right-handed, looking along -z), as System.Numerics builds it.</summary>
    public Matrix4x4 viewMatrix => Matrix4x4.CreateLookAt(position, position + forward, screenUp);

    /// <summary>View to clip space for the given width-to-height ratio.</summary>
    public Matrix4x4 projectionMatrix(float aspect) => orthographic
        ? Matrix4x4.CreateOrthographic(2f * orthographicSize * aspect, 2f * orthographicSize, nearClip, farClip)
        : Matrix4x4.CreatePerspectiveFieldOfView(fovY * (MathF.PI / 180f), aspect, nearClip, farClip);

    /// <summary>The ray from the camera through a screen point: from the eye (perspective) or the view plane (orthographic).</summary>
    public Ray3 screenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        Vector2 ndc = _toNdc(screenPoint, screenSize);
        Vector3 f = forward, r = right, u = Vector3.Cross(r, f);
        if (orthographic)
        {
            Vector3 origin = position + r * (ndc.X * _halfWidth(screenSize)) + u * (ndc.Y * orthographicSize);
            return new Ray3(origin, f);
        }
        float tanHalf = MathF.Tan(fovY * (MathF.PI / 360f));
        return new Ray3(position, f + r * (ndc.X * tanHalf * _aspect(screenSize)) + u * (ndc.Y * tanHalf));
    }

    /// <summary>
    /// Where a world point appears on the screen; z is its depth in front of the camera (negative behind it,
    /// where x and y are meaningless).
    /// </summary>
    public Vector3 worldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        Vector2 ndc = _toNdc(Vector2.Zero, screenSize); // validates the screen size
        Vector3 f = forward, r = right, u = Vector3.Cross(r, f);
        Vector3 v = world - position;
        float depth = Vector3.Dot(v, f);
        float x = Vector3.Dot(v, r), y = Vector3.Dot(v, u);
        if (orthographic)
        {
            ndc = new Vector2(x / _halfWidth(screenSize), y / orthographicSize);
        }
        else
        {
            float tanHalf = MathF.Tan(fovY * (MathF.PI / 360f));
            float w = depth == 0f ? float.Epsilon : depth;
            ndc = new Vector2(x / (w * tanHalf * _aspect(screenSize)), y / (w * tanHalf));
        }
        return new Vector3((ndc.X + 1f) * 0.5f * screenSize.X, (1f - ndc.Y) * 0.5f * screenSize.Y, depth);
    }

    /// <summary>The world point at a screen point and a depth (its z) along the camera's forward axis.</summary>
    public Vector3 screenToWorldPoint(Vector3 screenPoint, Vector2 screenSize)
    {
        Vector2 ndc = _toNdc(new Vector2(screenPoint.X, screenPoint.Y), screenSize);
        Vector3 f = forward, r = right, u = Vector3.Cross(r, f);
        if (orthographic)
            return position + r * (ndc.X * _halfWidth(screenSize)) + u * (ndc.Y * orthographicSize) + f * screenPoint.Z;
        float tanHalf = MathF.Tan(fovY * (MathF.PI / 360f));
        return position + (f + r * (ndc.X * tanHalf * _aspect(screenSize)) + u * (ndc.Y * tanHalf)) * screenPoint.Z;
    }

    private float _halfWidth(Vector2 screenSize) => orthographicSize * _aspect(screenSize);

    private static float _aspect(Vector2 screenSize) => screenSize.X / screenSize.Y;

    private static Vector2 _toNdc(Vector2 screenPoint, Vector2 screenSize)
    {
        if (!(screenSize.X > 0f && screenSize.Y > 0f))
            throw new ArgumentOutOfRangeException(nameof(screenSize), screenSize, "screen size must be above 0 on both axes");
        return new Vector2(screenPoint.X / screenSize.X * 2f - 1f, 1f - screenPoint.Y / screenSize.Y * 2f);
    }
}
