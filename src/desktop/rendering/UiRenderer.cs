/*
 * Walks the laid-out interface items once per frame and turns each into shape or text calls.
 * Layout comes first, because the loop reads the rectangles, tints and clips it produces. Shapes
 * are painted at once, while labels wait as item indices in a list that _flushText later empties.
 * The loop settles canvas, clip and overlap, in that order, before it paints an item, so waiting
 * labels share one canvas and one scissor. The scissor fields mirror raylib's clip state between
 * items, and the last steps of draw switch clipping off and close the shape painter.
 */
using System.Numerics;
using Orvane.Engine;
using Raylib_cs;
using EngineColor = Orvane.Engine.Color;
using EngineRect = Orvane.Engine.Rect;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Draws the interface of every loaded scene, canvas by canvas, in the host's draw order. Text is held back
/// and drawn in runs, so the font texture and the shapes do not alternate per element; a run is flushed
/// before any shape that would cover its text, when the clip changes and at the end of each canvas, so
/// batching never changes what is in front. Logical units become window pixels through the frame mapping.
/// It only paints (its layout is also made by the next interface pass), so a board that covers the frame hides it.
/// </summary>
public sealed class UiRenderer : IHideablePass
{
    private readonly FontSet _fonts;
    /// <summary>
    /// Item indices of the waiting labels, in draw order. They are meaningful only within one draw
    /// call, since the next layout may number the items anew.
    /// </summary>
    private readonly List<int> _pendingText = new(64);
    /// <summary>
    /// Union of the waiting labels' rectangles, valid only while _pendingText has entries; a flush
    /// leaves the old value behind.
    /// </summary>
    private EngineRect _pendingBounds;
    private bool _scissorOn;
    private EngineRect _scissor;

    private readonly int _minSort;
    private readonly int _maxSort;

    /// <summary>
    /// Draws the canvases whose sort order lies in [<paramref name="minSort"/>, <paramref name="maxSort"/>]:
    /// background canvases go before the 3D board, the rest after it.
    /// </summary>
    public UiRenderer(FontSet fonts, int minSort = int.MinValue, int maxSort = int.MaxValue)
    {
        _fonts = fonts;
        _minSort = minSort;
        _maxSort = maxSort;
    }

    public void draw(GameHost host, in FrameMapping mapping)
    {
        var ui = host.ui;
        // The layout has to be measured with the font set that also supplies the advances in
        // _drawRuns, so this comes before ensureLayout.
        if (ui.textMeasurer != _fonts) ui.textMeasurer = _fonts;
        ui.ensureLayout();
        if (ui.itemCount == 0) return;

        float px = mapping.scale;
        UiShapePainter.begin();
        int canvas = -1;
        for (int i = 0; i < ui.itemCount; i++)
        {
            var item = ui.item(i);
            int order = ui.canvas(item.canvas).sortOrder;
            if (order < _minSort || order > _maxSort) continue;
            if (item.canvas != canvas)
            {
                _flushText(ui, px);
                canvas = item.canvas;
            }
            // Runs for labels too: a label must not join a run that was collected under another
            // clip.
            _applyClip(ui, item, px);
            if (item.graphic is UiLabel)
            {
                // An empty list starts new bounds, so the rectangle left over from an earlier run
                // is not merged in.
                _pendingBounds = _pendingText.Count == 0 ? item.rect : _pendingBounds.union(item.rect);
                _pendingText.Add(i);
                continue;
            }
            // The test is against the union, so it can flush early but keeps the order right. With
            // labels at x 0..10 and 90..100, a shape at 40..50 in the same row forces a flush
            // although it touches neither.
            if (_pendingText.Count > 0 && _drawnBounds(item).overlaps(_pendingBounds)) _flushText(ui, px);
            if (item.graphic is UiImage image) _drawImage(image, item, px);
        }
        _flushText(ui, px);
        _setScissor(false, default, px);
        UiShapePainter.end();
    }

