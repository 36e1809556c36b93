using Orvane.Engine;

namespace Orvane.Drenna.Play;

/// <summary>One dot of the aim line: the window draws an active dot as a small disc of <see cref="color"/> on the board.</summary>
public sealed class AimingDotRenderer : Component
{
    /// <summary>Set by the aim line: white, or the theme's golden-aim colour.</summary>
    public Color color = Color.White;
    /// <summary>Radius of the disc in world units.</summary>
    public float radius = 0.14f;

    /// <summary>The plain dot the aim line is made of.</summary>
    public static SceneObject build()
    {
        var obj = new SceneObject("AimDot");
        obj.addComponent<AimingDotRenderer>();
        return obj;
    }
}
