using System.Collections;
using Engine;
using Engine.Rendering;

namespace Lynt;

/// <summary>
/// The makers' component base: cached access to the object's transform, renderer, collider and rigid body;
/// delayed calls, repeats, routines and broadcasts addressed by a reference to one of the component's own
/// methods instead of its name as text; a cancellable delayed call with an argument; and tree and scene searches.
/// A method reference is turned into the method's name, which the engine's by-name calls then look up on this
/// component; a reference to anything else (a lambda, another object's method) is not found there, and the
/// engine reports that as it does for a wrong name.
/// </summary>
public class LyntBase : Behaviour
{
    private Transform? _cachedTransform;
    private Renderer? _cachedRenderer;
    private Collider? _cachedCollider;
    private Rigidbody? _cachedRigidbody;
    private HashSet<string>? _delayedMethodCalls;
    private HashSet<string>? _corutines;

    public virtual Transform CachedTransform
    {
        get
        {
            if (!IsAlive(_cachedTransform)) _cachedTransform = transform;
            return _cachedTransform!;
        }
    }

    public Renderer? CachedRenderer
    {
        get
        {
            if (!IsAlive(_cachedRenderer)) _cachedRenderer = GetComponent<Renderer>();
            return _cachedRenderer;
        }
    }

    public Collider? CachedCollider
    {
        get
        {
            if (!IsAlive(_cachedCollider)) _cachedCollider = GetComponent<Collider>();
            return _cachedCollider;
        }
    }

    public Rigidbody? CachedRigidbody
    {
        get
        {
            if (!IsAlive(_cachedRigidbody)) _cachedRigidbody = GetComponent<Rigidbody>();
            return _cachedRigidbody;
        }
    }

    public Vector3 Position
    {
        get => CachedTransform.position;
        set => CachedTransform.position = value;
    }

    public Quaternion Rotation
    {
        get => CachedTransform.rotation;
        set => CachedTransform.rotation = value;
    }

    public Vector3 LocalPosition
    {
        get => CachedTransform.localPosition;
        set => CachedTransform.localPosition = value;
    }

    public Quaternion LocalRotation
    {
        get => CachedTransform.localRotation;
        set => CachedTransform.localRotation = value;
    }

    public bool HasRenderer => IsAlive(CachedRenderer);
    public bool HasCollider => IsAlive(CachedCollider);
    public bool HasRigidbody => IsAlive(CachedRigidbody);

    /// <summary>A set of names offered to derived components; this base never fills it.</summary>
    public HashSet<string> Coroutines => _corutines ??= new HashSet<string>(StringComparer.Ordinal);

    // ---- calls by method reference ----

    private static string NameOf(Delegate method) => method.Method.Name;

    public void Invoke(Action task, float time) => Invoke(NameOf(task), time);

    public void InvokeMethod(Action task, float time) => Invoke(NameOf(task), time);

    public void InvokeRepeating(Action task, float time, float interval) => InvokeRepeating(NameOf(task), time, interval);

    public void InvokeMethodRepeating(Action task, float initialDelay, float repeatRate) =>
        InvokeRepeating(NameOf(task), initialDelay, repeatRate);

    public void CancelInvoke(Action task) => CancelInvoke(NameOf(task));

    public bool IsInvoking(Action task) => IsInvoking(NameOf(task));

    public Routine? StartCoroutine(Func<IEnumerator> routine) => StartCoroutine(NameOf(routine));

    public Routine? StartCoroutine<T>(Func<T, IEnumerator> routine, T content) => StartCoroutine(NameOf(routine), content);

    public void StopCoroutine(Func<IEnumerator> method) => StopCoroutine(NameOf(method));

    public void StopCoroutine<T>(Func<T, IEnumerator> method) => StopCoroutine(NameOf(method));

    public void BroadcastMessage(Action action) => BroadcastMessage(NameOf(action), null, SendMessageOptions.RequireReceiver);

    public void BroadcastMessage(Action action, SendMessageOptions options) => BroadcastMessage(NameOf(action), null, options);

    public void BroadcastMessage<T>(Action<T> action, T parameter) =>
        BroadcastMessage(NameOf(action), parameter, SendMessageOptions.RequireReceiver);

    public void BroadcastMessage<T>(Action<T> action, T parameter, SendMessageOptions options) =>
        BroadcastMessage(NameOf(action), parameter, options);

