using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.UI;

/// <summary>
/// A small question with two answers over a dark mask that holds back the pointer from the screen below.
/// It opens with its main answer focused, so Enter gives that answer, and Esc or Cancel closes it.
/// Build it as the last child of a screen's canvas so it draws above the screen.
/// </summary>
internal sealed class ConfirmDialog : Component
{
    public const float PanelWidth = 460f;
    public const float PanelHeight = 350f;
    public static readonly Color MaskColor = new(0.02f, 0.03f, 0.08f, 0.72f);

    public UiLabel messageLabel = null!;
    public UiButton confirmButton = null!;
    public UiButton cancelButton = null!;

    /// <summary>Raised after the dialog has closed on the confirming answer.</summary>
    public event Action? confirmed;

    public bool isOpen => sceneObject.activeSelf;

    /// <summary>
    /// Builds a closed dialog under <paramref name="canvas"/>. <paramref name="confirmIsMain"/> chooses which
    /// answer is focused when it opens (and drawn as the primary button).
    /// </summary>
    public static ConfirmDialog create(SceneObject canvas, string name, string message, string confirmText, string cancelText, bool confirmIsMain)
    {
        var root = canvas.createChild(name);
        root.setActive(false);
        root.addComponent<UiRect>().stretch();
        root.addComponent<UiImage>().color = MaskColor; // catches the pointer: the screen below cannot be clicked

        var panel = root.createChild("Panel");
        panel.addComponent<UiRect>().place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PanelWidth, PanelHeight));
        var panelImage = panel.addComponent<UiImage>();
        panelImage.color = ScreenStyle.BackgroundTop;
        panelImage.useGradient = true;
        panelImage.gradientColor = ScreenStyle.BackgroundBottom;
        panelImage.cornerRadius = 32f;
        panelImage.borderWidth = 2f;
        panelImage.borderColor = ScreenStyle.SecondaryBorder;

        var dialog = root.addComponent<ConfirmDialog>();
        dialog.messageLabel = ScreenStyle.label(panel, "Message", message, 36f, 64f, 44f, ScreenStyle.TitleText, bold: true, width: PanelWidth - 48f);
        dialog.confirmButton = ScreenStyle.button(panel, "Confirm", confirmText, 124f, primary: confirmIsMain, width: 300f);
        dialog.cancelButton = ScreenStyle.button(panel, "Cancel", cancelText, 228f, primary: !confirmIsMain, width: 300f);
        dialog.confirmButton.onClick += dialog._confirm;
        dialog.cancelButton.onClick += dialog.close;

        var scope = new UiFocusScope { initialFocus = confirmIsMain ? dialog.confirmButton : dialog.cancelButton };
        scope.back += dialog.close;
        root.addComponent(scope);
        return dialog;
    }

    public void open() => sceneObject.setActive(true);

    public void close() => sceneObject.setActive(false);

    private void _confirm()
    {
        close();
        confirmed?.Invoke();
    }
}
