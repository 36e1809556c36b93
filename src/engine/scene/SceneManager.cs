namespace Orvane.Engine;

/// <summary>Loads scenes additively from the host's scene table, unloads them, and tracks the active scene.</summary>
public sealed class SceneManager
{
    private readonly GameHost _host;
    private readonly List<SceneDefinition> _table = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<(AsyncOperation op, int index, int framesLeft)> _loads = new();
    private readonly List<AsyncOperation> _unloads = new();
    private Scene? _active;

    internal SceneManager(GameHost host) { _host = host; }

    public IReadOnlyList<Scene> loadedScenes => _loaded;
    public int tableSize => _table.Count;

    /// <summary>The scene that receives objects created without a scene.</summary>
    public Scene? activeScene => _active;

    /// <summary>Adds a definition to the scene table and returns its index.</summary>
    public int register(SceneDefinition def)
    {
        _table.Add(def);
        return _table.Count - 1;
    }

    public SceneDefinition definition(int index) => _table[index];

    public bool setActiveScene(Scene scene)
    {
        if (!scene.isLoaded) return false;
        _active = scene;
        return true;
    }

    /// <summary>Builds a scene at once, outside the table (the main scene, test scenes).</summary>
    public Scene createScene(string name)
    {
        var scene = new Scene(name, -1, _host) { isLoaded = true };
        _loaded.Add(scene);
        _active ??= scene;
        return scene;
    }

    /// <summary>Loads the scene at <paramref name="index"/> at once.</summary>
    public Scene loadScene(int index)
    {
        var def = _table[index];
        return _activate(def, index);
    }

    /// <summary>
    /// Starts an additive load. It reads for the definition's load frames (none by default: the data is
    /// already in memory), then holds at progress 0.9 until activation is allowed; the scene is built in
    /// the first frame where both hold, right after that frame's starts, so it is drawn in that frame.
    /// </summary>
    public AsyncOperation loadSceneAsync(int index)
    {
        if (index < 0 || index >= _table.Count) throw new ArgumentOutOfRangeException(nameof(index), index, "no scene with this index");
        int frames = Math.Max(0, _table[index].loadFrames);
        var op = new AsyncOperation { progress = frames == 0 ? 0.9f : 0f };
        _loads.Add((op, index, frames));
        return op;
    }

    /// <summary>Starts unloading a scene: its objects are destroyed on the next frame.</summary>
    public AsyncOperation unloadSceneAsync(Scene scene)
    {
        var op = new AsyncOperation { scene = scene };
        _unloads.Add(op);
        return op;
    }

    /// <summary>Unloads a scene at once.</summary>
    public void unloadScene(Scene scene)
    {
        if (!_loaded.Contains(scene)) return;
        foreach (var root in scene.rootList.ToArray()) _host.destroyImmediate(root);
        scene.isLoaded = false;
        _loaded.Remove(scene);
        if (_active == scene) _active = _loaded.Count > 0 ? _loaded[0] : null;
    }

    /// <summary>Advances loads and unloads by one frame; loads ready and allowed are built by <see cref="activateReady"/>.</summary>
    internal void advance()
    {
        // unloads asked for by a completion handler below wait for the next frame instead of being dropped
        int unloadCount = _unloads.Count;
        for (int i = 0; i < unloadCount; i++)
        {
            var op = _unloads[i];
            if (op.scene != null) unloadScene(op.scene);
            op.finish();
        }
        _unloads.RemoveRange(0, unloadCount);

        for (int i = 0; i < _loads.Count; i++)
        {
            var (op, index, framesLeft) = _loads[i];
            var def = _table[index];
            if (framesLeft == 0) continue;
            framesLeft--;
            op.progress = 0.9f * (1f - framesLeft / (float)def.loadFrames);
            _loads[i] = (op, index, framesLeft);
        }
    }

    /// <summary>Builds every load that has read its data and is allowed to activate; true when one was built.</summary>
    internal bool activateReady()
    {
        bool built = false;
        for (int i = 0; i < _loads.Count; i++)
        {
            var (op, index, framesLeft) = _loads[i];
            if (framesLeft > 0 || !op.allowSceneActivation) continue;
            op.scene = _activate(_table[index], index); // by index: equal definitions may sit at several places
            _loads.RemoveAt(i--);
            op.finish();
            built = true;
        }
        return built;
    }

    private Scene _activate(SceneDefinition def, int index)
    {
        var scene = new Scene(def.name, index, _host) { isLoaded = true };
        _loaded.Add(scene);
        _active ??= scene;
        def.build(scene);
        return scene;
    }
}