    private static EngineRect _drawnBounds(in UiDrawItem item)
    {
        if (item.rotation == 0f) return item.rect;
        // any turn stays within the circle through the corners furthest from the pivot
        var r = item.rect;
        // The pivot may lie anywhere, so all four corners are measured. A 6 by 8 rectangle turned
        // about its centre has a reach of 5 and gives a 10 by 10 square.
        float reach = MathF.Max(Vector2.Distance(item.pivot, r.position), Vector2.Distance(item.pivot, new Vector2(r.xMax, r.yMax)));
        reach = MathF.Max(reach, MathF.Max(Vector2.Distance(item.pivot, new Vector2(r.xMax, r.y)), Vector2.Distance(item.pivot, new Vector2(r.x, r.yMax))));
        return new EngineRect(item.pivot.X - reach, item.pivot.Y - reach, 2f * reach, 2f * reach);
    }

    private void _applyClip(UiSystem ui, in UiDrawItem item, float px)
    {
        // The clip rectangle counts only for clipped items; two unclipped items match whatever
        // their clip holds.
        if (item.clipped == _scissorOn && (!item.clipped || item.clip == _scissor)) return;
        // text held back was clipped by the old scissor; draw it before the scissor moves
        _flushText(ui, px);
        _setScissor(item.clipped, item.clip, px);
    }

