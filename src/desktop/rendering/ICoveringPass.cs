using Orvane.Engine;

namespace Orvane.Drenna.Desktop;

/// <summary>A draw pass that may paint every pixel of the frame before it draws (a clear), hiding all drawn before it.</summary>
public interface ICoveringPass
{
    /// <summary>True when this frame's <see cref="IDrawPass.draw"/> will cover the whole frame first.</summary>
    bool coversFrame(GameHost host);
}

/// <summary>Which of a frame's passes can be seen: none before the last one that covers the frame.</summary>
public static class VisiblePasses
{
    /// <summary>The index of the first pass worth drawing this frame; 0 when no pass covers the frame.</summary>
    public static int first(IReadOnlyList<IDrawPass> passes, GameHost host)
    {
        for (int i = passes.Count - 1; i > 0; i--)
            if (passes[i] is ICoveringPass cover && cover.coversFrame(host)) return i;
        return 0;
    }

    /// <summary>True when the pass at <paramref name="first"/> paints the frame itself, so the frame's own clear would be hidden too.</summary>
    public static bool coveredFrom(IReadOnlyList<IDrawPass> passes, int first, GameHost host) =>
        first < passes.Count && passes[first] is ICoveringPass cover && cover.coversFrame(host);
}
