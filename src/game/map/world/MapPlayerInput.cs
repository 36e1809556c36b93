using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Map;

/// <summary>
/// Carries the map's camera along the trail: one t in [0, 1], the anchor standing on the trail point there
/// and, when <see cref="turnAnchor"/>, looking along the trail's heading. A drag moves t by the distance the
/// touch covers in the world along <see cref="refSwipeTr"/>'s up direction, a release after a drag flings on
/// for 0.1 s, and a tap that never became a drag selects the level button under it. A wheel notch moves t by
/// <see cref="wheelDistance"/> along the trail, a notch away from the player back towards the trail's start
/// as a drag up the screen does. The input is read only
/// while <see cref="toggleInput"/> has turned it on.
/// </summary>
internal sealed class MapPlayerInput : Component
{
    public const float FlingSeconds = 0.1f;

    public SceneCamera viewCam = null!;
    /// <summary>Its up direction is the swipe axis.</summary>
    public Transform refSwipeTr = null!;
    public LevelTrail trail = null!;
    /// <summary>The node that carries the camera.</summary>
    public Transform camAnchorTr = null!;
    /// <summary>Depth in front of the camera at which touch points are placed in the world.</summary>
    public float refDistance = 64f;
    /// <summary>Movement, in inches of screen, before a touch counts as a drag.</summary>
    public float minInchToDrag = 0.2f;
    /// <summary>Dots per inch of the screen's logical units.</summary>
    public float dpi = 96f;
    public int buttonLayer = PhysicsWorld3D.AllLayers;
    public bool turnAnchor = true;
    public bool canMove = true;
    public ResponseCurve inertiaCurve = ResponseCurve.linear;
    /// <summary>World distance along the trail that one wheel notch moves the camera.</summary>
    public float wheelDistance = 3f;

    private bool _canHandleInput;
    private bool _pressed;
    private bool _dragging;
    private Vector2 _firstPt;
    private Vector2 _prevPt;
    private float _sqrDragThreshold;
    private float _invRefTotalDistance = 1f;
    private float _t;
    private float _prevT;
    private float _avgSpeed;
    private LevelButton? _selectedButton;
    private readonly SceneCameraView _view = new();
    private readonly Action<float> _inertiaStep;

    public MapPlayerInput() => _inertiaStep = _inertiaUpdate;

    public float t => _t;
    public float averageSpeed => _avgSpeed;
    public bool canHandleInput => _canHandleInput;
    public bool pressed => _pressed;
    public bool dragging => _dragging;

    protected override void start()
    {
        float threshold = dpi * minInchToDrag;
        _sqrDragThreshold = threshold * threshold;
        trail.recalculate();
        _invRefTotalDistance = trail.Length > 0f ? 1f / trail.Length : 1f;
        _placeAnchor(true);
    }

    public void toggleInput(bool turnOn)
    {
        _canHandleInput = turnOn;
        if (!turnOn) _clearTouch();
    }

    protected override void onDisable() => _clearTouch();

    /// <summary>Jumps to a trail position; the anchor follows whatever <see cref="canMove"/> says.</summary>
    public void setT(float newT)
    {
        _t = Math.Clamp(newT, 0f, 1f);
        trail.interpolate(_t);
        _placeAnchor(true);
    }

    protected override void update()
    {
        if (!_canHandleInput) return;
        var input = host!.input;
        // presses and releases in the order they came, so a press and its release in one frame are still a
        // tap; the movement between is taken once a frame, so its speed is over the frame's time
        bool released = false;
        for (int i = 0; i < input.eventCount && !released; i++)
        {
            var e = input.eventAt(i);
            // a press on the interface over the map (its List control) is the interface's
            if (e.kind == InputEventKind.PointerDown && !_pressed && !host.ui.pointerOverInterface) _press(e.position);
            else if (e.kind == InputEventKind.PointerUp && _pressed)
            {
                _hold(e.position);
                _release();
                released = true;
            }
        }
        if (_pressed && !released) _hold(input.pointerPosition);
        else if (!_pressed && input.wheel != 0f) _wheel(input.wheel);
    }

    private void _wheel(float notches)
    {
        // the wheel takes over from a fling still running
        host!.tweens.kill(this);
        _avgSpeed = 0f;
        _t = _prevT = Math.Clamp(_t - notches * wheelDistance * _invRefTotalDistance, 0f, 1f);
        trail.interpolate(_t);
        _placeAnchor(false);
    }

    private void _press(Vector2 p)
    {
        _firstPt = _prevPt = p;
        _pressed = true;
        _dragging = false;
        _selectedButton = _tryPickButton(p);
        _selectedButton?.onPress();
    }

    private void _hold(Vector2 p)
    {
        bool moved = Vector2.DistanceSquared(_firstPt, p) >= _sqrDragThreshold;
        if (_dragging || moved)
        {
            _dragging = true;
            var w1 = _getWorldPoint(p);
            var w0 = _getWorldPoint(_prevPt);
            float along = Vector3.Dot(refSwipeTr.up, w1 - w0);
            float newT = Math.Clamp(_t - along * _invRefTotalDistance, 0f, 1f);
            float dt = clock.deltaTime;
            _avgSpeed = dt > 0f ? (newT - _prevT) / dt : 0f;
            _t = _prevT = newT;
            trail.interpolate(_t);
            _placeAnchor(false);
        }
        _prevPt = p;
    }

    private void _release()
    {
        _pressed = false;
        var button = _selectedButton;
        _selectedButton = null;
        if (button != null)
        {
            // the press effects go off next frame, unless the tap selects the button
            button.cancelPress();
            if (!_dragging)
            {
                button.onSelect();
                return;
            }
        }
        if (!_dragging) return;
        _dragging = false;
        var tweens = host!.tweens;
        tweens.kill(this);
        tweens.value(this, _t, _t + _avgSpeed * FlingSeconds, FlingSeconds, _inertiaStep).setCurve(inertiaCurve);
    }

    private void _inertiaUpdate(float value)
    {
        float v = Math.Clamp(value, 0f, 1f);
        _t = _prevT = v;
        trail.interpolate(v);
        _placeAnchor(false);
    }

    private LevelButton? _tryPickButton(Vector2 p)
    {
        var ray = _view.screenPointToRay(viewCam, p, host!.input.screenSize);
        if (!host.physics3D.raycast(ray, float.PositiveInfinity, out var hit, buttonLayer)) return null;
        return hit.attachedBody?.getComponent<LevelButton>();
    }

    private Vector3 _getWorldPoint(Vector2 p)
    {
        var ray = _view.screenPointToRay(viewCam, p, host!.input.screenSize);
        var forward = viewCam.transform.forward;
        float along = Vector3.Dot(ray.direction, forward);
        return ray.origin + ray.direction * (along > 1e-6f ? refDistance / along : refDistance);
    }

    // A jump always moves the anchor; a drag or a fling only when the map lets it.
    private void _placeAnchor(bool always)
    {
        if (!always && !canMove) return;
        camAnchorTr.position = trail.Position;
        if (turnAnchor) camAnchorTr.rotation = Rotations.lookRotation(trail.LookDirection, Vector3.UnitY);
    }

    private void _clearTouch()
    {
        _pressed = false;
        _dragging = false;
        _t = 0f;
        _prevT = 0f;
        _avgSpeed = 0f;
        _selectedButton = null;
    }
}
