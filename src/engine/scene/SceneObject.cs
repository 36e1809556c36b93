/*
 * Holds one node of a scene together with its components, and keeps a cached answer to whether the
 * node is effectively active. The parent link lives in the transform, so re-parenting starts there
 * and comes back through onParentChanged, which adopts the subtree into the parent's scene before
 * refreshing activity. Activity flows downwards: setActive and re-parenting both end in
 * refreshHierarchy, which updates this node, then its children. Component registration and
 * enabling go to the scene's host, and are skipped while there is none.
 */
namespace Orvane.Engine;

/// <summary>A node of the scene graph: a name, a tag, an active flag, a transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    /// <summary>
    /// Cached by refreshHierarchy and false until the object has a scene or an active parent, even
    /// though _activeSelf starts true.
    /// </summary>
    private bool _activeInHierarchy;
    internal bool _destroyed;
    internal bool _destroyQueued;

    public SceneObject(string name = "Object")
    {
        this.name = name;
        transform = new Transform(this);
    }

    public string name;
    public string tag = "";
    /// <summary>Draw/physics layer number, 0 to 31.</summary>
    public int layer;

    public Transform transform { get; }
    public Scene? scene { get; internal set; }
    public SceneObject? parent => transform.parent?.sceneObject;
    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy;
    public bool isDestroyed => _destroyed;
    public IReadOnlyList<Component> components => _components;

    /// <summary>Adds a component. In a hosted scene it is awoken (and enabled) at once.</summary>
    public T addComponent<T>() where T : Component, new() => addComponent(new T());

    public T addComponent<T>(T component) where T : Component
    {
        if (component.sceneObject != null) throw new InvalidOperationException("component already attached");
        component.sceneObject = this;
        _components.Add(component);
        // Comes after the owner and list are set, so code run by the registration can already find
        // the component through this object.
        scene?.host?.registerComponent(component);
        return component;
    }

    public T? getComponent<T>() where T : class
    {
        // Destroyed components can still be in the list, so they are passed over; the earliest
        // added match wins.
        foreach (var c in _components) if (c is T t && !c._destroyed) return t;
        return null;
    }

    /// <summary>
    /// Searches depth first, this object before its children, and does not skip inactive objects.
    /// </summary>
    public T? getComponentInChildren<T>() where T : class
    {
        var own = getComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.getChild(i).sceneObject.getComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, parents ahead of their descendants.
    /// </summary>
    public void getComponentsInChildren<T>(List<T> into) where T : class
    {
        foreach (var c in _components) if (c is T t && !c._destroyed) into.Add(t);
        for (int i = 0; i < transform.childCount; i++) transform.getChild(i).sceneObject.getComponentsInChildren(into);
    }

    /// <summary>
    /// Looks at direct children only; of several with the same name the first is returned.
    /// </summary>
    public SceneObject? findChild(string childName)
    {
        for (int i = 0; i < transform.childCount; i++)
        {
            var o = transform.getChild(i).sceneObject;
            if (o.name == childName) return o;
        }
        return null;
    }

    public void setActive(bool value)
    {
        // Under an inactive parent the own flag still changes, but the refresh finds the same
        // effective state and leaves the components alone.
        if (_activeSelf == value) return;
        _activeSelf = value;
        refreshHierarchy();
    }

    /// <summary>Makes a child object under this one (in the same scene).</summary>
    public SceneObject createChild(string childName)
    {
        var child = new SceneObject(childName);
        child.transform.setParent(transform);
        return child;
    }

    internal void onParentChanged()
    {
        var parentScene = parent?.scene;
        // Detaching to no parent, or joining a parent without a scene, leaves the current scene as
        // it is.
        if (parentScene != null && parentScene != scene) parentScene.adoptTree(this);
        refreshHierarchy();
    }

    internal void refreshHierarchy()
    {
        // A root counts as active only once it belongs to a scene.
        bool parentActive = parent == null ? scene != null : parent._activeInHierarchy;
        bool now = _activeSelf && parentActive && !_destroyed;
        if (now != _activeInHierarchy)
        {
            // Stored before the components are refreshed, so anything they run reads the new
            // state.
            _activeInHierarchy = now;
            foreach (var c in _components) refreshComponent(c);
        }
        // Children go last because they read this object's updated flag.
        var children = transform.childList;
        for (int i = 0; i < children.Count; i++) children[i].sceneObject.refreshHierarchy();
    }

    internal void refreshComponent(Component c) => scene?.host?.refreshEnabled(c);

    internal List<Component> componentList => _components;
}
