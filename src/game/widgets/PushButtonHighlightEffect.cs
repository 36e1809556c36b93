using Orvane.Engine;

namespace Orvane.Drenna.Widgets;

/// <summary>
/// A button's highlight: the stripe that sweeps across it and the rectangle it sweeps over. Data only; the sweep
/// itself is run for a whole group of buttons by the decoration that plays the highlights.
/// </summary>
internal sealed class PushButtonHighlightEffect : Component
{
    public UiRect effectTr = null!;
    public UiRect stripeTr = null!;
}
