namespace Orvane.Engine;

/// <summary>
/// The game loop without a window. Each <see cref="step"/> is one frame:
/// scene loads advance, pending starts run, then the due fixed steps (fixed updates, fixed hooks, fixed-step
/// sequences), then early hooks, per-frame updates, sequences, frame hooks (tweens and the like), late updates,
/// the deferred destroys, and last the end-of-frame hooks (the interface layout that gets drawn).
/// The desktop host and the tests drive the same loop.
/// <para>
/// Each phase visits its own list, holding only the components whose type overrides that phase's operation
/// (decided once per type), in registration order; disabled members are skipped, destroyed ones are dropped
/// when the destroys are committed.
/// </para>
/// </summary>
public sealed partial class GameHost
{
    private readonly List<Component> _components = new(256);
    private readonly List<Component> _fixedUpdates = new(64);
    private readonly List<Component> _updates = new(64);
    private readonly List<Component> _lateUpdates = new(16);
    private readonly List<Component> _startQueue = new(64);
    private readonly List<SceneObject> _destroyQueue = new(32);
    private readonly List<Action> _fixedHooks = new();
    private readonly List<Action> _frameHooks = new();
    private readonly List<Action> _earlyFrameHooks = new();
    private readonly List<Action> _endFrameHooks = new();
    private bool _componentsDirty;
    private int _nextRegistration;

    public GameHost(int seed = 1)
    {
        clock = new GameClock();
        scenes = new SceneManager(this);
        sequences = new SequenceRunner(clock);
        random = new SeededRandom(seed);
        cosmeticRandom = new SeededRandom(unchecked(seed * 7919 + 17));
        _initTweens();
        _initPhysics();
        _initInterface();
    }

    public GameClock clock { get; }
    public SceneManager scenes { get; }
    public SequenceRunner sequences { get; }
    public Log log { get; } = new();
    /// <summary>Gameplay randomness: the same seed and inputs give the same game.</summary>
    public IRandomSource random { get; set; }
    /// <summary>Randomness for effects only, so particles and shakes never change a turn's outcome.</summary>
    public IRandomSource cosmeticRandom { get; set; }

    public int componentCount => _components.Count;

    /// <summary>How many components each phase visits (disabled members included), for tests and diagnostics.</summary>
    internal (int fixedUpdates, int updates, int lateUpdates) phaseListCounts => (_fixedUpdates.Count, _updates.Count, _lateUpdates.Count);

    /// <summary>Pointer and keyboard state of the current frame, written by the window host or a test.</summary>
    public InputState input { get; } = new();

    // Each engine service adds itself in its own file of this partial class.
    partial void _initTweens();
    partial void _initPhysics();
    partial void _initInterface();

    /// <summary>Adds work run after every fixed step's fixed updates (physics triggers and the like).</summary>
    public void addFixedHook(Action hook) => _fixedHooks.Add(hook);

    /// <summary>Adds work run each frame after updates and sequences (tweens and the like).</summary>
    public void addFrameHook(Action hook) => _frameHooks.Add(hook);

    /// <summary>Adds work run each frame after the fixed steps and before the updates (interface pointer routing).</summary>
    public void addEarlyFrameHook(Action hook) => _earlyFrameHooks.Add(hook);

    /// <summary>Adds work run last in each frame, after the destroys, on the state that gets drawn (interface layout).</summary>
    public void addEndFrameHook(Action hook) => _endFrameHooks.Add(hook);

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public void step(float unscaledDelta)
    {
        makeCurrent();
        // the clock moves first so that loads and starts already see this frame's time and frame number
        int fixedSteps = clock.beginFrame(unscaledDelta);
        scenes.advance();
        _runStarts();
        // a screen whose load was allowed by this frame's starts (or earlier) is built now and drawn this frame
        if (scenes.activateReady()) _runStarts();
        for (int s = 0; s < fixedSteps; s++)
        {
            clock.inFixedStep = true;
            _beginFixedPoses();
            {
                int count = _fixedUpdates.Count;
                for (int i = 0; i < count; i++)
                {
                    var c = _fixedUpdates[i];
                    if (c._started && c._enabledCalled) c.fixedUpdate();
                }
            }
            for (int h = 0; h < _fixedHooks.Count; h++) _fixedHooks[h]();
            sequences.advanceFixed();
            _endFixedPoses();
            clock.advanceFixed();
            clock.inFixedStep = false;
            _runStarts();
        }
        for (int h = 0; h < _earlyFrameHooks.Count; h++) _earlyFrameHooks[h]();
        {
            int count = _updates.Count;
            for (int i = 0; i < count; i++)
            {
                var c = _updates[i];
                if (c._started && c._enabledCalled) c.update();
            }
        }
        sequences.advanceFrame();
        for (int h = 0; h < _frameHooks.Count; h++) _frameHooks[h]();
        {
            int count = _lateUpdates.Count;
            for (int i = 0; i < count; i++)
            {
                var c = _lateUpdates[i];
                if (c._started && c._enabledCalled) c.lateUpdate();
            }
        }
        _commitDestroys();
        for (int h = 0; h < _endFrameHooks.Count; h++) _endFrameHooks[h]();
        input.endFrame(); // a frame's presses and events are acted on once, even when the next frame feeds nothing
    }

