using Orvane.Engine;

namespace Orvane.Drenna.Widgets;

/// <summary>Messages to the player, written to the log and kept, and shown by <see cref="display"/> when one is set.</summary>
internal sealed class LoggedInfoMessages(Log log) : IInfoMessages
{
    /// <summary>The latest message, or null before the first.</summary>
    public string? lastMessage { get; private set; }

    /// <summary>The dialog that shows messages now (the level interface's), or null.</summary>
    public IInfoMessages? display;

    public void show(string message)
    {
        lastMessage = message;
        log.info("message to the player: {0}", message);
        display?.show(message);
    }
}
