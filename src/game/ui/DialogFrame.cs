using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.UI;

/// <summary>
/// Builds the parts every sliding dialog has: an object that stays active holding its
/// <see cref="OpenCloseDialog"/>, and below it the view that is shown and hidden, a full-screen mask that keeps
/// the pointer from the screen below, and the frame with a heading. Build dialogs last under a canvas so they
/// draw above the rest of it.
/// </summary>
internal static class DialogFrame
{
    public const float Width = 470f;
    public static readonly Color MaskColor = new(0.02f, 0.03f, 0.08f, 1f);

    /// <summary>A closed dialog with a frame of <paramref name="height"/> centred on the screen; <paramref name="frame"/> receives the frame's contents.</summary>
    public static OpenCloseDialog create(SceneObject canvas, string name, string heading, float height, out SceneObject frame, float targetAlpha = 0.8f)
    {
        var holder = canvas.createChild(name);
        holder.addComponent<UiRect>().stretch();
        var view = holder.createChild("View");
        view.addComponent<UiRect>().stretch();
        var maskObj = view.createChild("Mask");
        // past the edges of a column canvas too, so nothing beside the dialog stays lit or touchable
        maskObj.addComponent<UiRect>().stretch(-ScreenStyle.ScreenOverhang, 0f, -ScreenStyle.ScreenOverhang, 0f);
        var mask = maskObj.addComponent<UiImage>(); // catches the pointer: the level below cannot be touched
        mask.color = MaskColor.withAlpha(targetAlpha);

        frame = WidgetKit.element(view, "Frame", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, height));
        WidgetKit.panel(frame, 34f);
        WidgetKit.label(frame, "Heading", heading, new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(Width - 48f, 60f), 46f, ScreenStyle.TitleText, bold: true)
            .sceneObject.getComponent<UiRect>()!.pivot = new Vector2(0.5f, 1f);

        var dialog = new OpenCloseDialog
        {
            view = view,
            frameTr = frame.getComponent<UiRect>()!,
            maskImg = mask,
            fadeMaskImage = true,
            targetAlpha = targetAlpha,
            insidePosition = Vector2.Zero,
        };
        holder.addComponent(dialog);
        view.addComponent<UiFocusScope>();
        view.setActive(false);
        return dialog;
    }

    /// <summary>Makes <paramref name="button"/> the dialog's main action: the keyboard focus starts on it when the dialog opens.</summary>
    public static void setMainAction(OpenCloseDialog dialog, UiButton button)
    {
        dialog.mainAction = button;
        dialog.view.getComponent<UiFocusScope>()!.initialFocus = button;
    }

    /// <summary>What Esc does while the dialog is the topmost one.</summary>
    public static void onBack(OpenCloseDialog dialog, Action back) => dialog.view.getComponent<UiFocusScope>()!.back += back;

    /// <summary>A full-width button of the frame, its top <paramref name="top"/> below the frame's top.</summary>
    public static UiButton button(SceneObject frame, string name, string text, float top, bool primary) =>
        ScreenStyle.button(frame, name, text, top, primary, width: 340f);
}
