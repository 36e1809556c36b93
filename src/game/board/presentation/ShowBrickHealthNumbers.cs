using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// Writes brick health into the digit parts of <see cref="HealthNumbers"/> and runs the short
/// highlight after a hit. The renderer draws each active <see cref="DigitImage"/> as its digit and
/// shows <see cref="HealthNumbers.highlightObj"/> while it is active. Highlights run on game time.
/// </summary>
public sealed class ShowBrickHealthNumbers : Component, IHealthNumberDisplay
{
    public enum Styles { ShowTopOnly = 0, DontHighlightSide = 1 }

    /// <summary>The largest health the three digit groups can show; higher values show as this.</summary>
    public const int MaxShown = 999;

    public float highlightDuration = 0.3f;
    /// <summary>Carried by the scene; the highlight is the highlight object, not a recolouring.</summary>
    public Color highlightColor = Color.White;
    public Styles style = Styles.ShowTopOnly;

    /// <summary>
    /// Shows <paramref name="health"/>: one digit below 10, two below 100, else three. Values outside
    /// 0 .. 999 are shown clamped, so every digit part keeps a digit 0 .. 9.
    /// </summary>
    public void showHealth(HealthNumbers target, int health)
    {
        int h = Math.Clamp(health, 0, MaxShown);
        int hundreds = Math.Min(9, h / 100);
        int tens = (h - 100 * hundreds) / 10;
        int ones = h % 10;
        if (target.hundredImage != null) target.hundredImage.digit = hundreds;
        for (int i = 0; i < target.tensImages.Length; i++) target.tensImages[i].digit = tens;
        for (int i = 0; i < target.onesImages.Length; i++) target.onesImages[i].digit = ones;
        target.threeDigitGroup?.setActive(hundreds > 0);
        target.twoDigitGroup?.setActive(hundreds == 0 && h >= 10);
        target.oneDigitGroup?.setActive(hundreds == 0 && h < 10);
    }

    public void highlightChange(HealthNumbers target)
    {
        target.highlighted = true;
        target.timer = highlightDuration;
        target.highlightObj?.setActive(true);
    }

    /// <summary>Counts down the highlights of <paramref name="count"/> records from <paramref name="startIdx"/>.</summary>
    public void checkHighlights(HealthNumbers?[] numbers, int startIdx, int count)
    {
        var h = host;
        if (h == null) return;
        float dt = h.clock.frameDeltaTime;
        int end = Math.Min(numbers.Length, startIdx + count);
        for (int i = Math.Max(0, startIdx); i < end; i++)
        {
            var n = numbers[i];
            if (n == null || !n.highlighted) continue;
            n.timer -= dt;
            if (n.timer > 0f) continue;
            n.highlighted = false;
            n.highlightObj?.setActive(false);
        }
    }

    /// <summary>Colours every digit of a number.</summary>
    public void setTargetColor(HealthNumbers target, Color newColor)
    {
        target.numberColor = newColor;
        target.applyNumberColor();
    }
}
