using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Economy;

namespace Orvane.Drenna.UI;

/// <summary>
/// The pages that explain each power-up, one per bar button (page = kind index − 1), with a pointer at the
/// button the page is about. The same pages are the item tutorial: in that form the page cannot be turned,
/// the other buttons and the top panel are blocked, the dark mask lets the bar through, and the main action
/// uses the power-up. A power-up that needs a turn already played (the retry) cannot be used when its tutorial
/// opens: its page then says so and the main action closes it. Esc and the close control always close the
/// view; a tutorial closed so raises <see cref="dismissCommand"/>, which gives the level its aim back.
/// </summary>
public sealed class PowerUpInfoView : Component
{
    public const string PageTemplate = "{0}/{1}";
    public const string CloseText = "Got it";
    public const string UseText = "Use it now";
    public const string AfterFirstShotText = "It works once you have taken a shot: try it on a later turn.";

    public OpenCloseDialog dialog = null!;
    public UiGroup[] pageGroups = [];
    /// <summary>One blocker per page, laid over that page's bar button.</summary>
    public UiRect[] tutorialBlockers = [];
    /// <summary>One per page: the bar button the pointer points at.</summary>
    public UiRect[] powerPointers = [];
    public UiRect pointerTr = null!;
    public float transitTime = 0.5f;
    public UiLabel pageLabel = null!;
    /// <summary>A full-screen image that closes the view when tapped.</summary>
    public UiImage fullMask = null!;
    public TapTrigger fullMaskTrigger = null!;
    public SceneObject topMask = null!;
    /// <summary>What <see cref="topMask"/> covers, however tall a banner has made it.</summary>
    public UiRect? topPanelTr;
    public SceneObject prevButtonObj = null!, nextButtonObj = null!;
    public UiButton mainButton = null!;
    public UiLabel mainButtonLabel = null!;
    /// <summary>What the main action presses in the tutorial form: the bar's buttons, by page.</summary>
    public UiButton[] powerUpButtons = [];
    /// <summary>By page: the power-up can only be used after a shot, so its tutorial teaches it for later.</summary>
    public bool[] afterFirstShot = [];
    /// <summary>Says that the page's power-up works after the first shot; shown in the tutorial form of such a page.</summary>
    public UiLabel? afterFirstShotLabel;
    /// <summary>The corner control that closes the view in either form.</summary>
    public UiButton? closeButton;
    /// <summary>Raised when the player closes the tutorial form without using its power-up.</summary>
    public EventAsset dismissCommand = EventAsset.createInstance(GameEvents.ResumeInput, "ResumeInput");
    public bool skipStartPage;

    private int _pageIdx;
    private UiGroup? _fromGroup, _toGroup;
    private float _fadeElapsed = -1f;
    private bool _tutorialForm;
    private bool _wired;
    // kept, since the scene's objects may be torn down in any order
    private UiButton? _prev, _next;

    public int pageIndex => _pageIdx;
    public bool inTutorialForm => _tutorialForm;
    public bool isFading => _fadeElapsed >= 0f;

    protected override void awake()
    {
        if (_wired) return;
        _wired = true;
        _prev = prevButtonObj.getComponent<UiButton>()!;
        _next = nextButtonObj.getComponent<UiButton>()!;
        _prev.onClick += prevPage;
        _next.onClick += nextPage;
        mainButton.onClick += _onMainAction;
        if (closeButton != null) closeButton.onClick += dismiss;
        fullMaskTrigger.tapped += dialog.close;
        dialog.OnCloseComplete += reset;
        DialogFrame.onBack(dialog, _onBack);
    }

    protected override void onDestroy()
    {
        if (!_wired) return;
        _wired = false;
        _prev!.onClick -= prevPage;
        _next!.onClick -= nextPage;
        mainButton.onClick -= _onMainAction;
        if (closeButton != null) closeButton.onClick -= dismiss;
        fullMaskTrigger.tapped -= dialog.close;
        dialog.OnCloseComplete -= reset;
    }

