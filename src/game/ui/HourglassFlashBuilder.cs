using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.UI;

/// <summary>
/// Builds the level interface's two flashes, each a full-screen <see cref="HourglassEffect"/> over the board and
/// the bars but under the dialogs: the hourglass of an armed no-slide and the sight of golden aim. Both let the
/// pointer through.
/// </summary>
internal static class HourglassFlashBuilder
{
    private static readonly Vector2 _centre = new(0.5f, 0.5f);
    private static readonly Color _amber = Color.fromBytes(0xFF, 0xA8, 0x2E);
    private static readonly Color _deepAmber = Color.fromBytes(0xD9, 0x62, 0x12);
    private static readonly Color _bronze = Color.fromBytes(0xA8, 0x6A, 0x1E);
    // Centre of the picture: a little above the middle, clear of the launch point and the bar.
    private static readonly Vector2 _at = new(0f, 60f);

    public static void build(SceneObject canvas, GameSceneUIHub hub)
    {
        hub.hourglassEffect = _hourglass(canvas);
        hub.goldenAimTurnOnEffect = _goldenAim(canvas);
    }

    /// <summary>The effect on an always-active holder; the picture below it is what shows and scales.</summary>
    private static HourglassEffect _effect(SceneObject canvas, string name, string sfxKey, out SceneObject picture, out UiGroup parts)
    {
        var holder = canvas.createChild(name);
        holder.addComponent<UiRect>().stretch();
        var shell = holder.addComponent<UiGroup>();
        shell.blocksInput = false;
        shell.interactable = false;
        picture = holder.createChild("Picture");
        // full screen, scaled about the picture's centre
        picture.addComponent<UiRect>().stretch();
        var partsObj = picture.createChild("Parts");
        partsObj.addComponent<UiRect>().stretch();
        parts = partsObj.addComponent<UiGroup>();
        parts.blocksInput = false;
        var effect = new HourglassEffect { imageTr = picture.getComponent<UiRect>()!, partsGroup = parts, sfxKey = sfxKey };
        return effect;
    }

    private static HourglassEffect _hourglass(SceneObject canvas)
    {
        var effect = _effect(canvas, "HourglassFlash", PlaySounds.NoSlideFlash, out var picture, out var parts);
        var p = parts.sceneObject;
        _glow(p, 560f, _amber.withAlpha(0.16f));
        _glow(p, 380f, _amber.withAlpha(0.22f));
        const float size = 300f;
        var sand = _part(p, "Sand", UiShape.HourglassSand, _at, new Vector2(size, size), _amber);
        sand.useGradient = true;
        sand.gradientColor = _deepAmber;
        for (int side = -1; side <= 1; side += 2)
        {
            var post = _part(p, side < 0 ? "LeftPost" : "RightPost", UiShape.Rectangle, _at + new Vector2(side * 0.35f * size, 0f), new Vector2(12f, 0.84f * size), _bronze);
            post.cornerRadius = 6f;
        }
        for (int end = -1; end <= 1; end += 2)
        {
            var cap = _part(p, end < 0 ? "TopCap" : "BottomCap", UiShape.Rectangle, _at + new Vector2(0f, end * 0.455f * size), new Vector2(0.84f * size, 0.075f * size), WidgetKit.StarGold);
            cap.cornerRadius = 9f;
            cap.useGradient = true;
            cap.gradientColor = _bronze;
        }
        effect.image = _part(picture, "Glass", UiShape.Hourglass, _at, new Vector2(size, size), Color.White);
        return picture.parent!.addComponent(effect);
    }

    private static HourglassEffect _goldenAim(SceneObject canvas)
    {
        var effect = _effect(canvas, "GoldenAimFlash", PlaySounds.GoldenAimFlash, out var picture, out var parts);
        var p = parts.sceneObject;
        _glow(p, 560f, WidgetKit.StarGold.withAlpha(0.16f));
        _glow(p, 360f, WidgetKit.StarGold.withAlpha(0.24f));
        // the long golden aim line: dots rising from below into the sight
        for (int i = 0; i < 6; i++)
        {
            float d = 22f - i * 2.4f;
            _part(p, "Dot" + i, UiShape.Circle, _at + new Vector2(0f, -330f + i * 46f), new Vector2(d, d), WidgetKit.StarGold.withAlpha(0.55f + 0.08f * i));
        }
        var star = _part(p, "Star", UiShape.Star, _at, new Vector2(76f, 76f), WidgetKit.StarGold);
        star.useGradient = true;
        star.gradientColor = _amber;
        effect.image = _part(picture, "Sight", UiShape.Crosshair, _at, new Vector2(300f, 300f), Color.White);
        return picture.parent!.addComponent(effect);
    }

    private static void _glow(SceneObject parent, float size, Color color) => _part(parent, "Glow", UiShape.Circle, _at, new Vector2(size, size), color);

    // Positions are from the screen's centre, y up.
    private static UiImage _part(SceneObject parent, string name, UiShape shape, Vector2 at, Vector2 size, Color color) =>
        WidgetKit.picture(parent, name, shape, _centre, at, size, color);
}
