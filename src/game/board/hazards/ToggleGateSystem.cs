using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// Opens and closes the gates of toggle bricks. All gates animated after one switch share a single
/// clock, restarted by every <see cref="addTarget"/>. Runs on real time so a sped-up turn does not
/// rush the gates.
/// </summary>
public sealed class ToggleGateSystem : Component, IToggleGates
{
    public float openOffset = 0.5f;
    public float closedOffset = 0.25f;
    public float duration = 0.3f;
    public int expandStep = 16;

    private bool _running;
    private float _ticks;
    private float _rate;
    private int _activeCount;
    private GateDef[] _gateList = Array.Empty<GateDef>();

    public bool running => _running;
    public int activeCount => _activeCount;

    protected override void awake()
    {
        _rate = ProgressRate.of(duration);
        if (_gateList.Length == 0) _gateList = new GateDef[Math.Max(1, expandStep)];
    }

    /// <summary>Places both gate parts of the toggle brick <paramref name="target"/> at once.</summary>
    public void setOpenClosed(SceneObject target, bool isOpen)
    {
        var gates = target.getComponent<ToggleGates>();
        if (gates == null) return;
        _place(gates.upTr, gates.downTr, isOpen ? openOffset : closedOffset);
    }

    /// <summary>Forgets every running animation; no gate moves.</summary>
    public void reset()
    {
        _running = false;
        _activeCount = 0;
    }

    /// <summary>Animates a brick's gates to open or closed and restarts the shared clock.</summary>
    public void addTarget(SceneObject target, bool shouldOpen)
    {
        var gates = target.getComponent<ToggleGates>();
        if (gates == null) return;
        _ticks = 0f;
        _running = true;
        if (_activeCount >= _gateList.Length)
            Array.Resize(ref _gateList, _gateList.Length + Math.Max(1, expandStep));
        _gateList[_activeCount++] = new GateDef { upTr = gates.upTr, downTr = gates.downTr, isOpen = shouldOpen };
    }

    protected override void update()
    {
        if (!_running) return;
        _ticks += clock.unscaledDeltaTime * _rate;
        float p = Math.Clamp(_ticks, 0f, 1f);
        for (int i = 0; i < _activeCount; i++)
        {
            ref GateDef g = ref _gateList[i];
            float from = g.isOpen ? closedOffset : openOffset;
            float to = g.isOpen ? openOffset : closedOffset;
            _place(g.upTr, g.downTr, from + (to - from) * p);
        }
        _running = _ticks < 1f;
    }

    private static void _place(Transform? upTr, Transform? downTr, float offset)
    {
        if (upTr != null) upTr.localPosition = upTr.localPosition with { Y = -offset };
        if (downTr != null) downTr.localPosition = downTr.localPosition with { Y = offset };
    }
}