    protected override void start()
    {
        if (skipStartPage) skipStartPage = false;
        else showPage(0);
        reset();
    }

    /// <summary>Opens the pages as a help view on <paramref name="idx"/>.</summary>
    public void open(int idx)
    {
        reset();
        showPage(idx);
        dialog.open();
    }

    /// <summary>The page of kind <paramref name="kind"/>: its index − 1, or -1 when there is no such page.</summary>
    public int getPageIndex(ItemType kind)
    {
        int page = kind.idx - 1;
        return (uint)page < (uint)pageGroups.Length ? page : -1;
    }

    public void showPage(int idx)
    {
        if ((uint)idx >= (uint)pageGroups.Length) return;
        _fadeElapsed = -1f;
        for (int i = 0; i < pageGroups.Length; i++) _setPage(pageGroups[i], i == idx ? 1f : 0f);
        _pageIdx = idx;
        pointerTr.sceneObject.setActive(true);
        _refreshLabel();
    }

    public void nextPage() => _turnTo((_pageIdx + 1) % pageGroups.Length);

    public void prevPage() => _turnTo((_pageIdx + pageGroups.Length - 1) % pageGroups.Length);

    // Cross-fades from the page shown to the new one on real time; a fade still running is cut short.
    private void _turnTo(int idx)
    {
        if (pageGroups.Length == 0 || _tutorialForm) return;
        if (_fadeElapsed >= 0f)
        {
            _setPage(_fromGroup!, 0f);
            _setPage(_toGroup!, 1f);
        }
        _fromGroup = pageGroups[_pageIdx];
        _toGroup = pageGroups[idx];
        _pageIdx = idx;
        _fadeElapsed = 0f;
        if (!(transitTime > 0f)) _fade(1f);
    }

    public void hidePointer() => pointerTr.sceneObject.setActive(false);

    /// <summary>Every button but the current page's is blocked.</summary>
    public void showTutorialMasks()
    {
        for (int i = 0; i < tutorialBlockers.Length; i++) tutorialBlockers[i].sceneObject.setActive(i != _pageIdx);
    }

    public void hideTutorialMasks()
    {
        for (int i = 0; i < tutorialBlockers.Length; i++) tutorialBlockers[i].sceneObject.setActive(false);
    }

    public void turnOnOffPageChange(bool on)
    {
        prevButtonObj.setActive(on);
        nextButtonObj.setActive(on);
        pageLabel.sceneObject.setActive(on);
    }

    /// <summary>Back to the help form: no blockers, no pointer, pages turn, the mask closes the view.</summary>
    public void reset()
    {
        hideTutorialMasks();
        hidePointer();
        turnOnOffPageChange(true);
        fullMask.enabled = true;
        fullMaskTrigger.enabled = true;
        topMask.setActive(false);
        _tutorialForm = false;
        mainButtonLabel.text = CloseText;
        afterFirstShotLabel?.sceneObject.setActive(false);
    }

    /// <summary>Whether page <paramref name="idx"/> teaches a power-up that only works after a shot.</summary>
    public bool isAfterFirstShot(int idx) => (uint)idx < (uint)afterFirstShot.Length && afterFirstShot[idx];

    /// <summary>
    /// Opens on page <paramref name="idx"/> as the item tutorial: the page stays, the other buttons and the top
    /// panel are blocked, and the bar shows through so its button can be pressed. False when there is no such page.
    /// </summary>
    public bool openTutorial(int idx)
    {
        if ((uint)idx >= (uint)pageGroups.Length) return false;
        skipStartPage = true;
        showPage(idx);
        showTutorialMasks();
        topMask.setActive(true);
        turnOnOffPageChange(false);
        fullMask.enabled = false;
        fullMaskTrigger.enabled = false;
        _tutorialForm = true;
        bool later = isAfterFirstShot(idx);
        mainButtonLabel.text = later ? CloseText : UseText;
        afterFirstShotLabel?.sceneObject.setActive(later);
        dialog.open();
        return true;
    }

