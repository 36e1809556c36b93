using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Widgets;

/// <summary>
/// Builders for the interface's small parts, in the look of the screens (<see cref="ScreenStyle"/>):
/// panels, labels placed anywhere, round icon buttons with a caption, and star marks.
/// </summary>
internal static class WidgetKit
{
    public static readonly Color PanelTop = new(0.07f, 0.08f, 0.17f, 0.92f);
    public static readonly Color PanelBottom = new(0.04f, 0.05f, 0.10f, 0.92f);
    public static readonly Color StarGold = Color.fromBytes(0xFF, 0xC8, 0x3A);
    public static readonly Color StarEmpty = new(1f, 1f, 1f, 0.16f);
    public static readonly Color BarTrack = new(1f, 1f, 1f, 0.12f);
    public static readonly Color DarkText = Color.fromBytes(0x2A, 0x14, 0x05);

    /// <summary>A child element placed by anchor, pivot, offset (y up) and size.</summary>
    public static SceneObject element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = parent.createChild(name);
        obj.addComponent<UiRect>().place(anchor, position, size, pivot);
        return obj;
    }

    /// <summary>A rounded panel with the dark gradient of the screens and a faint border.</summary>
    public static UiImage panel(SceneObject obj, float radius, bool border = true)
    {
        var image = obj.addComponent<UiImage>();
        image.color = PanelTop;
        image.useGradient = true;
        image.gradientColor = PanelBottom;
        image.cornerRadius = radius;
        if (border)
        {
            image.borderWidth = 2f;
            image.borderColor = ScreenStyle.SecondaryBorder;
        }
        return image;
    }

    /// <summary>A one-line label filling <paramref name="obj"/>'s rectangle, shrunk to fit.</summary>
    public static UiLabel text(SceneObject obj, string value, float fontSize, Color color, bool bold = false, UiTextAlign align = UiTextAlign.Center)
    {
        var l = obj.addComponent<UiLabel>();
        l.text = value;
        l.fontSize = fontSize;
        l.bold = bold;
        l.color = color;
        l.horizontalAlign = align;
        l.shrinkToFit = true;
        l.minFontSize = fontSize * 0.5f;
        return l;
    }

    /// <summary>A label in a new child element.</summary>
    public static UiLabel label(SceneObject parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color, bool bold = false, UiTextAlign align = UiTextAlign.Center)
        => text(element(parent, name, anchor, position, size), value, fontSize, color, bold, align);

    /// <summary>A picture that lets the pointer through.</summary>
    public static UiImage picture(SceneObject parent, string name, UiShape shape, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = element(parent, name, anchor, position, size).addComponent<UiImage>();
        image.shape = shape;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A rounded button with an icon above a caption, for the bars of the level.</summary>
    public static UiButton iconButton(SceneObject parent, string name, UiShape icon, string caption, Vector2 anchor, Vector2 position, Vector2 size, bool primary = false)
    {
        var obj = element(parent, name, anchor, position, size);
        var image = obj.addComponent<UiImage>();
        image.cornerRadius = 22f;
        image.useGradient = true;
        image.color = primary ? ScreenStyle.PrimaryTop : ScreenStyle.SecondaryTop;
        image.gradientColor = primary ? ScreenStyle.PrimaryBottom : ScreenStyle.SecondaryBottom;
        image.borderWidth = 2f;
        image.borderColor = ScreenStyle.SecondaryBorder;
        var button = obj.addComponent<UiButton>();
        ScreenSounds.clickWhenPressed(button);
        var textColor = primary ? DarkText : ScreenStyle.TitleText;
        bool withCaption = caption.Length > 0;
        float iconSize = MathF.Min(size.X, size.Y) * (withCaption ? 0.42f : 0.56f);
        picture(obj, "Icon", icon, new Vector2(0.5f, withCaption ? 0.62f : 0.5f), Vector2.Zero, new Vector2(iconSize, iconSize), textColor);
        if (withCaption)
            label(obj, "Caption", caption, new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(size.X - 10f, size.Y * 0.3f), 20f, textColor, bold: true)
                .sceneObject.getComponent<UiRect>()!.pivot = new Vector2(0.5f, 0f);
        return button;
    }

    /// <summary>A star mark: a faint empty star with a gold star over it that is shown when earned.</summary>
    public static UiRect starMark(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, out UiRect filled)
    {
        var obj = element(parent, name, anchor, position, new Vector2(size, size));
        var empty = obj.addComponent<UiImage>();
        empty.shape = UiShape.Star;
        empty.color = StarEmpty;
        empty.raycastTarget = false;
        var gold = picture(obj, "Filled", UiShape.Star, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size), StarGold);
        filled = gold.sceneObject.getComponent<UiRect>()!;
        gold.sceneObject.setActive(false);
        return obj.getComponent<UiRect>()!;
    }
}
