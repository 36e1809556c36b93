namespace Orvane.Engine;

/// <summary>Anything with a colour a tween can drive: interface images, materials, lights.</summary>
public interface IColorTarget
{
    Color color { get; set; }
}
