namespace Orvane.Engine;

/// <summary>A set of root objects loaded together. Scenes load additively beside each other.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex, GameHost host)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        this.host = host;
    }

    public string name { get; }
    /// <summary>Index of the scene's definition in the host's scene table; -1 for a scene made at run time.</summary>
    public int buildIndex { get; }
    public GameHost host { get; }
    /// <summary>True from activation until the unload finished.</summary>
    public bool isLoaded { get; internal set; }
    public bool isValid => isLoaded;
    public IReadOnlyList<SceneObject> roots => _roots;

    /// <summary>Places an object tree at the root of this scene and brings it to life.</summary>
    public SceneObject add(SceneObject root)
    {
        if (root.parent != null) root.transform.setParent(null);
        adoptTree(root);
        return root;
    }

    /// <summary>Creates an empty root object in this scene.</summary>
    public SceneObject createObject(string objectName) => add(new SceneObject(objectName));

    public SceneObject? find(string objectName)
    {
        foreach (var r in _roots) if (r.name == objectName && !r.isDestroyed) return r;
        return null;
    }

    public T? findComponent<T>() where T : class
    {
        foreach (var r in _roots)
        {
            var c = r.getComponentInChildren<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void adoptTree(SceneObject root)
    {
        if (root.parent == null && !_roots.Contains(root))
        {
            root.scene?.removeRoot(root);
            _roots.Add(root);
        }
        _assign(root);
        root.refreshHierarchy();
    }

    internal void removeRoot(SceneObject root) => _roots.Remove(root);

    private void _assign(SceneObject obj)
    {
        bool moved = obj.scene != this;
        obj.scene = this;
        if (moved) foreach (var c in obj.componentList) host.registerComponent(c);
        for (int i = 0; i < obj.transform.childCount; i++) _assign(obj.transform.getChild(i).sceneObject);
    }

    internal List<SceneObject> rootList => _roots;
}
