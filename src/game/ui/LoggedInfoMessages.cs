using Orvane.Engine;

namespace Orvane.Drenna.UI;

/// <summary>Messages to the player written to the log and kept, for as long as no dialog shows them.</summary>
public sealed class LoggedInfoMessages(Log log) : IInfoMessages
{
    /// <summary>The latest message, or null before the first.</summary>
    public string? lastMessage { get; private set; }

    public void show(string message)
    {
        lastMessage = message;
        log.info("message to the player: {0}", message);
    }
}
