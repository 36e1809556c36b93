namespace Orvane.Engine;

/// <summary>Clips the element's descendants to its rectangle, for drawing and for the pointer (scroll views).</summary>
public sealed class UiMask : Component
{
}
