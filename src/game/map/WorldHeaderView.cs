using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.Map;

/// <summary>
/// The header over a world's levels in the list: the world's name in its colour, the stars earned of those
/// the world holds, and a rule in the world's colour under both. The list keeps a few and shows a world on
/// each as it scrolls; showing one sets two texts made when the list was filled and two colours.
/// </summary>
internal sealed class WorldHeaderView
{
    private readonly UiLabel _name;
    private readonly UiLabel _stars;
    private readonly UiImage _rule;

    public readonly SceneObject sceneObject;
    public readonly UiRect rect;
    /// <summary>The world shown (its index in the list), or -1 while the header is unused.</summary>
    public int section { get; private set; } = -1;

    public string title => _name.text;
    public string starsText => _stars.text;
    public Color titleColor => _name.color;

    public WorldHeaderView(SceneObject parent, string name, LevelGrid grid)
    {
        float width = grid.rowWidth - 8f;
        float height = grid.headerHeight - 10f;
        sceneObject = parent.createChild(name);
        rect = sceneObject.addComponent<UiRect>();
        rect.place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, height), new Vector2(0.5f, 1f));

        var nameObj = sceneObject.createChild("Name");
        nameObj.addComponent<UiRect>().place(new Vector2(0f, 0.5f), new Vector2(4f, -2f), new Vector2(width * 0.6f, height), new Vector2(0f, 0.5f));
        _name = nameObj.addComponent<UiLabel>();
        _name.fontSize = 32f;
        _name.bold = true;
        _name.horizontalAlign = UiTextAlign.Left;
        _name.shrinkToFit = true;
        _name.minFontSize = 20f;
        _name.shadowOffset = new Vector2(0f, 2f);

        // "12 / 228" with a star after it, against the right edge
        var starsObj = sceneObject.createChild("Stars");
        starsObj.addComponent<UiRect>().place(new Vector2(1f, 0.5f), new Vector2(-38f, -2f), new Vector2(width * 0.4f - 40f, height), new Vector2(1f, 0.5f));
        _stars = starsObj.addComponent<UiLabel>();
        _stars.fontSize = 24f;
        _stars.bold = true;
        _stars.color = ScreenStyle.BodyText;
        _stars.horizontalAlign = UiTextAlign.Right;
        var star = sceneObject.createChild("Star");
        star.addComponent<UiRect>().place(new Vector2(1f, 0.5f), new Vector2(-4f, -1f), new Vector2(28f, 28f), new Vector2(1f, 0.5f));
        var starImage = star.addComponent<UiImage>();
        starImage.shape = UiShape.Star;
        starImage.color = LevelButtonView.StarOn;
        starImage.raycastTarget = false;

        var ruleObj = sceneObject.createChild("Rule");
        ruleObj.addComponent<UiRect>().place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(width, 3f), new Vector2(0.5f, 0f));
        _rule = ruleObj.addComponent<UiImage>();
        _rule.cornerRadius = 1.5f;
        _rule.raycastTarget = false;
    }

    /// <summary>Shows world <paramref name="sectionIdx"/>: its name and star count, in the theme's colours.</summary>
    public void show(int sectionIdx, string name, string stars, ThemeDef theme)
    {
        section = sectionIdx;
        _name.text = name;
        // the button frame's colour is the theme's bright one, readable on the dark list; the rule takes the world's own
        _name.color = theme.levelButtonColor;
        _stars.text = stars;
        _rule.color = theme.themeColor;
    }

    /// <summary>Puts the header's top centre <paramref name="top"/> units below the list's top centre.</summary>
    public void place(float top) => rect.anchoredPosition = new Vector2(0f, -top);

    public void hide()
    {
        section = -1;
        sceneObject.setActive(false);
    }

    public bool shown => sceneObject.activeSelf;

    public void setShown() => sceneObject.setActive(true);
}
