using System.Numerics;
using Raylib_cs;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Smooths stair-stepped edges when the frame is shown at the window's own pixels (no supersampling to
/// filter them): a fragment shader that blends along the local edge direction where the brightness jumps.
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
        const float spanMax = 8.0;
        const float reduceMul = 1.0 / 8.0;
        const float reduceMin = 1.0 / 128.0;
        vec3 at(vec2 uv) { return texture(texture0, uv).rgb; }
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 m = at(uv);
            float lm = dot(m, lumaWeights);
            float nw = dot(at(uv + vec2(-1.0, -1.0) * texel), lumaWeights);
            float ne = dot(at(uv + vec2(1.0, -1.0) * texel), lumaWeights);
            float sw = dot(at(uv + vec2(-1.0, 1.0) * texel), lumaWeights);
            float se = dot(at(uv + vec2(1.0, 1.0) * texel), lumaWeights);
            float lmin = min(lm, min(min(nw, ne), min(sw, se)));
            float lmax = max(lm, max(max(nw, ne), max(sw, se)));
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.25 * reduceMul, reduceMin);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-spanMax), vec2(spanMax)) * texel;
            vec3 a = 0.5 * (at(uv + dir * (1.0 / 3.0 - 0.5)) + at(uv + dir * (2.0 / 3.0 - 0.5)));
            vec3 b = a * 0.5 + 0.25 * (at(uv - dir * 0.5) + at(uv + dir * 0.5));
            float lb = dot(b, lumaWeights);
            finalColor = vec4((lb < lmin || lb > lmax) ? a : b, 1.0);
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
