using Orvane.Engine;

namespace Orvane.Drenna.UI;

/// <summary>A dialog with one line of message and an OK button; <see cref="showMessage"/> fills it and opens it.</summary>
public sealed class InfoDialog : Component
{
    public UiLabel messageLabel = null!;
    public OpenCloseDialog dialog = null!;

    public void showMessage(string message)
    {
        messageLabel.text = message;
        dialog.open();
    }
}
