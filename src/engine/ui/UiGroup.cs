namespace Orvane.Engine;

/// <summary>
/// Groups an element and everything below it: <see cref="alpha"/> multiplies their colours,
/// <see cref="interactable"/> false disables the buttons below, and <see cref="blocksInput"/> false lets the
/// pointer pass through them to what lies underneath. A group whose alpha (with its parents') is 0 is
/// neither drawn nor hit.
/// </summary>
public sealed class UiGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksInput = true;
}
