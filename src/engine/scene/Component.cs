namespace Orvane.Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The host calls the lifecycle operations:
/// <see cref="awake"/> at creation, <see cref="onEnable"/>/<see cref="onDisable"/> as the component's
/// effective activity changes, <see cref="start"/> once before its first <see cref="update"/>,
/// <see cref="update"/> per frame, <see cref="fixedUpdate"/> per fixed step and <see cref="onDestroy"/>.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool _awoken;
    internal bool _started;
    internal bool _enabledCalled;
    internal bool _destroyed;
    // host bookkeeping: listed in the host's phase lists, waiting for start, and where it sits in each registry
    internal bool _registered;
    internal bool _startQueued;
    internal int _registrationOrder;
    internal int[] _registrySlots = Array.Empty<int>();

    /// <summary>The object this component lives on.</summary>
    public SceneObject sceneObject { get; internal set; } = null!;

    public Transform transform => sceneObject.transform;

    /// <summary>The host running this component's scene; null while the object is in no scene.</summary>
    public GameHost? host => sceneObject.scene?.host;

    /// <summary>The host's clock; throws when the object is in no hosted scene.</summary>
    public GameClock clock => (host ?? throw new InvalidOperationException("component is not in a hosted scene")).clock;

    public bool isDestroyed => _destroyed;

    /// <summary>Own flag. The component runs when it is enabled and its object is active in the hierarchy.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            sceneObject?.refreshComponent(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !_destroyed && sceneObject != null && sceneObject.activeInHierarchy;

    protected internal virtual void awake() { }
    protected internal virtual void onEnable() { }
    protected internal virtual void start() { }
    protected internal virtual void update() { }
    protected internal virtual void fixedUpdate() { }
    protected internal virtual void lateUpdate() { }
    protected internal virtual void onDisable() { }
    protected internal virtual void onDestroy() { }

    /// <summary>Starts a resumable sequence owned by this component; it stops when the component is disabled.</summary>
    public Sequence startSequence(IEnumerator<Wait> routine)
    {
        var h = host ?? throw new InvalidOperationException("component is not in a hosted scene");
        return h.sequences.start(routine, this);
    }

    public void stopAllSequences() => host?.sequences.stopAll(this);

    public T? getComponent<T>() where T : class => sceneObject.getComponent<T>();
}
