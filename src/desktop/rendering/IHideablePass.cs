namespace Orvane.Drenna.Desktop;

/// <summary>A draw pass that only paints pixels, so a later pass that covers the frame makes it needless.</summary>
public interface IHideablePass : IDrawPass { }
