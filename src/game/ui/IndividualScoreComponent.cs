using Orvane.Engine;

namespace Orvane.Drenna.UI;

/// <summary>One floating number: its place among the numbers and its parts.</summary>
public sealed class IndividualScoreComponent : Component
{
    public int runningIdx;
    public UiRect rectTr = null!;
    public UiRect labelTr = null!;
    public UiLabel label = null!;
}
