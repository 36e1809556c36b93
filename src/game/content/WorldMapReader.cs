using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Content;

/// <summary>
/// Reads maps/{name}.json into a <see cref="WorldMapDef"/> and refuses a map the game could not show: a
/// trail of fewer than two nodes, a node facing nowhere, a button farther from the trail than its reach,
/// or buttons that run past the level list.
/// </summary>
internal static class WorldMapReader
{
    public const int MinNodes = 2;
    public const int MaxNodes = 1024;
    public const int MaxBezierStep = 256;
    /// <summary>Samples per segment when measuring how far a button stands from the trail.</summary>
    private const int ReachSamples = 64;

    public static string filePath(string name) => $"maps/{name}.json";

    public static WorldMapDef read(DataObject o, string name, CentralConfig central)
    {
        var themeValue = o.required("theme");
        string themeName = themeValue.asName();
        var theme = Array.Find(central.themeList, t => t.name == themeName)
            ?? throw themeValue.fail($"theme \"{themeName}\" is not in themeList");
        var map = new WorldMapDef(name, theme)
        {
            tangentCoeff = o.optFloat("tangentCoeff", 0.25f, 0f, 4f),
            bezierStep = o.optInt("bezierStep", 5, 1, MaxBezierStep),
            buttonReach = o.optFloat("buttonReach", 6f, min: 0f),
            camRotateCurve = CurveReader.optional(o, "camRotateCurve", ResponseCurve.constant(0f)),
        };

        var nodesValue = o.required("nodes");
        var nodes = nodesValue.asArray(v => v.asObject(), MaxNodes);
        if (nodes.Length < MinNodes) throw nodesValue.fail($"a trail needs at least {MinNodes} nodes, found {nodes.Length}");
        map.nodePositions = new Vector3[nodes.Length];
        map.nodeForwards = new Vector3[nodes.Length];
        for (int i = 0; i < nodes.Length; i++)
        {
            map.nodePositions[i] = nodes[i].required("position").asVector3();
            var forwardValue = nodes[i].required("forward");
            var forward = forwardValue.asVector3();
            if (!(forward.LengthSquared() > 1e-8f)) throw forwardValue.fail("a node must face some way (forward is zero)");
            // the map turns each node to face this way, so only the direction counts
            map.nodeForwards[i] = Vector3.Normalize(forward);
            nodes[i].rejectUnknown();
        }

        var baseValue = o.required("baseIdx");
        map.baseIdx = baseValue.asInt(min: 0);
        int levels = central.levelList.Length;
        if (map.baseIdx >= levels) throw baseValue.fail($"{map.baseIdx} is past levelList (length {levels})");

        var buttonsValue = o.required("buttons");
        map.buttonPositions = buttonsValue.asArray(v => v.asVector3(), levels);
        if (map.buttonPositions.Length == 0) throw buttonsValue.fail("a map needs at least one level button");
        if (map.baseIdx + map.buttonPositions.Length > levels)
            throw buttonsValue.fail($"{map.buttonPositions.Length} buttons from baseIdx {map.baseIdx} run past levelList (length {levels})");
        _checkReach(map, buttonsValue);
        return map;
    }

    // The trail as the map draws it, sampled finely: every button must stand within reach of some point of it.
    private static void _checkReach(WorldMapDef map, DataValue buttonsValue)
    {
        var curve = new Vector3Bezier { tangentCoeff = map.tangentCoeff };
        curve.populateControlPoints(map.nodePositions, map.nodeForwards[0], map.nodeForwards[^1]);
        int segments = map.nodePositions.Length - 1;
        var samples = new Vector3[segments * ReachSamples + 1];
        for (int s = 0; s < segments; s++)
            for (int k = 0; k < ReachSamples; k++)
                samples[s * ReachSamples + k] = curve.interpolate(s, k / (float)ReachSamples);
        samples[^1] = map.nodePositions[^1];
        for (int b = 0; b < map.buttonPositions.Length; b++)
        {
            float nearest = float.MaxValue;
            var p = map.buttonPositions[b];
            for (int i = 0; i + 1 < samples.Length; i++) nearest = MathF.Min(nearest, _distanceToSegment(p, samples[i], samples[i + 1]));
            if (nearest > map.buttonReach)
                throw new ContentError(buttonsValue.file, $"{buttonsValue.path}[{b}]",
                    $"stands {_fmt(nearest)} from the trail, beyond buttonReach {_fmt(map.buttonReach)}");
        }
    }

    private static float _distanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float u = len2 > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector3.Distance(p, a + u * ab);
    }

    private static string _fmt(float f) => f.ToString("0.##", CultureInfo.InvariantCulture);
}
