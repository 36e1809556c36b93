using System.Numerics;
using Orvane.Engine;
using EngineColor = Orvane.Engine.Color;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// How a brick body is shown: its colour, marking and glow after the kind's own look and the lowered
/// binary state, and the colour its top face comes out in under the light. The renderer draws bodies from
/// it and the health numbers pick their ink against it, so both see the same face.
/// </summary>
public static class BrickFace
{
    /// <summary>The top face is drawn this much brighter than the sides.</summary>
    public const float TopTint = 1.08f;

    public readonly record struct Look(EngineColor body, BrickPattern pattern, EngineColor mark, EngineColor glow, bool lowered);

    /// <summary>The look of <paramref name="v"/> on <paramref name="brick"/> (null: a part of no brick) over <paramref name="background"/>.</summary>
    public static Look of(BrickVisual v, BrickTypeComponent? brick, EngineColor background)
    {
        var glow = v.colorProperty != null ? v.propertyColor : EngineColor.Clear;
        var body = v.color;
        var pattern = v.pattern;
        var mark = v.patternColor;
        // Kinds that keep the ordinary look still read at a glance: they get their own marking.
        if (pattern == BrickPattern.None && brick != null && !brick.isItem)
            (body, pattern, mark) = _kindLook(brick.type, body, mark);
        bool lowered = brick is { type: BrickTypes.Binary, lowered: true };
        // a lowered binary brick sinks into the board and lets balls and beams pass
        if (lowered) body = EngineColor.lerp(body, background, 0.45f);
        return new Look(body, pattern, mark, glow, lowered);
    }

    /// <summary>
    /// The colour shown by the face of a body with <paramref name="look"/>, placed by <paramref name="localToWorld"/>,
    /// that faces <paramref name="up"/>: its top when the body stands upright, else one of its sides (a
    /// rolled brick), which lacks the top's tint.
    /// </summary>
    public static EngineColor upperColor(in Look look, in Matrix4x4 localToWorld, Vector3 up)
    {
        var top = Vector3.TransformNormal(Vector3.UnitZ, localToWorld);
        float len = top.Length();
        bool upright = len > 1e-9f && Vector3.Dot(top / len, up) > 0.99f;
        float tint = upright ? TopTint : 1f;
        return FaceShading.shade(look.body * new EngineColor(tint, tint, tint, 1f), look.glow, FaceShading.lit(up));
    }

    /// <summary>
    /// The colour of the face a health number stands on, as drawn: its brick's shown body over
    /// <paramref name="background"/>, or the background itself when it has none.
    /// </summary>
    public static EngineColor under(HealthNumbers n, EngineColor background, ComponentRegistry<InterpolatedPose> poses)
    {
        var body = shownBody(n.sceneObject);
        if (body == null) return background;
        var look = of(body, brickOf(body), background);
        // the number's own frame keeps the board's up, whichever way the body has rolled
        var frame = n.groupTr != null ? n.groupTr.localToWorld : n.transform.localToWorld;
        var up = Vector3.TransformNormal(Vector3.UnitZ, frame);
        up = up.LengthSquared() > 1e-18f ? Vector3.Normalize(up) : Vector3.UnitZ;
        return upperColor(look, DrawnPose.localToWorld(body.transform, poses), up);
    }

    /// <summary>The brick a visual belongs to: on its own object or the nearest one above it.</summary>
    public static BrickTypeComponent? brickOf(BrickVisual visual)
    {
        for (var t = visual.transform; t != null; t = t.parent)
            if (t.sceneObject.getComponent<BrickTypeComponent>() is { } brick) return brick;
        return null;
    }

    /// <summary>The body a brick shows now: the first part of its shown look.</summary>
    public static BrickVisual? shownBody(SceneObject brick) =>
        brick.getComponent<RenderingComponent>() is { renderers.Count: > 0 } r ? r.renderers[0] as BrickVisual : null;

    private static (EngineColor body, BrickPattern pattern, EngineColor mark) _kindLook(BrickTypes type, EngineColor body, EngineColor mark) => type switch
    {
        BrickTypes.Water => (new EngineColor(0.22f, 0.55f, 0.92f), BrickPattern.Waves, new EngineColor(0.75f, 0.92f, 1f)),
        BrickTypes.Rolling => (body, BrickPattern.Turn, EngineColor.White),
        BrickTypes.Cloud => (new EngineColor(0.86f, 0.9f, 0.98f), BrickPattern.Puffs, EngineColor.White),
        _ => (body, BrickPattern.None, mark),
    };
}
