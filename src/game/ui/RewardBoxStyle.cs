using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.UI;

/// <summary>The reward box's look: where its parts sit on a 540×960 screen and the colour of each box picture.</summary>
internal static class RewardBoxStyle
{
    public const float MaskAlpha = 0.86f;
    public const float ExtraSpacing = 150f;
    public static readonly Vector2 BoxPosition = new(0f, -40f);
    public static readonly Vector2 BoxSize = new(200f, 150f);
    public static readonly Vector2 LidRest = new(0f, 88f);
    public static readonly Vector2 LidSize = new(232f, 54f);
    public static readonly Vector2 MainSlot = new(0f, 230f);
    public static readonly Vector2 MainCardSize = new(230f, 210f);
    public const float ExtraRow = -270f;
    public static readonly Vector2 ExtraCardSize = new(136f, 176f);
    public static readonly Color CardColor = Color.fromBytes(0x2E, 0x35, 0x66);
    public static readonly Color CardBorder = Color.fromBytes(0x8C, 0x96, 0xD8);
    public static readonly Color RayColor = new(1f, 0.85f, 0.35f, 0.22f);

    public static readonly string[] RegularSprites = ["box_regular_lid", "box_regular_base"];
    public static readonly string[] BossSprites = ["box_boss_lid", "box_boss_base"];

    /// <summary>A part of a box's picture: a rounded block with a dark rim that lets the pointer through; its colour is the look's.</summary>
    public static UiImage boxPart(SceneObject obj, float radius, float rim)
    {
        var image = obj.addComponent<UiImage>();
        image.cornerRadius = radius;
        image.borderWidth = rim;
        image.borderColor = new Color(0f, 0f, 0f, 0.35f);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>The colour a box picture is drawn in; an unknown picture takes the regular box's.</summary>
    public static Color partColor(string sprite) => sprite switch
    {
        "box_regular_lid" => Color.fromBytes(0xF2, 0x9A, 0x3A),
        "box_regular_base" => Color.fromBytes(0xC2, 0x5E, 0x1C),
        "box_boss_lid" => Color.fromBytes(0xE2, 0x4B, 0x5A),
        "box_boss_base" => Color.fromBytes(0x8E, 0x1F, 0x38),
        "box_star_lid" => Color.fromBytes(0xFF, 0xD2, 0x4A),
        "box_star_base" => Color.fromBytes(0xB8, 0x7A, 0x12),
        "box_daily_lid" => Color.fromBytes(0x6F, 0xC8, 0xFF),
        "box_daily_base" => Color.fromBytes(0x2C, 0x6E, 0xB8),
        _ => sprite.EndsWith("_lid", StringComparison.Ordinal) ? Color.fromBytes(0xF2, 0x9A, 0x3A) : Color.fromBytes(0xC2, 0x5E, 0x1C),
    };
}
