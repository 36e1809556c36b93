using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Widgets;

/// <summary>
/// A short message in a pill that shows for a moment and fades, for answers that need no dialog ("this
/// level is locked"). It lets the pointer through and runs on real time.
/// </summary>
public sealed class ScreenNotice : Component
{
    private const float FadeTime = 0.35f;

    private UiGroup _group = null!;
    private UiLabel _label = null!;
    private float _left;

    /// <summary>Seconds a message stays before it fades.</summary>
    public float showTime = 2.2f;

    public bool showing => _left > 0f;
    public string text => _label.text;

    /// <summary>A notice centred horizontally, its top <paramref name="top"/> units below the parent's top.</summary>
    public static ScreenNotice create(SceneObject parent, float top, float width)
    {
        var obj = parent.createChild("Notice");
        obj.addComponent<UiRect>().place(new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(width, 56f), new Vector2(0.5f, 1f));
        var pill = obj.addComponent<UiImage>();
        pill.color = Color.lerp(ScreenStyle.SecondaryBottom, Color.Black, 0.35f);
        pill.cornerRadius = 28f;
        pill.borderWidth = 2f;
        pill.borderColor = ScreenStyle.SecondaryBorder;
        pill.raycastTarget = false;
        var textObj = obj.createChild("Text");
        textObj.addComponent<UiRect>().stretch(22f, 4f, 22f, 4f);
        var notice = obj.addComponent<ScreenNotice>();
        notice._label = textObj.addComponent<UiLabel>();
        notice._label.fontSize = 26f;
        notice._label.color = ScreenStyle.TitleText;
        notice._label.shrinkToFit = true;
        notice._label.minFontSize = 16f;
        notice._group = obj.addComponent<UiGroup>();
        notice._group.alpha = 0f;
        notice._group.blocksInput = false;
        return notice;
    }

    public void show(string message)
    {
        _label.text = message;
        _left = showTime + FadeTime;
        _group.alpha = 1f;
    }

    protected override void update()
    {
        if (_left <= 0f) return;
        _left = MathF.Max(0f, _left - clock.unscaledDeltaTime);
        _group.alpha = Math.Clamp(_left / FadeTime, 0f, 1f);
    }
}
