using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Widgets;

/// <summary>The look shared by the screens: colours and builders for canvases, labels, buttons and switches.</summary>
internal static class ScreenStyle
{
    public static readonly Color BackgroundTop = Color.fromBytes(0x1C, 0x22, 0x44);
    public static readonly Color BackgroundBottom = Color.fromBytes(0x0A, 0x0C, 0x1A);
    public static readonly Color TitleText = Color.fromBytes(0xFF, 0xF4, 0xE0);
    public static readonly Color BodyText = Color.fromBytes(0xC9, 0xCF, 0xEA);
    public static readonly Color FaintText = Color.fromBytes(0x8A, 0x91, 0xB4);
    public static readonly Color PrimaryTop = Color.fromBytes(0xFF, 0xA9, 0x4D);
    public static readonly Color PrimaryBottom = Color.fromBytes(0xE8, 0x6A, 0x1E);
    public static readonly Color SecondaryTop = Color.fromBytes(0x3E, 0x47, 0x7E);
    public static readonly Color SecondaryBottom = Color.fromBytes(0x2B, 0x31, 0x5C);
    public static readonly Color SecondaryBorder = Color.fromBytes(0x5C, 0x67, 0xA8);
    public static readonly Color PanelColor = new(1f, 1f, 1f, 0.06f);

    public const float ButtonHeight = 88f;
    /// <summary>
    /// How far past a centred column a backdrop (a band, a dialog's mask) reaches on each side, so it covers the
    /// widest window; what lies past the window is not drawn.
    /// </summary>
    public const float ScreenOverhang = 4000f;
    public const float ButtonWidth = 320f;

    /// <summary>A canvas covering the screen, as the root of a screen's interface.</summary>
    public static SceneObject canvas(Scene scene, string name, int sortOrder)
    {
        var obj = new SceneObject(name);
        obj.addComponent<UiRect>().stretch();
        obj.addComponent<UiCanvas>().sortOrder = sortOrder;
        return scene.add(obj);
    }

    /// <summary>
    /// Lays <paramref name="canvas"/> out as a centred column of the reference width over the screen's height, so
    /// on a landscape or full-screen window its controls stay together in the middle instead of going to the far
    /// edges. Backdrops that should cover the window reach past it by <see cref="ScreenOverhang"/>.
    /// </summary>
    public static void keepToColumn(SceneObject canvas)
    {
        var rect = canvas.getComponent<UiRect>() ?? canvas.addComponent<UiRect>();
        rect.setAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = Vector2.Zero;
        rect.sizeDelta = new Vector2(ReferenceScreen.Width, 0f);
    }

    /// <summary>The dark vertical gradient behind every screen; it lets the pointer through.</summary>
    public static UiImage background(SceneObject parent)
    {
        var obj = parent.createChild("Background");
        obj.addComponent<UiRect>().stretch();
        var image = obj.addComponent<UiImage>();
        image.color = BackgroundTop;
        image.useGradient = true;
        image.gradientColor = BackgroundBottom;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A label centred horizontally, its top <paramref name="top"/> units below the parent's top.</summary>
    public static UiLabel label(SceneObject parent, string name, string text, float top, float height, float fontSize, Color color, bool bold = false, float width = 480f)
    {
        var obj = parent.createChild(name);
        obj.addComponent<UiRect>().place(new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(width, height), new Vector2(0.5f, 1f));
        var l = WidgetKit.text(obj, text, fontSize, color, bold);
        l.wrap = true;
        return l;
    }

    /// <summary>A rounded button with a text, centred horizontally, its top <paramref name="top"/> units below the parent's top.</summary>
    public static UiButton button(SceneObject parent, string name, string text, float top, bool primary, float width = ButtonWidth)
    {
        var obj = parent.createChild(name);
        obj.addComponent<UiRect>().place(new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(width, ButtonHeight), new Vector2(0.5f, 1f));
        var image = obj.addComponent<UiImage>();
        image.cornerRadius = ButtonHeight * 0.5f;
        image.useGradient = true;
        image.color = primary ? PrimaryTop : SecondaryTop;
        image.gradientColor = primary ? PrimaryBottom : SecondaryBottom;
        if (!primary)
        {
            image.borderWidth = 2f;
            image.borderColor = SecondaryBorder;
        }
        var b = obj.addComponent<UiButton>();
        ScreenSounds.clickWhenPressed(b);
        var caption = obj.createChild("Label");
        caption.addComponent<UiRect>().stretch(24f, 0f, 24f, 0f);
        var l = caption.addComponent<UiLabel>();
        l.text = text;
        l.fontSize = primary ? 40f : 32f;
        l.bold = true;
        l.color = primary ? Color.fromBytes(0x2A, 0x14, 0x05) : TitleText;
        l.shrinkToFit = true;
        return b;
    }

    /// <summary>A row with an icon, a name and a switch on the right, its top <paramref name="top"/> units below the parent's top.</summary>
    public static UiSwitch switchRow(SceneObject parent, string name, string text, UiShape icon, float top, float width = ButtonWidth)
    {
        const float rowHeight = 64f;
        var row = parent.createChild(name);
        row.addComponent<UiRect>().place(new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(width, rowHeight), new Vector2(0.5f, 1f));
        var panel = row.addComponent<UiImage>();
        panel.color = PanelColor;
        panel.cornerRadius = rowHeight * 0.5f;
        panel.raycastTarget = false;

        var iconObj = row.createChild("Icon");
        iconObj.addComponent<UiRect>().place(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(32f, 32f), new Vector2(0f, 0.5f));
        var iconImage = iconObj.addComponent<UiImage>();
        iconImage.shape = icon;
        iconImage.color = BodyText;
        iconImage.raycastTarget = false;

        var labelObj = row.createChild("Name");
        labelObj.addComponent<UiRect>().place(new Vector2(0f, 0.5f), new Vector2(66f, 0f), new Vector2(width - 66f - 120f, rowHeight), new Vector2(0f, 0.5f));
        var l = labelObj.addComponent<UiLabel>();
        l.text = text;
        l.fontSize = 30f;
        l.color = BodyText;
        l.horizontalAlign = UiTextAlign.Left;

        var sw = UiSwitch.create(row, "Switch", new Vector2(88f, 44f));
        sw.sceneObject.getComponent<UiRect>()!.place(new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(88f, 44f), new Vector2(1f, 0.5f));
        sw.changed += _ => ScreenSounds.click(sw.host);
        return sw;
    }
}
