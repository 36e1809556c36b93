namespace Orvane.Drenna.Widgets;

/// <summary>
/// Where a short message to the player goes ("Not enough coins!"). The message dialog takes this role when it
/// exists; until then <see cref="LoggedInfoMessages"/> stands in.
/// </summary>
public interface IInfoMessages
{
    void show(string message);
}
