using Orvane.Engine;

namespace Orvane.Drenna.UI;

/// <summary>Raises <see cref="tapped"/> when its element is clicked while enabled; unlike a button it takes no keyboard focus.</summary>
public sealed class TapTrigger : Component, IUiPointerClickHandler
{
    public event Action? tapped;

    public void onPointerClick(UiPointerEvent e)
    {
        if (enabled) tapped?.Invoke();
    }
}