    /// <summary>Runs frames of <paramref name="delta"/> seconds.</summary>
    public void stepFrames(int frames, float delta = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) step(delta);
    }

    /// <summary>Runs frames until the condition holds; false if it never did within <paramref name="maxFrames"/>.</summary>
    public bool stepUntil(Func<bool> condition, int maxFrames, float delta = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            step(delta);
        }
        return condition();
    }

    /// <summary>Ends the run: every loaded scene is unloaded, so each component gets its destroy call (the root saves there).</summary>
    public void shutdown()
    {
        _commitDestroys();
        for (int i = scenes.loadedScenes.Count - 1; i >= 0; i--) scenes.unloadScene(scenes.loadedScenes[i]);
        _commitDestroys();
    }

    /// <summary>Destroys an object tree at the end of the frame.</summary>
    public void destroy(SceneObject obj)
    {
        if (obj._destroyed || obj._destroyQueued) return;
        obj._destroyQueued = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Destroys an object tree now: components are disabled, then told they are destroyed.</summary>
    public void destroyImmediate(SceneObject obj)
    {
        if (obj._destroyed) return;
        var parentTransform = obj.transform.parent;
        _markDestroyed(obj);
        if (parentTransform != null) parentTransform.childList.Remove(obj.transform);
        else obj.scene?.removeRoot(obj);
        _componentsDirty = true;
    }

    private void _markDestroyed(SceneObject obj)
    {
        for (int i = obj.transform.childCount - 1; i >= 0; i--) _markDestroyed(obj.transform.getChild(i).sceneObject);
        obj._destroyed = true;
        foreach (var c in obj.componentList)
        {
            if (c._destroyed) continue;
            if (c._enabledCalled)
            {
                c._enabledCalled = false;
                _leaveRegistries(c);
                sequences.stopAll(c);
                c.onDisable();
            }
            c._destroyed = true;
            sequences.stopAll(c);
            if (c._awoken) c.onDestroy();
        }
    }

    internal void registerComponent(Component c)
    {
        if (c._destroyed) return;
        if (!c._registered)
        {
            c._registered = true;
            c._registrationOrder = _nextRegistration++;
            _components.Add(c);
            var phases = ComponentType.of(c.GetType()).phases;
            if ((phases & ComponentPhases.FixedUpdate) != 0) _fixedUpdates.Add(c);
            if ((phases & ComponentPhases.Update) != 0) _updates.Add(c);
            if ((phases & ComponentPhases.LateUpdate) != 0) _lateUpdates.Add(c);
        }
        refreshEnabled(c);
    }

    /// <summary>Applies the component's effective activity: awake on first activity, then enable or disable.</summary>
    internal void refreshEnabled(Component c)
    {
        if (c._destroyed || c.sceneObject.scene == null) return;
        bool objectActive = c.sceneObject.activeInHierarchy;
        if (objectActive && !c._awoken)
        {
            c._awoken = true;
            c.awake();
            if (c._destroyed) return;
        }
        bool wanted = objectActive && c.enabled;
        if (wanted && !c._enabledCalled)
        {
            c._enabledCalled = true;
            _enterRegistries(c);
            c.onEnable();
            if (!c._started && !c._startQueued && !c._destroyed)
            {
                c._startQueued = true;
                _startQueue.Add(c);
            }
        }
        else if (!wanted && c._enabledCalled)
        {
            c._enabledCalled = false;
            _leaveRegistries(c);
            sequences.stopAll(c);
            c.onDisable();
        }
    }

    private void _runStarts()
    {
        // starts may enable further components; loop until none are pending
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c._startQueued = false;
            if (c._started || c._destroyed || !c._enabledCalled) continue;
            c._started = true;
            c.start();
        }
        _startQueue.Clear();
    }

    private void _commitDestroys()
    {
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            _destroyQueue[i]._destroyQueued = false;
            destroyImmediate(_destroyQueue[i]);
        }
        _destroyQueue.Clear();
        if (!_componentsDirty) return;
        _componentsDirty = false;
        _dropDestroyed(_components);
        _dropDestroyed(_fixedUpdates);
        _dropDestroyed(_updates);
        _dropDestroyed(_lateUpdates);
    }

    // Compacts in place, keeping the order of the rest.
    private static void _dropDestroyed(List<Component> list)
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
            if (!list[read]._destroyed) list[write++] = list[read];
        list.RemoveRange(write, list.Count - write);
    }
}
