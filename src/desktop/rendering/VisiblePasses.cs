using Orvane.Engine;

namespace Orvane.Drenna.Desktop;

/// <summary>Which of a frame's passes can be seen: no painting before the last one that covers the frame.</summary>
public static class VisiblePasses
{
    /// <summary>The index of the last pass that covers the frame this frame; 0 when none does.</summary>
    public static int first(IReadOnlyList<IDrawPass> passes, GameHost host)
    {
        for (int i = passes.Count - 1; i > 0; i--)
            if (passes[i] is ICoveringPass cover && cover.coversFrame(host)) return i;
        return 0;
    }

    /// <summary>True when the pass at <paramref name="index"/> is drawn, given the <see cref="first"/> one: passes before it run only when they do more than paint.</summary>
    public static bool shown(IReadOnlyList<IDrawPass> passes, int index, int first) => index >= first || passes[index] is not IHideablePass;

    /// <summary>True when the pass at <paramref name="first"/> paints the frame itself, so the frame's own clear would be hidden too.</summary>
    public static bool coveredFrom(IReadOnlyList<IDrawPass> passes, int first, GameHost host) =>
        first < passes.Count && passes[first] is ICoveringPass cover && cover.coversFrame(host);
}
