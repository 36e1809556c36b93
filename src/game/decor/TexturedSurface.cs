using Orvane.Engine;

namespace Orvane.Drenna.Decor;

/// <summary>A drawn surface: its shared material and the overrides this one object puts on top of it.</summary>
internal sealed class TexturedSurface : Component
{
    public MaterialProperties material = new();
    /// <summary>This object's own values, read before the material's; none until an effect gives it some.</summary>
    public MaterialProperties? overrides;

    /// <summary>The vector a renderer draws this surface with: the override when set, else the material's.</summary>
    public System.Numerics.Vector4 vector(string name) =>
        overrides != null && overrides.has(name) ? overrides.getVector(name) : material.getVector(name);
}