    /// <summary>Esc, the close control, or "Got it" on a page for later: the view closes without using anything.</summary>
    public void dismiss()
    {
        if (!_tutorialForm)
        {
            dialog.close();
            return;
        }
        closeTutorial();
        DrennaRoot.of(host)?.quickEvent(dismissCommand, this);
    }

    /// <summary>The tutorial is over: pointer and blockers go and the view closes (and is then reset).</summary>
    public void closeTutorial()
    {
        hidePointer();
        hideTutorialMasks();
        dialog.close();
    }

    private void _onMainAction()
    {
        if (!_tutorialForm || isAfterFirstShot(_pageIdx))
        {
            dismiss();
            return;
        }
        // the keyboard's way to the highlighted bar button
        if ((uint)_pageIdx < (uint)powerUpButtons.Length) powerUpButtons[_pageIdx].click();
    }

    private void _onBack() => dismiss();

    protected override void update()
    {
        if (_fadeElapsed >= 0f)
        {
            _fadeElapsed += clock.unscaledDeltaTime;
            _fade(transitTime > 0f ? Math.Min(1f, _fadeElapsed / transitTime) : 1f);
        }
        if (!dialog.isOpen || _tutorialForm || !prevButtonObj.activeSelf) return;
        var input = host!.input;
        if (input.wasKeyPressed(Key.N)) nextPage();
        else if (input.wasKeyPressed(Key.P)) prevPage();
    }

    private void _fade(float t)
    {
        _fromGroup!.alpha = 1f - t;
        _toGroup!.alpha = t;
        if (t < 1f) return;
        _fadeElapsed = -1f;
        _setPage(_fromGroup, 0f);
        _setPage(_toGroup, 1f);
        _refreshLabel();
    }

    // Blockers and pointer follow the bar's buttons wherever the window has put them.
    protected override void lateUpdate()
    {
        if (!dialog.isShown) return;
        if (topPanelTr != null && topMask.activeSelf) _placeOver(topMask.getComponent<UiRect>()!, topPanelTr.screenRect, 0f);
        for (int i = 0; i < tutorialBlockers.Length && i < powerPointers.Length; i++)
            if (tutorialBlockers[i].sceneObject.activeSelf) _placeOver(tutorialBlockers[i], powerPointers[i].screenRect, 0f);
        if (pointerTr.sceneObject.activeSelf && (uint)_pageIdx < (uint)powerPointers.Length)
        {
            var target = powerPointers[_pageIdx].screenRect;
            float bob = 8f * MathF.Sin((float)clock.unscaledTime * 6f);
            _placeOver(pointerTr, new Rect(target.center.X - pointerTr.sizeDelta.X * 0.5f, target.y - pointerTr.sizeDelta.Y - 6f - bob, pointerTr.sizeDelta.X, pointerTr.sizeDelta.Y), 0f);
        }
    }

    private static void _placeOver(UiRect element, Rect screen, float margin)
    {
        var area = element.parentRect?.rect ?? screen;
        element.setAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        element.pivot = new Vector2(0.5f, 0.5f);
        element.sizeDelta = new Vector2(screen.width + margin, screen.height + margin);
        element.anchoredPosition = new Vector2(screen.center.X - area.x, -(screen.center.Y - area.y));
    }

    private static void _setPage(UiGroup page, float alpha)
    {
        page.alpha = alpha;
        page.interactable = alpha >= 1f;
        page.blocksInput = alpha >= 1f;
    }

    // "{page}/{count}", written without making a string
    private void _refreshLabel()
    {
        Span<char> prefix = stackalloc char[12];
        (_pageIdx + 1).TryFormat(prefix, out int digits, default, System.Globalization.CultureInfo.InvariantCulture);
        prefix[digits] = '/';
        pageLabel.setNumber(pageGroups.Length, prefix[..(digits + 1)]);
    }
}
