/*
 * Assembles the star chest's element tree under a canvas in one call and keeps no state of its
 * own. The pieces hang from one root element, so moving or hiding the root carries them along. The
 * parts that change later are handed to an AccumulatedStarsDisplay on that root, which the caller
 * gets back.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.UI;

/// <summary>Builds the star chest in a screen's top right corner: the chest, its rays, the fill bar, "{0}/{1}" and Claim.</summary>
internal static class StarChestBuilder
{
    public static readonly Vector2 Size = new(150f, 150f);

    public static AccumulatedStarsDisplay build(SceneObject canvas)
    {
        // Anchor and pivot are both the top right corner, so the offset leaves a 12 unit margin to
        // the canvas's edges.
        var root = WidgetKit.element(canvas, "StarChest", new Vector2(1f, 1f), new Vector2(-12f, -12f), Size, new Vector2(1f, 1f));
        var rays = WidgetKit.picture(root, "Rays", UiShape.Star, new Vector2(0.5f, 1f), new Vector2(0f, -46f), new Vector2(120f, 120f), RewardBoxStyle.RayColor).sceneObject;
        var chest = WidgetKit.element(root, "Chest", new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(64f, 44f));
        var body = RewardBoxStyle.boxPart(chest, 8f, 3f);
        var lid = WidgetKit.picture(chest, "Lid", UiShape.Rectangle, new Vector2(0.5f, 1f), new Vector2(0f, 8f), new Vector2(72f, 18f), new Color(1f, 1f, 1f, 0.35f));
        lid.cornerRadius = 6f;
        WidgetKit.picture(chest, "Star", UiShape.Star, new Vector2(0.5f, 0.5f), new Vector2(0f, -2f), new Vector2(24f, 24f), ScreenStyle.TitleText);

        var bar = WidgetKit.element(root, "Bar", new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(124f, 14f));
        var track = bar.addComponent<UiImage>();
        track.color = WidgetKit.BarTrack;
        track.cornerRadius = 7f;
        track.raycastTarget = false;
        // The fill keeps the full size of the track; progress goes through fillAmount, which
        // starts at 0 to match the "0/30" text.
        var fillObj = bar.createChild("Fill");
        fillObj.addComponent<UiRect>().stretch();
        var fill = fillObj.addComponent<UiImage>();
        fill.color = WidgetKit.StarGold;
        fill.cornerRadius = 7f;
        fill.raycastTarget = false;
        fill.fillAmount = 0f;

        var label = WidgetKit.label(root, "Progress", "0/30", new Vector2(0.5f, 1f), new Vector2(0f, -126f), new Vector2(140f, 30f), 24f, ScreenStyle.BodyText, bold: true);
        var claim = ScreenStyle.button(root, "Claim", "Claim", 110f, primary: true, width: 124f);
        // The shared button is 88 units high, so it is cut to 38 here, and the radius to half of
        // that to keep the ends round. With its top at 110 it ends at 148, just inside the root's
        // 150.
        claim.sceneObject.getComponent<UiRect>()!.sizeDelta = new Vector2(124f, 38f);
        claim.sceneObject.getComponent<UiImage>()!.cornerRadius = 19f;
        // Relies on the child name that ScreenStyle.button gives its caption; renaming it there
        // makes the next line throw.
        var claimLabel = claim.sceneObject.findChild("Label")!;
        claimLabel.getComponent<UiLabel>()!.fontSize = 26f;

        // The references are set before the component is attached, so it never sits on the root
        // without them.
        return root.addComponent(new AccumulatedStarsDisplay
        {
            fillerImg = fill,
            progressionLabel = label,
            claimBtn = claim,
            claimLabelObj = claimLabel,
            raysObj = rays,
            chestImg = body,
        });
    }
}
