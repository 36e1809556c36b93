namespace Orvane.Drenna.UI;

/// <summary>What the reward box's view is asked to play; the opening's name counts the extra rewards.</summary>
public enum RewardBoxTrigger
{
    None,
    Reset,
    Show,
    Hide,
    OpenNone,
    OpenOne,
    OpenTwo,
    OpenAll,
    OpenAgain,
}
