using System.Numerics;
using Raylib_cs;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Smooths stair-stepped edges when the frame is shown at the window's own pixels (no supersampling to
/// filter them): a fragment shader that blends along the local edge direction where the brightness jumps.
/// It reads five texels unfiltered and two filtered along the edge: on a software driver that adds about a
/// seventh to a 1x frame's processor time, where a fuller blend (nine filtered reads) added as much as drawing at 1.5x.
/// Compiled at the first use; when the driver refuses it, frames are shown unsmoothed.
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 lumaWeights = vec3(0.299, 0.587, 0.114);
        const float spanMax = 4.0;
        const float reduceMin = 1.0 / 128.0;
        void main()
        {
            // the frame is as large as the window: each fragment has one texel, read without filtering
            ivec2 p = ivec2(fragTexCoord / texel);
            ivec2 last = textureSize(texture0, 0) - 1;
            vec3 m = texelFetch(texture0, p, 0).rgb;
            float nw = dot(texelFetch(texture0, clamp(p + ivec2(-1, -1), ivec2(0), last), 0).rgb, lumaWeights);
            float ne = dot(texelFetch(texture0, clamp(p + ivec2(1, -1), ivec2(0), last), 0).rgb, lumaWeights);
            float sw = dot(texelFetch(texture0, clamp(p + ivec2(-1, 1), ivec2(0), last), 0).rgb, lumaWeights);
            float se = dot(texelFetch(texture0, clamp(p + ivec2(1, 1), ivec2(0), last), 0).rgb, lumaWeights);
            float lm = dot(m, lumaWeights);
            float lmin = min(lm, min(min(nw, ne), min(sw, se)));
            float lmax = max(lm, max(max(nw, ne), max(sw, se)));
            // the edge runs across the steepest change of brightness; blend along it
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduceMin);
            dir = clamp(dir * scale, vec2(-spanMax), vec2(spanMax)) * texel;
            vec2 uv = (vec2(p) + 0.5) * texel;
            vec3 a = 0.5 * (texture(texture0, uv - dir * (1.0 / 6.0)).rgb + texture(texture0, uv + dir * (1.0 / 6.0)).rgb);
            float la = dot(a, lumaWeights);
            finalColor = vec4((la < lmin || la > lmax) ? m : a, 1.0);
        }
        """;

    private Shader _shader;
    private bool _tried;
    private bool _ready;
    private int _texelLocation;
    private Vector2 _texel;

    /// <summary>Starts drawing through the shader for a frame of <paramref name="width"/> by <paramref name="height"/>; false when it is not available.</summary>
    public bool begin(int width, int height)
    {
        if (!_tried) _load();
        if (!_ready) return false;
        var texel = new Vector2(1f / width, 1f / height);
        if (texel != _texel)
        {
            Raylib.SetShaderValue(_shader, _texelLocation, texel, ShaderUniformDataType.Vec2);
            _texel = texel;
        }
        Raylib.BeginShaderMode(_shader);
        return true;
    }

    public static void end() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (_ready) Raylib.UnloadShader(_shader);
        _ready = false;
    }

    private void _load()
    {
        _tried = true;
        _shader = Raylib.LoadShaderFromMemory(null, FragmentShader);
        // a shader that did not compile comes back as the default one
        _ready = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
        if (_ready) _texelLocation = Raylib.GetShaderLocation(_shader, "texel");
    }
}
