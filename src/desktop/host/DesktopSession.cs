using Orvane.Engine;

namespace Orvane.Drenna.Desktop;

/// <summary>What the window needs for one run: the game booted on the host and the draw passes, in order.</summary>
public sealed class DesktopSession : IDisposable
{
    private readonly List<IDisposable> _owned = new();

    private DesktopSession(IReadOnlyList<IDrawPass> passes) { this.passes = passes; }

    public IReadOnlyList<IDrawPass> passes { get; }

    public static DesktopSession start(GameHost host, CommandLineOptions options, GameContent content)
    {
        var passes = new List<IDrawPass>
        {
            new BoardRenderer(_ => Raylib_cs.Raylib.GetFontDefault()),
        };
        return new DesktopSession(passes);
    }

    public void Dispose()
    {
        for (int i = _owned.Count - 1; i >= 0; i--) _owned[i].Dispose();
        _owned.Clear();
    }
}
