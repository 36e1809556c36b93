using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Progress;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.Map;

/// <summary>
/// The scrolled grid of level buttons, a header over each world's levels. Only what is in view has a view:
/// small pools of buttons and headers are laid over the rows as the list scrolls, each showing the level or
/// world whose place it covers, so the cost of a frame does not grow with the number of levels. Scrolls by
/// dragging, with the wheel and with the keys: the arrows walk the grid, Page Up and Page Down a view's
/// rows at a time, Home and End go to the first and last level, all moving the interface's focus (Enter or
/// Space then clicks, as on every screen). Picking is reported through <see cref="picked"/>.
/// </summary>
internal sealed class LevelListView : Component, IUiDragHandler, IUiScrollHandler
{
    private const float ShakeAmplitude = 10f;

    private readonly List<LevelButtonView> _pool = new(32);
    private readonly List<WorldHeaderView> _headers = new(8);
    private string[] _worldNames = [];
    private string[] _worldStars = [];
    private readonly ListScroller _scroller = new();
    private UiRect _view = null!;
    private UiRect _panel = null!;
    private LevelConfig[] _levels = [];
    private GameSave? _save;
    private bool _unlockAll;
    private bool _placed;
    private bool _rebindAll;
    private UiButton? _focusedButton;
    private LockShake _shake = new();

    public readonly LevelGrid grid = new();
    /// <summary>The level the arrow keys move from; its button holds the focus while the focus is in the list.</summary>
    public int selectedLevel { get; private set; }
    /// <summary>Off while the screen is leaving: no picks, no keys.</summary>
    public bool interactable = true;

    /// <summary>Told the level index of a button clicked (by the pointer or by the focus).</summary>
    public event Action<int>? picked;

    public ListScroller scroller => _scroller;
    public int levelCount => _levels.Length;
    /// <summary>Buttons made so far, shown or not.</summary>
    public int poolSize => _pool.Count;
    /// <summary>Headers made so far, shown or not.</summary>
    public int headerPoolSize => _headers.Count;
    public float viewHeight => _view.rect.height;