    private void _setScissor(bool on, EngineRect clip, float px)
    {
        if (on == _scissorOn && (!on || clip == _scissor)) return;
        // Scissor modes do not nest in raylib, so the old one ends before another begins.
        if (_scissorOn) Raylib.EndScissorMode();
        _scissorOn = on;
        _scissor = clip;
        if (!on) return;
        // Rounds outward so that partly covered edge pixels stay visible: a clip from 3 to 10 at
        // 1.5 pixels per unit spans 4.5..15 and becomes x = 4, w = 11. An inverted clip gives a
        // size of zero, not a negative one.
        int x = (int)MathF.Floor(clip.x * px), y = (int)MathF.Floor(clip.y * px);
        int w = Math.Max(0, (int)MathF.Ceiling(clip.xMax * px) - x), h = Math.Max(0, (int)MathF.Ceiling(clip.yMax * px) - y);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    private static EngineRect _toPixels(EngineRect r, float px) => new(r.x * px, r.y * px, r.width * px, r.height * px);

    private static void _drawImage(UiImage image, in UiDrawItem item, float px)
    {
        var tint = item.tint;
        var rect = _toPixels(item.rect, px);
        if (rect.width <= 0f || rect.height <= 0f) return;
        var top = image.color * tint;
        var bottom = image.useGradient ? image.gradientColor * tint : top;
        // A fill that is transparent at both ends is still worth drawing when a visible border
        // surrounds it.
        if (top.a <= 0f && bottom.a <= 0f && (image.borderWidth <= 0f || (image.borderColor * tint).a <= 0f)) return;

        // The rotation stays set in the painter for the calls that follow, so every path from here
        // must reach clearRotation below; an early return would turn later shapes as well.
        if (item.rotation != 0f) UiShapePainter.setRotation(item.rotation, item.pivot * px);
        UiShapePainter.setPaint(top, bottom, rect);
        // The rectangle already includes the item's own scale, but the corner radius and border
        // width do not. A radius of 8 at an item scale of 1.5 and 2 pixels per unit becomes 24.
        // The absolute value keeps sizes positive for a flipped item.
        float scale = MathF.Abs(item.affine.scale.Y) * px;
        switch (image.shape)
        {
            case UiShape.Rectangle:
                float radius = image.cornerRadius * scale;
                // Only the fill is cut down by filledPart; the border below follows the whole
                // rectangle.
                UiShapePainter.roundedRect(image.filledPart(rect), radius);
                if (image.borderWidth > 0f)
                {
                    var border = image.borderColor * tint;
                    UiShapePainter.setPaint(border, border, rect);
                    UiShapePainter.roundedRectBorder(rect, radius, image.borderWidth * scale);
                }
                break;
            case UiShape.Circle:
                UiShapePainter.ellipse(rect.center, rect.size * 0.5f);
                if (image.borderWidth > 0f)
                {
                    var border = image.borderColor * tint;
                    UiShapePainter.setPaint(border, border, rect);
                    float w = image.borderWidth * scale;
                    // A ring has a single radius, so the border is drawn only when width and
                    // height differ by less than half a pixel. A border wider than the radius
                    // fills the disc, because the inner radius stops at 0.
                    if (MathF.Abs(rect.width - rect.height) < 0.5f)
                        UiShapePainter.ring(rect.center, MathF.Max(0f, rect.width * 0.5f - w), rect.width * 0.5f, 0f, 360f);
                }
                break;
            default:
                UiIconShapes.draw(image.shape, rect);
                break;
        }
        if (item.rotation != 0f) UiShapePainter.clearRotation();
    }

    private void _flushText(UiSystem ui, float px)
    {
        for (int k = 0; k < _pendingText.Count; k++)
        {
            // The cast holds because draw puts only UiLabel items in the list.
            var item = ui.item(_pendingText[k]);
            _drawLabel((UiLabel)item.graphic, item, px);
        }
        _pendingText.Clear();
    }

    private void _drawLabel(UiLabel label, in UiDrawItem item, float px)
    {
        var colour = label.color * item.tint;
        // Invisible label text also suppresses its shadow and outline, whatever their own colours
        // are.
        if (colour.a <= 0f || label.lineCount == 0) return;
        float sizeLogical = label.renderedFontSize;
        float pixelSize = sizeLogical * MathF.Abs(item.affine.scale.Y) * px;
        if (pixelSize < 1f) return;
        // The font is picked by its final pixel size, after the item's scale and the frame
        // mapping, not by the label's logical size.
        var font = _fonts.pick(pixelSize, label.bold);
        float stretchX = item.affine.scale.X * px;

        // Shadow, outline and text are painted back to front; another order would put the dark
        // copies over the letters.
        if (label.shadowOffset != Vector2.Zero)
            _drawRuns(label, item, font, pixelSize, stretchX, px, label.shadowOffset * px, UiShapePainter.toRaylib(label.shadowColor * item.tint));
        if (label.outlineWidth > 0f)
        {
            var oc = UiShapePainter.toRaylib(label.outlineColor * item.tint);
            float o = label.outlineWidth * MathF.Abs(item.affine.scale.Y) * px;
            // The outline is eight copies of the text, 45 degrees apart, at distance o; the copy
            // for d = 1 is shifted by about 0.71 · o on both axes.
            for (int d = 0; d < 8; d++)
            {
                float a = d * (MathF.PI / 4f);
                _drawRuns(label, item, font, pixelSize, stretchX, px, new Vector2(MathF.Cos(a), MathF.Sin(a)) * o, oc);
            }
        }
        _drawRuns(label, item, font, pixelSize, stretchX, px, Vector2.Zero, UiShapePainter.toRaylib(colour));
    }

    private void _drawRuns(UiLabel label, in UiDrawItem item, Font font, float pixelSize, float stretchX, float px, Vector2 offset, Raylib_cs.Color colour)
    {
        var chars = label.chars;
        float size = label.renderedFontSize;
        for (int l = 0; l < label.lineCount; l++)
        {
            var line = label.line(l);
            // The line's place is taken in layout units and passed through the item's transform,
            // so scaling moves lines with their label; the offset is already in pixels and is
            // added last.
            var origin = item.affine.apply(item.layoutRect.position + new Vector2(line.offsetX, line.offsetY)) * px + offset;
            float x = origin.X;
            float y = MathF.Round(origin.Y);
            for (int c = line.start; c < line.start + line.length; c++)
            {
                char ch = chars[c];
                // The pen position keeps its fraction and only the drawn position is rounded, so
                // errors do not pile up. Advances of 7.4 draw at 0, 7, 15 and 22. Blanks skip the
                // drawing but still move the pen.
                if (ch != ' ' && ch != '\t') Raylib.DrawTextCodepoint(font, ch, new Vector2(MathF.Round(x), y), pixelSize, colour);
                // The advance is asked for at the logical font size, as stretchX carries the whole
                // conversion to pixels.
                x += _fonts.advance(ch, size, label.bold) * stretchX;
            }
        }
    }
}
