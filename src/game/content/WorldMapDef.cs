using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Content;

/// <summary>
/// One world's map as read from maps/{name}.json: the trail's nodes (where each stands and which way it
/// faces; the end nodes' directions are the trail's end tangents), the level buttons beside it in level
/// order from <see cref="baseIdx"/>, and how the camera turns along it.
/// </summary>
public sealed class WorldMapDef
{
    public WorldMapDef(string name, ThemeDef theme)
    {
        this.name = name;
        this.theme = theme;
    }

    public string name { get; }
    public ThemeDef theme { get; }
    /// <summary>The world theme index of this map.</summary>
    public int themeIdx => theme.index;
    /// <summary>Level index of the first button.</summary>
    public int baseIdx;
    public Vector3[] nodePositions = [];
    public Vector3[] nodeForwards = [];
    /// <summary>Where each level button stands, in level order.</summary>
    public Vector3[] buttonPositions = [];
    public float tangentCoeff = 0.25f;
    public int bezierStep = 5;
    /// <summary>The farthest a button may stand from the trail; the camera could not face it from farther.</summary>
    public float buttonReach = 6f;
    /// <summary>Camera heading in degrees about the up axis along the trail's t.</summary>
    public ResponseCurve camRotateCurve = ResponseCurve.constant(0f);

    public int buttonCount => buttonPositions.Length;
}
