using Orvane.Engine;

namespace Orvane.Drenna.Desktop;

/// <summary>A draw pass that may paint every pixel of the frame before it draws (a clear), hiding all drawn before it.</summary>
public interface ICoveringPass
{
    /// <summary>True when this frame's <see cref="IDrawPass.draw"/> will cover the whole frame first.</summary>
    bool coversFrame(GameHost host);
}
