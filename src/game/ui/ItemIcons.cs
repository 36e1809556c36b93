using Orvane.Engine;

namespace Orvane.Drenna.UI;

/// <summary>The drawn look of an item kind's icon: a shape and a colour chosen by the kind's icon name.</summary>
public static class ItemIcons
{
    public static readonly Color CoinColor = Color.fromBytes(0xFF, 0xC8, 0x3A);

    public static void apply(UiImage image, ItemType? item)
    {
        var (shape, color) = look(item);
        image.shape = shape;
        image.color = color;
        image.sceneObject.transform.localRotation = System.Numerics.Quaternion.Identity;
    }

    public static (UiShape shape, Color color) look(ItemType? item) => item?.icon switch
    {
        null => (UiShape.Circle, ScreenStyle.FaintText),
        "item_coin" => (UiShape.Circle, CoinColor),
        "item_earthquake" => (UiShape.Star, Color.fromBytes(0xE0, 0x8A, 0x4C)),
        "item_laser" => (UiShape.Arrow, Color.fromBytes(0xFF, 0x5A, 0x6E)),
        "item_extra_balls" => (UiShape.Circle, Color.fromBytes(0x7C, 0xD8, 0xFF)),
        "item_no_slide" => (UiShape.Lock, Color.fromBytes(0xB6, 0x9C, 0xFF)),
        "item_retry" => (UiShape.Play, Color.fromBytes(0x7E, 0xE0, 0x8F)),
        "item_resurrect" => (UiShape.Heart, Color.fromBytes(0xFF, 0x7A, 0xA8)),
        _ => (UiShape.Circle, item is BallSkinType ? Color.fromBytes(0xF2, 0xF4, 0xFF) : ScreenStyle.BodyText),
    };
}
