/*
 * Holds a scene object's components, active flag, tag and layer, and ties them to the current
 * host's world. Its place in the tree lives in the transform, and its scene is stored on the root
 * alone, so questions about scene or activity walk up through parents. Creation, adding components
 * and switching activity change local state first and then tell the world, but only for objects
 * that are in a scene. Component lookups scan the list and the transform tree directly, while
 * searches by name or tag hand a small visitor struct to the world and read the result back from
 * it.
 */
namespace Engine;

public sealed class GameObject : EngineObject
{
    /// <summary>
    /// The transform is at index 0: the constructor adds it first and AddComponent refuses a
    /// second. Lookups return the first match in this order and skip destroyed entries, so code
    /// that scans the list itself must test IsDestroyed too.
    /// </summary>
    internal readonly List<Component> components = new(4);

    /// <summary>Bumped whenever a component joins or leaves this object, so a summary of its components can be kept.</summary>
    internal int componentsVersion;

    /// <summary>
    /// Bumped whenever a component joins or leaves any object: a cache over many objects (which subtrees hold
    /// interface components) can tell in one comparison that none did.
    /// </summary>
    internal static int ComponentsStamp => _componentsStamp;

    /// <summary>
    /// Static, hence shared by all hosts and threads in the process, which is why it is raised with
    /// Interlocked. Compare it for equality only, since the count wraps on overflow.
    /// </summary>
    private static int _componentsStamp;

    /// <summary>
    /// Call this after the list has changed, or a cache could store the new version with the old
    /// contents.
    /// </summary>
    internal void ComponentsChanged()
    {
        componentsVersion++;
        Interlocked.Increment(ref _componentsStamp);
    }

    /// <summary>What the interface toolkit keeps of this object's components (its own type; null until it looks).</summary>
    internal object? interfaceParts;
    private bool _activeSelf = true;
    private string _tag = "Untagged";
    private int _layer;

    /// <summary>Creates a live object in the active scene, active, with a transform.</summary>
    public GameObject(string name = "GameObject") : this(name, live: true) { }

    public GameObject(string name, params Type[] componentTypes) : this(name, live: true)
    {
        // The object has already joined the world here, so an unsuitable type throws with the
        // object and its earlier components left in place.
        foreach (var t in componentTypes) AddComponent(t);
    }

    internal GameObject(string name, bool live)
    {
        this.name = name;
        // The back reference must be set before adoption, because the scene is found through
        // transform.root.gameObject.
        transform = new Transform { gameObjectRef = this };
        components.Add(transform);
        // Only a live object asks for the host, and Host.Current throws when none is running.
        if (live) Host.Current.World.AdoptRoot(this, Host.Current.World.ActiveSceneForNewObjects);
    }

    /// <summary>An object outside every scene: a template that never runs lifecycle hooks until it is copied or adopted.</summary>
    public static GameObject CreateAsset(string name) => new(name, live: false);

    public Transform transform { get; }

