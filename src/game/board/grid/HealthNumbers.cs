using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>The digit parts drawn on a brick and the state of its short highlight after a hit.</summary>
public sealed class HealthNumbers : Component
{
    public bool highlighted;
    /// <summary>Seconds of highlight left.</summary>
    public float timer;
    public Color numberColor = Color.Black;
    public DigitImage? hundredImage;
    /// <summary>Every element shows the same digit (the number is drawn on several faces).</summary>
    public DigitImage[] tensImages = Array.Empty<DigitImage>();
    public DigitImage[] onesImages = Array.Empty<DigitImage>();
    public SceneObject? threeDigitGroup;
    public SceneObject? twoDigitGroup;
    public SceneObject? oneDigitGroup;
    /// <summary>Placement of the whole number; hiding it hides the number.</summary>
    public Transform? groupTr;
    public SceneObject? highlightObj;

    /// <summary>Shows or hides the whole number.</summary>
    public void setVisible(bool visible) => groupTr?.sceneObject.setActive(visible);

    /// <summary>Writes <see cref="numberColor"/> into every digit part.</summary>
    public void applyNumberColor()
    {
        if (hundredImage != null) hundredImage.color = numberColor;
        for (int i = 0; i < tensImages.Length; i++) tensImages[i].color = numberColor;
        for (int i = 0; i < onesImages.Length; i++) onesImages[i].color = numberColor;
    }
}
