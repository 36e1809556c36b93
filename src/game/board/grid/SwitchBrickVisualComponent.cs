using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>One look of a brick: its drawable parts and the placements shown together.</summary>
internal sealed class BrickVisualCandidate
{
    public DrawPart[] renderers = Array.Empty<DrawPart>();
    public Transform[] parts = Array.Empty<Transform>();

    public void setVisible(bool visible)
    {
        for (int i = 0; i < parts.Length; i++) parts[i].sceneObject.setActive(visible);
    }
}

/// <summary>The looks of a brick (fixed indices 0 to 8 by type); exactly one is shown.</summary>
internal sealed class SwitchBrickVisualComponent : Component
{
    public BrickVisualCandidate[] candidates = Array.Empty<BrickVisualCandidate>();
}

/// <summary>The drawable parts currently tinted by health (those of the shown look).</summary>
public sealed class RenderingComponent : Component
{
    public readonly List<DrawPart> renderers = new(4);
}
