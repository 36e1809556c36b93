using System.Numerics;
using Orvane.Engine;
using Raylib_cs;
using EngineColor = Orvane.Engine.Color;
using Orvane.Drenna.Play;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Draws every shown ball in its skin's colour at the pose between its last two fixed steps, with a pale ice
/// shell while it is frozen. A ball is one shaded disc facing the camera, bright towards the light and dark at
/// the far rim, set in front of its centre so the board does not cut it: a sphere's look for nineteen
/// corners, where stacked slices took hundreds, so hundreds of balls stay cheap on a software renderer.
/// Balls and shells are one instanced draw a frame (<see cref="BallInstances"/>), a record each.
/// </summary>
public sealed class BallRenderer : IDrawPass, IDisposable
{
    private const int Corners = 18;
    // the ice shell stands well in front of the ball it covers, beyond the depth buffer's doubt
    private const float IceLift = 1.6f;
    private static readonly EngineColor _iceColor = new(0.75f, 0.92f, 1f, 0.85f);
    private static readonly EngineColor _farTone = new(0.55f, 0.55f, 0.6f, 1f);
    // the shine sits up and to the left, where the board's light comes from
    private static readonly Vector2 _shine = new(-0.32f, 0.38f);
    private readonly BallInstances _discs = new(Corners, _shine);
    private GameHost? _host;
    private ComponentRegistry<BallTextureComponent> _balls = null!;

    /// <summary>Draws the GL was handed for the balls and their shells in the last frame: one, however many balls.</summary>
    public int lastFrameDraws { get; private set; }

    public void draw(GameHost host, in FrameMapping mapping)
    {
        if (host != _host)
        {
            _host = host;
            _balls = host.registry<BallTextureComponent>();
        }
        lastFrameDraws = 0;
        if (_balls.count == 0) return;
        var cam = host.mainCamera;
        if (cam == null) return;
        int drawsBefore = _discs.draws;
        // the camera's frame: x to the right of the view, y up it, z away from the viewer
        var t = cam.transform;
        Vector3 right = t.right, up = t.up, forward = t.forward;
        Raylib.BeginMode3D(BoardCamera.toRaylib(cam, mapping.pixelWidth / (float)mapping.pixelHeight));
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < _balls.count; i++)
        {
            var ball = _balls[i];
            var at = ball.pose.position;
            float r = ball.radius;
            var c = ball.color;
            _discs.add(at, r, 1f, -1f, EngineColor.lerp(c, EngineColor.White, 0.7f), c, c * _farTone);
            var ice = ball.frozenSprite;
            if (!ice.activeSelf) continue;
            float grow = ice.transform.localScale.X;
            if (grow > 0.01f) _discs.add(at, r, 1f + 0.35f * grow, -IceLift, EngineColor.White, _iceColor, _iceColor);
        }
        _discs.draw(right, up, forward);
        lastFrameDraws = _discs.draws - drawsBefore;
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    public void Dispose() => _discs.Dispose();
}