    public string tag
    {
        get => _tag;
        // Null and empty both become "Untagged", so the stored tag is never null and
        // CompareTag("") is false even on an untagged object.
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public int layer
    {
        get => _layer;
        set
        {
            // Checked before anything is written, so a refused value leaves the layer and the
            // colliders as they were.
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0..31.");
            _layer = value;
            // Colliders keep their layer's bit for the queries that test it on every candidate.
            foreach (var c in components)
                if (c is Collider collider)
                {
                    // Layer 5 gives 32. Layer 31 gives the sign bit of an int, a negative number,
                    // so masks should be tested with != 0 rather than > 0.
                    collider.layerBit = 1 << value;
                    collider.world?.FlagsChanged(collider);
                }
        }
    }

    public bool CompareTag(string t) => _tag == t;

    /// <summary>Marked as scenery that never moves; components that would move it refuse (a flag only, no batching).</summary>
    public bool isStatic { get; set; }

    public bool activeSelf => _activeSelf;

    /// <summary>The object's scene (through its root), or null for assets.</summary>
    internal Scene? sceneRef => transform.root.gameObject.rootScene;
    /// <summary>
    /// Meaningful on a root only, as sceneRef reads it from there for the whole tree. Setting it
    /// can change whether all objects below are live, hence the stamp.
    /// </summary>
    internal Scene? rootScene
    {
        get => _rootScene;
        set
        {
            _rootScene = value;
            BumpLifeStamp();
        }
    }

    private Scene? _rootScene;

    public Scene scene => sceneRef ?? Scene.None;

    internal bool IsLive => !IsDestroyed && sceneRef is not null;

    public bool activeInHierarchy
    {
        get
        {
            if (!IsLive) return false;
            for (var t = transform; t is not null; t = t.parent)
                if (!t.gameObject._activeSelf) return false;
            return true;
        }
    }

    /// <summary>
    /// The same answer as <see cref="activeInHierarchy"/> from one walk up the tree (the root's scene is read at
    /// the top of the walk that checks every object is active), for what asks every frame.
    /// </summary>
    internal bool IsLiveAndActive
    {
        get
        {
            if (IsDestroyed) return false;
            var t = transform;
            while (true)
            {
                if (!t.gameObject._activeSelf) return false;
                var p = t.parent;
                // Without a parent, t is the root, the one object whose scene counts.
                if (p is null) return t.gameObject.rootScene is not null;
                t = p;
            }
        }
    }

    /// <summary>
    /// Lets the child searches work on templates, which have no scene and for which
    /// activeInHierarchy is always false.
    /// </summary>
    internal bool ActiveInHierarchyIgnoringScene
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
                if (!t.gameObject._activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        // Must be read before the flag changes, to compare with the state afterwards.
        var wasActive = activeInHierarchy;
        _activeSelf = value;
        BumpLifeStamp();
        transform.TouchTree();
        // An object outside every scene keeps the new flag, but the world hears nothing of it.
        if (!IsLive) return;
        var nowActive = activeInHierarchy;
        // Under an inactive parent both answers are false, so switching the child on reports
        // nothing; it becomes active when the parent does.
        if (wasActive != nowActive) Host.Current.World.OnHierarchyActiveChanged(this, nowActive);
    }

    /// <summary>
    /// Stores the flag without touching the transform tree or telling the world, so a caller that
    /// needs either must do it itself.
    /// </summary>
    internal void SetActiveSilently(bool value)
    {
        _activeSelf = value;
        BumpLifeStamp();
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        if (type == typeof(Transform)) throw new ArgumentException("An object has exactly one transform.");
        var c = ComponentFactory.Create(type);
        // The owner is set before the component is listed and announced, so whatever the world
        // does with it can already reach its object.
        c.gameObjectRef = this;
        components.Add(c);
        ComponentsChanged();
        if (IsLive) Host.Current.World.OnComponentAdded(c);
        return c;
    }

    /// <summary>
    /// T may be an interface as well as a component class.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>
    /// Searches depth first, this object before its children. Unless inactive ones are included, an
    /// inactive ancestor makes the result null, and an inactive child hides its whole subtree.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchyIgnoringScene) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            if (!includeInactive && !child.gameObject._activeSelf) continue;
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (!includeInactive && !ActiveInHierarchyIgnoringScene) return list.ToArray();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Does not test whether this object itself is active: the caller has to. Parents are added
    /// before their children, into one list shared by the whole recursion.
    /// </summary>
    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in transform.children)
        {
            if (!includeInactive && !child.gameObject._activeSelf) continue;
            child.gameObject.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>
    /// Starts at this object and takes the nearest match. Unlike the child search, it ignores
    /// active flags.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>() where T : class
    {
        var list = new List<T>();
        for (var t = transform; t is not null; t = t.parent)
            list.AddRange(t.gameObject.GetComponents<T>());
        return list.ToArray();
    }

    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => Messages.Send(this, methodName, value, options, MessageScope.Self);

    /// <summary>
    /// Without this overload, options given as the second argument would be boxed and sent as the
    /// message's value.
    /// </summary>
    public void SendMessage(string methodName, SendMessageOptions options) => SendMessage(methodName, null, options);

    public void SendMessageUpwards(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => Messages.Send(this, methodName, value, options, MessageScope.Upwards);

    public void SendMessageUpwards(string methodName, SendMessageOptions options) => SendMessageUpwards(methodName, null, options);

    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => Messages.Send(this, methodName, value, options, MessageScope.Broadcast);

    public void BroadcastMessage(string methodName, SendMessageOptions options) => BroadcastMessage(methodName, null, options);

    /// <summary>The first active object with this name; a path with "/" walks down from a root.</summary>
    public static GameObject? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (name.Contains('/'))
        {
            // "/A/B/C" becomes "A/B/C": the root name is "A" and "B/C" is looked up below it. "/A"
            // has no further slash, so the root itself is returned.
            var path = name.TrimStart('/');
            var slash = path.IndexOf('/');
            var rootName = slash < 0 ? path : path[..slash];
            foreach (var root in Host.Current.World.EnumerateRoots())
            {
                if (root.name != rootName || !root._activeSelf) continue;
                if (slash < 0) return root;
                var t = root.transform.Find(path[(slash + 1)..]);
                // A missing or inactive target does not end the search, as another root may have
                // the same name.
                if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
            }
            return null;
        }
        return FindByName(name, includeInactive: false);
    }

    /// <summary>The first object of this name in the world's order, inactive ones too when asked.</summary>
    internal static GameObject? FindByName(string name, bool includeInactive)
    {
        var byName = new Named { Name = name };
        // Passed by ref so that the match written to Found is visible here rather than lost in a
        // copy.
        Host.Current.World.Visit(includeInactive, ref byName);
        return byName.Found;
    }

    /// <summary>
    /// An unknown tag gives null, not an exception.
    /// </summary>
    public static GameObject? FindWithTag(string tag)
    {
        var byTag = new Tagged { Tag = tag };
        Host.Current.World.Visit(false, ref byTag);
        return byTag.Found;
    }

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var all = new List<GameObject>();
        var byTag = new Tagged { Tag = tag, All = all };
        Host.Current.World.Visit(false, ref byTag);
        return all.ToArray();
    }

    private struct Named : IObjectVisitor
    {
        public string Name;
        public GameObject? Found;

        /// <summary>
        /// True means the search is over. If the walk went on, a later match would overwrite Found.
        /// </summary>
        public bool Visit(GameObject go)
        {
            if (go.name != Name) return false;
            Found = go;
            return true;
        }
    }

    // With All set, every object with the tag; else the first.
    private struct Tagged : IObjectVisitor
    {
        public string Tag;
        public List<GameObject>? All;
        public GameObject? Found;

        public bool Visit(GameObject go)
        {
            if (go._tag != Tag) return false;
            if (All is not null)
            {
                All.Add(go);
                // False keeps the walk going, so later objects with the tag are collected too;
                // Found stays null in this mode.
                return false;
            }
            Found = go;
            return true;
        }
    }
}
