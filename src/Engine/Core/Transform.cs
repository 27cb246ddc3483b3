using System.Collections;

namespace Engine;

public enum Space
{
    World = 0,
    Self = 1,
}

/// <summary>
/// Position, rotation and scale relative to the parent. World matrices are cached and invalidated down the
/// tree on change, so reading a deep object's world position is a lookup, not a walk.
/// </summary>
public sealed class Transform : Component, IEnumerable<Transform>
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.identity;
    private Vector3 _localScale = Vector3.one;
    private Transform? _parent;
    internal readonly List<Transform> children = new();
    private Matrix4x4 _localToWorld;
    private bool _dirty = true;
    // The matrix of this transform's own place, rotation and scale, kept until one of them changes: a move above
    // makes only the products down the chain again, not every level's matrix from its parts.
    private Matrix4x4 _local;
    private bool _localDirty = true;
    private Quaternion _worldRotation;
    private bool _rotationDirty = true;

    /// <summary>Bumped on every change of this transform or an ancestor; renderers and colliders compare it to cache.</summary>
    public int version { get; private set; }

    /// <summary>
    /// Bumped on every change of any transform, so a cache over many transforms (the physics world's shapes) can
    /// tell in one comparison that nothing moved since it last looked.
    /// </summary>
    /// <remarks>
    /// This and <see cref="HierarchyStamp"/> are counters for the whole process read as plain fields (a
    /// thread-static costs a call into the runtime on every read, and every physics query reads this one). A
    /// change in another thread's host only makes a cache look again; each bump is atomic, so a change on this
    /// thread is never missed.
    /// </remarks>
    internal static int ChangeStamp => _changeStamp;

    private static int _changeStamp;

    /// <summary>
    /// Bumped on every change of parents or child order, so a cache of tree roots (the interface's) knows when to
    /// look again.
    /// </summary>
    internal static int HierarchyStamp => _hierarchyStamp;

    private static int _hierarchyStamp;

    /// <summary>
    /// Kept on a tree's root: bumped whenever anything in the tree moves, changes parent or order, or is marked
    /// changed by a component (<see cref="TouchTree"/>), so a cache over a whole tree can tell in one comparison
    /// that nothing in it changed.
    /// </summary>
    internal int treeStamp;

    /// <summary>
    /// Kept on a tree's root: like <see cref="treeStamp"/> but bumped neither when only what a component shows
    /// changed (<see cref="TouchTreeContent"/>) nor when something only moved (<see cref="treeMoveStamp"/>): the
    /// tree's shape — parents, order, activity — is the same.
    /// </summary>
    internal int treeShapeStamp;

    /// <summary>
    /// Kept on a tree's root: bumped whenever anything in the tree changes its place, rotation or scale, so a cache
    /// that holds the tree's shape can tell that only where things lie must be worked out again.
    /// </summary>
    internal int treeMoveStamp;

    /// <summary>Marks this object's tree as changed (see <see cref="treeStamp"/>).</summary>
    internal void TouchTree()
    {
        var t = this;
        while (t._parent is not null) t = t._parent;
        t.treeStamp++;
        t.treeShapeStamp++;
    }

    private void TouchTreeMoved()
    {
        var t = this;
        while (t._parent is not null) t = t._parent;
        t.treeStamp++;
        t.treeMoveStamp++;
    }

    /// <summary>Marks this object's tree as changed in what a component shows only (see <see cref="treeShapeStamp"/>).</summary>
    internal void TouchTreeContent()
    {
        var t = this;
        while (t._parent is not null) t = t._parent;
        t.treeStamp++;
    }

    internal Transform() { }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IEnumerator<Transform> GetEnumerator() => ((IEnumerable<Transform>)children.ToArray()).GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            // Exact comparison: setting the value it already has changes nothing, and caches keyed on the
            // version stay valid (followers and layouts assign the same position every frame).
            if (value.x == _localPosition.x && value.y == _localPosition.y && value.z == _localPosition.z) return;
            _localPosition = value;
            _localDirty = true;
            Changed(false);
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (q.x == _localRotation.x && q.y == _localRotation.y && q.z == _localRotation.z && q.w == _localRotation.w) return;
            _localRotation = q;
            _localDirty = true;
            Changed(true);
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (value.x == _localScale.x && value.y == _localScale.y && value.z == _localScale.z) return;
            _localScale = value;
            _localDirty = true;
            Changed(false);
        }
    }

    public Vector3 localEulerAngles
    {
        get => _localRotation.eulerAngles;
        set => localRotation = Quaternion.Euler(value);
    }

    public Vector3 position
    {
        get => World().MultiplyPoint3x4(Vector3.zero);
        set => localPosition = _parent is null ? value : _parent.worldToLocalMatrix.MultiplyPoint3x4(value);
    }

    public Quaternion rotation
    {
        get
        {
            if (_rotationDirty)
            {
                _worldRotation = _parent is null ? _localRotation : _parent.rotation * _localRotation;
                _rotationDirty = false;
            }
            return _worldRotation;
        }
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    public Vector3 lossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent) s = Vector3.Scale(s, p._localScale);
            return s;
        }
    }

    public Vector3 forward
    {
        get => rotation * Vector3.forward;
        set => rotation = Quaternion.LookRotation(value);
    }

    public Vector3 right
    {
        get => rotation * Vector3.right;
        set => rotation = Quaternion.FromToRotation(Vector3.right, value);
    }

    public Vector3 up
    {
        get => rotation * Vector3.up;
        set => rotation = Quaternion.FromToRotation(Vector3.up, value);
    }

    public Matrix4x4 localToWorldMatrix => World();

    // The world matrix by reference: the walk up a dirty chain passes no 64-byte copies from level to level.
    private ref readonly Matrix4x4 World()
    {
        if (_dirty)
        {
            if (_localDirty)
            {
                _local = Matrix4x4.TRS(_localPosition, _localRotation, _localScale);
                _localDirty = false;
            }
            if (_parent is null) _localToWorld = _local;
            else Matrix4x4.MultiplyAffine(in _parent.World(), in _local, out _localToWorld);
            _dirty = false;
        }
        return ref _localToWorld;
    }

    public Matrix4x4 worldToLocalMatrix => localToWorldMatrix.inverse;

    private void Changed(bool rotationChanged)
    {
        TouchTreeMoved();
        Invalidate(rotationChanged);
    }

    /// <summary>Marks this transform and everything below it as needing new world matrices (see <see cref="InvalidateTree"/>).</summary>
    private void Invalidate(bool rotationChanged)
    {
        // Once per change, not per transform reached: a cache over many transforms only asks whether anything moved.
        Interlocked.Increment(ref _changeStamp);
        InvalidateTree(rotationChanged);
    }

    /// <summary>
    /// Bumps the version of this transform and of everything below it. A dirty transform's descendants are all
    /// dirty, so the walk stops at one that already is.
    /// </summary>
    private void InvalidateTree(bool rotationChanged)
    {
        version++;
        if (_dirty && (!rotationChanged || _rotationDirty)) return;
        _dirty = true;
        if (rotationChanged) _rotationDirty = true;
        var list = children;
        for (var i = 0; i < list.Count; i++) list[i].InvalidateTree(rotationChanged);
    }

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        rotation = rot;
        position = pos;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        if (newParent is not null && newParent.IsChildOf(this))
        {
            Log.Error($"Cannot make \"{newParent.gameObject.name}\" the parent of its own ancestor \"{gameObject.name}\".");
            return;
        }
        var go = gameObject;
        var wasLive = go.IsLive;
        var wasActive = go.activeInHierarchy;
        var wasRoot = _parent is null;
        var oldRootScene = wasRoot ? go.rootScene : null;
        if (!wasRoot) oldRootScene = go.sceneRef;
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        TouchTree();
        Interlocked.Increment(ref _hierarchyStamp);
        _parent?.children.Remove(this);
        _parent = newParent;
        BumpLifeStamp();
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            _localRotation = newParent is null ? worldRot : Quaternion.Inverse(newParent.rotation) * worldRot;
            _localPosition = newParent is null ? worldPos : newParent.worldToLocalMatrix.MultiplyPoint3x4(worldPos);
            var ps = newParent?.lossyScale ?? Vector3.one;
            _localScale = new Vector3(Div(worldScale.x, ps.x), Div(worldScale.y, ps.y), Div(worldScale.z, ps.z));
            _localDirty = true;
        }
        // Through Invalidate alone: marking this one dirty first would stop the walk before the children, and
        // they would keep world matrices from under the old parent.
        Invalidate(true);
        TouchTree();
        if (Host.HasCurrent) Host.Current.World.OnReparented(go, wasLive, wasActive, oldRootScene, wasRoot);
    }

    private static float Div(float a, float b) => Math.Abs(b) < 1e-12f ? a : a / b;

    internal void RemoveChildInternal(Transform child)
    {
        TouchTree();
        Interlocked.Increment(ref _hierarchyStamp);
        children.Remove(child);
        child._parent = null;
        BumpLifeStamp();
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by name or by a "/"-separated path of names.</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var t = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var c in t.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public int GetSiblingIndex() => _parent?.children.IndexOf(this) ?? (gameObject.rootScene?.roots.IndexOf(gameObject) ?? 0);

    public void SetSiblingIndex(int index)
    {
        var list = _parent?.children;
        if (list is null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        TouchTree();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void DetachChildren()
    {
        foreach (var c in children.ToArray()) c.SetParent(null, true);
    }

    public Vector3 TransformPoint(Vector3 p) => localToWorldMatrix.MultiplyPoint3x4(p);
    public Vector3 InverseTransformPoint(Vector3 p) => worldToLocalMatrix.MultiplyPoint3x4(p);
    public Vector3 TransformDirection(Vector3 d) => rotation * d;
    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(rotation) * d;
    public Vector3 TransformVector(Vector3 v) => localToWorldMatrix.MultiplyVector(v);
    public Vector3 InverseTransformVector(Vector3 v) => worldToLocalMatrix.MultiplyVector(v);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Quaternion.Euler(eulers);
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        var q = Quaternion.AngleAxis(angle, axis);
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Quaternion.AngleAxis(angle, axis);
        position = point + q * (position - point);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.up);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - position;
        if (dir.sqrMagnitude < 1e-12f) return;
        rotation = Quaternion.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.up);
}