    /// <summary>
    /// A viewport below <paramref name="parent"/> of the given width, stretched between <paramref name="top"/>
    /// and <paramref name="bottom"/> units from the parent's edges.
    /// </summary>
    public static LevelListView create(SceneObject parent, float top, float bottom, float width)
    {
        var obj = parent.createChild("LevelList");
        var rect = obj.addComponent<UiRect>();
        rect.anchorMin = new Vector2(0.5f, 0f);
        rect.anchorMax = new Vector2(0.5f, 1f);
        rect.pivot = new Vector2(0.5f, 1f);
        rect.sizeDelta = new Vector2(width, -(top + bottom));
        rect.anchoredPosition = new Vector2(0f, -top);
        // the viewport catches drags and the wheel between buttons; the faint panel inside it ends with the levels
        obj.addComponent<UiImage>().color = Color.Clear;
        obj.addComponent<UiMask>();
        var panelObj = obj.createChild("Panel");
        var panelRect = panelObj.addComponent<UiRect>();
        panelRect.place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, 0f), new Vector2(0.5f, 1f));
        var panel = panelObj.addComponent<UiImage>();
        panel.color = ScreenStyle.PanelColor;
        panel.cornerRadius = 26f;
        panel.raycastTarget = false;
        var list = obj.addComponent<LevelListView>();
        list._view = rect;
        list._panel = panelRect;
        return list;
    }

    /// <summary>The levels to list and the progress that decides their stars and locks.</summary>
    public void show(LevelConfig[] levels, GameSave save, bool unlockAll, int focusLevel)
    {
        _levels = levels;
        _save = save;
        _unlockAll = unlockAll;
        selectedLevel = levels.Length == 0 ? 0 : Math.Clamp(focusLevel, 0, levels.Length - 1);
        grid.arrange(levels.Length, WorldSections.firstLevels(levels));
        // the headers' texts are made here, once, so scrolling a header into view makes none
        _worldNames = new string[grid.sectionCount];
        _worldStars = new string[grid.sectionCount];
        for (int s = 0; s < grid.sectionCount; s++)
        {
            int first = grid.sectionFirst(s), end = grid.sectionEnd(s);
            _worldNames[s] = WorldSections.displayName(levels[first].theme.name);
            _worldStars[s] = LevelStanding.starsIn(save, first, end) + " / " + (end - first) * LevelStanding.MaxStars;
        }
        _placed = false;
        _rebindAll = true;
    }

    /// <summary>The header showing world <paramref name="section"/>, or null when it is out of view.</summary>
    public WorldHeaderView? headerOf(int section)
    {
        for (int i = 0; i < _headers.Count; i++)
            if (_headers[i].section == section && _headers[i].shown) return _headers[i];
        return null;
    }

    /// <summary>The button showing <paramref name="level"/>, or null when the level is out of view.</summary>
    public LevelButtonView? buttonOf(int level)
    {
        for (int i = 0; i < _pool.Count; i++)
            if (_pool[i].level == level && _pool[i].shown) return _pool[i];
        return null;
    }

    /// <summary>Scrolls until the level's whole cell is in view.</summary>
    public void scrollToShow(int level)
    {
        float h = viewHeight;
        _scroller.easeTo(grid.scrollToShow(level, _scroller.offset, h), grid.maxScroll(h));
    }

    /// <summary>Shakes a level's button: the answer to a press on a locked one.</summary>
    public void shake(int level)
    {
        _shake.start(level);
    }

    public bool isShaking(int level) => _shake.isShaking(level);

    protected override void update()
    {
        if (levelCount == 0 || _save == null) return;
        float dt = clock.unscaledDeltaTime;
        float h = viewHeight;
        float max = grid.maxScroll(h);
        if (!_placed)
        {
            _scroller.jumpTo(grid.focusOn(selectedLevel, h), max);
            _placed = true;
        }
        var input = host!.input;
        if (input.pointerPressed && _view.containsScreenPoint(input.pointerPosition)) _scroller.stop();
        bool arrowed = interactable && _readKeys(input, h, max);
        _scroller.step(dt, max);
        _shake.step(dt);
        _ensurePool(grid.rowsInView(h) * grid.columns);
        _layOut();
        _layOutHeaders(h);
        _rebindAll = false;
        _followFocus(arrowed);
        // the panel scrolls with the levels and ends where they end
        _panel.anchoredPosition = new Vector2(0f, _scroller.offset);
        _panel.sizeDelta = new Vector2(_panel.sizeDelta.X, grid.contentHeight);
    }

    // The keys walk the grid; the interface's focus clicks with Enter. True when a key moved the selection.
    private bool _readKeys(InputState input, float viewH, float max)
    {
        int next = _keyTarget(input, viewH);
        // a step off either end of the list (up from the first row, down from the last) stays put
        if (next >= 0 && next < levelCount && next != selectedLevel)
        {
            selectedLevel = next;
            // at once, not eased: the selection's button must exist this frame to take the focus
            _scroller.jumpTo(grid.scrollToShow(next, _scroller.offset, viewH), max);
            return true;
        }
        // Enter with nothing focused (the selection was scrolled away): bring the selection back first
        if ((input.wasKeyPressed(Key.Enter) || input.wasKeyPressed(Key.Space)) && host!.ui.focus.focused == null)
        {
            _scroller.jumpTo(grid.scrollToShow(selectedLevel, _scroller.offset, viewH), max);
            return true;
        }
        return false;
    }

    // Where this frame's keys take the selection, or -1. Left and Right go in play order, across rows and worlds;
    // Up and Down keep the column, landing on the last level of a shorter row.
    private int _keyTarget(InputState input, float viewH)
    {
        if (input.wasKeyPressed(Key.Home)) return 0;
        if (input.wasKeyPressed(Key.End)) return levelCount - 1;
        int rows = 0;
        if (input.wasKeyPressed(Key.Up)) rows -= 1;
        if (input.wasKeyPressed(Key.Down)) rows += 1;
        if (input.wasKeyPressed(Key.PageUp)) rows -= grid.rowsPerPage(viewH);
        if (input.wasKeyPressed(Key.PageDown)) rows += grid.rowsPerPage(viewH);
        int by = 0;
        if (input.wasKeyPressed(Key.Left)) by -= 1;
        if (input.wasKeyPressed(Key.Right)) by += 1;
        int level = selectedLevel;
        if (rows != 0)
        {
            level = grid.levelRowsAway(level, rows);
            if (level < 0) return -1;
        }
        return by == 0 && rows == 0 ? -1 : level + by;
    }

    // Grows in whole rows; a taller window needs more, and the pool never shrinks while the screen lives.
    private void _ensurePool(int needed)
    {
        if (_pool.Count >= needed) return;
        int target = (needed + grid.columns * 2 - 1) / (grid.columns * 2) * (grid.columns * 2);
        while (_pool.Count < target)
        {
            int slot = _pool.Count;
            var b = new LevelButtonView(sceneObject, "Level" + slot, grid);
            b.button.onClick += () => _onClicked(slot);
            b.hide();
            _pool.Add(b);
        }
        _rebindAll = true;
    }

    // Slot k shows the k-th level from the first row in view, so the buttons stand in level order for Tab.
    // A row scrolling in re-shows the pool's levels; nothing else changes from frame to frame.
    private void _layOut()
    {
        int first = grid.firstLevelInView(_scroller.offset);
        float offset = _scroller.offset;
        for (int slot = 0; slot < _pool.Count; slot++)
        {
            int level = first + slot;
            var b = _pool[slot];
            if (level >= levelCount)
            {
                if (b.shown) b.hide();
                continue;
            }
            if (_rebindAll || b.level != level)
                b.show(level, _levels[level], LevelStanding.isUnlocked(_save!, level, _unlockAll), LevelStanding.starsOf(_save!, level));
            if (!b.shown) b.setShown();
            b.place(grid.cellCentreX(level) + ShakeAmplitude * _shake.offset(level), grid.cellTop(level) - offset);
        }
    }

    // Header slot j shows the j-th world from that of the first row in view; a world whose header is above the
    // view still takes its slot, placed out of sight, so the slots follow the worlds one for one.
    private void _layOutHeaders(float viewH)
    {
        if (!grid.hasHeaders) return;
        float offset = _scroller.offset;
        int firstSection = grid.sectionOf(grid.firstLevelInView(offset));
        int end = firstSection;
        while (end < grid.sectionCount && grid.headerTop(end) < offset + viewH) end++;
        _ensureHeaders(end - firstSection);
        for (int slot = 0; slot < _headers.Count; slot++)
        {
            int section = firstSection + slot;
            var header = _headers[slot];
            if (section >= end)
            {
                if (header.shown) header.hide();
                continue;
            }
            if (_rebindAll || header.section != section)
                header.show(section, _worldNames[section], _worldStars[section], _levels[grid.sectionFirst(section)].theme);
            if (!header.shown) header.setShown();
            header.place(grid.headerTop(section) - offset);
        }
    }

    // Grows only when more worlds than ever before show at once (a taller window); never shrinks while the screen lives.
    private void _ensureHeaders(int needed)
    {
        while (_headers.Count < needed)
        {
            var header = new WorldHeaderView(sceneObject, "World" + _headers.Count, grid);
            header.hide();
            _headers.Add(header);
        }
    }

    /// <summary>
    /// Keeps the interface's focus on the selected level's button while the focus is in the list: the
    /// buttons change levels as the list scrolls, so the focus moves to whichever shows the selection.
    /// Tab onto a level selects it.
    /// </summary>
    private void _followFocus(bool arrowed)
    {
        var focus = host!.ui.focus;
        var focused = focus.focused;
        bool inList = focused == null || _isPoolButton(focused);
        if (focused != null && focused != _focusedButton && _isPoolButton(focused))
        {
            // the focus came onto the list from outside it (Tab): that level is the selection now
            int level = _levelOf(focused);
            if (level >= 0 && level != selectedLevel)
            {
                selectedLevel = level;
                scrollToShow(level);
            }
        }
        var want = buttonOf(selectedLevel)?.button;
        if (arrowed || (inList && want != focused)) focus.focus(want, arrowed || focus.ringVisible);
        _focusedButton = focus.focused;
    }

    private bool _isPoolButton(UiButton button) => UiFocus.isInside(button.sceneObject, sceneObject);

    private int _levelOf(UiButton button)
    {
        for (int i = 0; i < _pool.Count; i++)
            if (_pool[i].button == button) return _pool[i].shown ? _pool[i].level : -1;
        return -1;
    }

    private void _onClicked(int slot)
    {
        int level = _pool[slot].level;
        if (!interactable || level < 0) return;
        selectedLevel = level;
        picked?.Invoke(level);
    }

    void IUiDragHandler.onBeginDrag(UiPointerEvent e) => _scroller.beginDrag();

    void IUiDragHandler.onDrag(UiPointerEvent e) => _scroller.drag(e.delta.Y);

    void IUiDragHandler.onEndDrag(UiPointerEvent e) => _scroller.endDrag();

    void IUiScrollHandler.onScroll(UiPointerEvent e) => _scroller.wheel(e.scrollDelta, grid.maxScroll(viewHeight));
}
