using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Economy;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.UI;

/// <summary>
/// An item kind's icon on a reward card: the power-up bar's picture of the kind (<see cref="PowerUpIcons"/>) in a
/// colour of its own, the coin, or a ball skin's ball.
/// </summary>
internal static class ItemIcons
{
    public static readonly Color CoinColor = PowerUpIcons.CoinColor;
    public static readonly Color SkinColor = Color.fromBytes(0xF2, 0xF4, 0xFF);

    // by stock index; coins are 0
    private static readonly Color[] _colors =
    [
        CoinColor,
        Color.fromBytes(0xE0, 0x8A, 0x4C),
        Color.fromBytes(0xFF, 0x5A, 0x6E),
        Color.fromBytes(0x7C, 0xD8, 0xFF),
        Color.fromBytes(0xB6, 0x9C, 0xFF),
        Color.fromBytes(0x7E, 0xE0, 0x8F),
        Color.fromBytes(0xFF, 0x7A, 0xA8),
    ];

    public static void apply(UiImage image, ItemType? item)
    {
        bool stock = item != null && item is not BallSkinType;
        int idx = stock ? item!.idx : -1;
        image.shape = stock && idx > 0 ? PowerUpIcons.shapeOf(idx) : UiShape.Circle;
        image.color = item == null ? ScreenStyle.FaintText : !stock ? SkinColor : (uint)idx < (uint)_colors.Length ? _colors[idx] : ScreenStyle.BodyText;
        image.sceneObject.transform.localRotation = Rotations.axisAngle(Vector3.UnitZ, stock && idx > 0 ? PowerUpIcons.rotationOf(idx) : 0f);
    }
}