    // ---- delayed calls with an argument ----

    /// <summary>Calls <paramref name="task"/> with <paramref name="param1"/> after a game-time delay unless the method is cancelled meanwhile.</summary>
    public void InvokeMethod<T>(Action<T> task, float time, T param1)
    {
        _delayedMethodCalls ??= new HashSet<string>(StringComparer.Ordinal);
        _delayedMethodCalls.Add(NameOf(task));
        StartCoroutine(RunMethod(task, time, param1));
    }

    public IEnumerator RunMethod<T>(Action<T> task, float time, T param)
    {
        yield return Wait.Seconds(time);
        // The name stays armed after the call; a later cancel still disarms every pending call of the method.
        if (_delayedMethodCalls != null && _delayedMethodCalls.Contains(NameOf(task))) task(param);
    }

    public void CancelMethod<T>(Action<T> task) => _delayedMethodCalls?.Remove(NameOf(task));

    // ---- searches ----

    public static Transform GetRootTransform(Transform child) => child.root;

    public static T? GetObject<T>() where T : class => FindObjectOfType<T>();

    public static List<T> GetObjects<T>() where T : class => FindObjectsOfType<T>().ToList();

    public static List<T> GetComponentList<T>(Transform root, bool includeDisabled) where T : class =>
        root.gameObject.GetComponentsInChildren<T>(includeDisabled).ToList();

    public List<T> GetComponentList<T>() where T : class => GetComponentList<T>(transform, false);

    public List<T> GetComponentList<T>(bool includeDisabled) where T : class => GetComponentList<T>(transform, includeDisabled);

    public List<T> GetComponentList<T>(Transform root) where T : class => GetComponentList<T>(root, false);

    public List<T> GetOrderedComponentList<T>(Transform root, bool parentFirst) where T : class
    {
        var result = new List<T>();
        GetComponentRecursively(root, parentFirst, result);
        return result;
    }

    /// <summary>The first T of each object in the subtree, depth-first, inactive objects too; parent before or after its children.</summary>
    public void GetComponentRecursively<T>(Transform root, bool parentFirst, List<T> result) where T : class
    {
        var own = root.gameObject.GetComponent<T>();
        if (parentFirst && own != null) result.Add(own);
        for (var i = 0; i < root.childCount; i++) GetComponentRecursively(root.GetChild(i), parentFirst, result);
        if (!parentFirst && own != null) result.Add(own);
    }

    /// <summary>The first active T in the subtree, else in the parent's subtree, and so on up to the top.</summary>
    public static T? GetComponentInTree<T>(Transform obj) where T : class
    {
        for (Transform? t = obj; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponentInChildren<T>(false);
            if (found != null) return found;
        }
        return null;
    }

    public T? GetComponentInTree<T>() where T : class => GetComponentInTree<T>(transform);

    /// <summary>All active T of the nearest subtree up the parents that has any; null (not empty) when none has.</summary>
    public static T[]? GetComponentsInTree<T>(Transform obj) where T : class
    {
        for (Transform? t = obj; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponentsInChildren<T>(false);
            if (found.Length > 0) return found;
        }
        return null;
    }

    public T[]? GetComponentsInTree<T>() where T : class => GetComponentsInTree<T>(transform);

    public static List<T> GetAllInterfaces<T>() where T : class => FindObjectsOfType<T>().ToList();

    public static List<T> GetAllInterfaces<T>(Transform obj, bool includeChildren, bool includeInactive) where T : class =>
        includeChildren
            ? obj.gameObject.GetComponentsInChildren<T>(includeInactive).ToList()
            : obj.gameObject.GetComponents<T>().ToList();

    public static T? GetInterface<T>() where T : class => GetAllInterfaces<T>().FirstOrDefault();

    public static T? GetInterface<T>(Transform obj, bool includeChildren) where T : class =>
        GetAllInterfaces<T>(obj, includeChildren, true).FirstOrDefault();

    public static T? GetInterface<T>(Transform obj) where T : class => GetInterface<T>(obj, false);

    public T? GetInterface<T>(bool includeChildren) where T : class => GetInterface<T>(transform, includeChildren);

    public List<T> GetInterfaces<T>(bool includeChildren) where T : class => GetAllInterfaces<T>(transform, includeChildren, true);
}
